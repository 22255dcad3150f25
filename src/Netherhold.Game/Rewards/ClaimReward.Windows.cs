using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Rewards;

public sealed partial class ClaimReward
{
    /// <summary>Seconds counted in the running automation windows (stored, so a window survives a restart).</summary>
    public int mergeCoolTime;
    public int summonCoolTime;
    public Label? mergeText;
    public Label? summonText;
    public Button? mergeButton;
    public Button? summonButton;

    /// <summary>How long a claimed automation window runs, in seconds of game time.</summary>
    public const int WindowSeconds = 1800;

    private Routine? _mergeWindow;
    private Routine? _summonWindow;

    /// <summary>30 minutes of automatic merging every second, and an ad point.</summary>
    public void ShowADAUTOMerge() => Claim(merge: true);

    /// <summary>30 minutes of automatic summoning every second, and an ad point.</summary>
    public void ShowADAUTOSummon() => Claim(merge: false);

    public bool MergeWindowRunning => _mergeWindow is { IsRunning: true };

    public bool SummonWindowRunning => _summonWindow is { IsRunning: true };

    private void Claim(bool merge)
    {
        if (merge ? MergeWindowRunning : SummonWindowRunning)
        {
            return; // its button is off while the window runs
        }
        RewardAdsManager.instance?.AddDollar();
        StartWindow(merge);
    }

    // A stored count from 1 to 1799 is a window that was running when the game closed: it goes on from there.
    private void ResumeWindows()
    {
        summonCoolTime = StoredCount(StoreKeys.summonCoolTime);
        if (summonCoolTime > 0)
        {
            StartWindow(merge: false);
        }
        mergeCoolTime = StoredCount(StoreKeys.mergeCoolTime);
        if (mergeCoolTime > 0)
        {
            StartWindow(merge: true);
        }
    }

    private int StoredCount(string key)
    {
        int v = _store.GetInt(key);
        return v is > 0 and < WindowSeconds ? v : 0;
    }

    private void StartWindow(bool merge)
    {
        if (merge)
        {
            RewardConnections.AutoMix(World, true);
            _mergeWindow = StartRoutine(Window(merge: true));
        }
        else
        {
            RewardConnections.AutoSummon(World, true);
            _summonWindow = StartRoutine(Window(merge: false));
        }
    }

    private ref int Count(bool merge) => ref merge ? ref mergeCoolTime : ref summonCoolTime;

    private IEnumerator<Wait> Window(bool merge)
    {
        string key = merge ? StoreKeys.mergeCoolTime : StoreKeys.summonCoolTime;
        while (true)
        {
            SetInteractable(merge ? mergeButton : summonButton, false);
            yield return Wait.Seconds(1);
            ref int count = ref Count(merge);
            count++;
            _store.SetInt(key, count);
            int remaining = WindowSeconds - count;
            Amounts.Show(merge ? mergeText : summonText, Amounts.Text(Math.Max(0, remaining)) + (TextManager.instance?.s_CSText01_Descp03 ?? ""));
            if (remaining <= 0)
            {
                // Finished: the store forgets the window too, so the next claim runs its full 30 minutes.
                count = 0;
                _store.SetInt(key, 0);
                if (merge)
                {
                    RewardConnections.AutoMix(World, false);
                }
                else
                {
                    RewardConnections.AutoSummon(World, false);
                }
                SetInteractable(merge ? mergeButton : summonButton, true);
                yield break;
            }
        }
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
