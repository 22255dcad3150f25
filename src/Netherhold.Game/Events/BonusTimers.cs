using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Events;

/// <summary>
/// The bonuses' clocks: the gold bonus's and the summon bonus's once-a-second cooldowns (their counted
/// seconds stored, so they survive a restart) and the running summon bonus, with their counters, buttons
/// and labels. The routines run on the host component; the store is the one it is given once the host woke.
/// </summary>
public sealed class BonusTimers
{
    /// <summary>Seconds of the gold bonus's cooldown.</summary>
    public const int GoldCooldownSeconds = 300;

    /// <summary>Seconds of the summon bonus's cooldown, counted from the claim.</summary>
    public const int SummonCooldownSeconds = 305;

    private readonly Component _host;
    private readonly Func<IPreferenceStore> _store;
    private Routine? _goldCooldown;
    private Routine? _summonCooldown;
    private Routine? _summonBonus;

    internal BonusTimers(Component host, Func<IPreferenceStore> store)
    {
        _host = host;
        _store = store;
    }

    /// <summary>Seconds counted in the gold-bonus cooldown (stored).</summary>
    public int GoldCounted;

    /// <summary>Seconds counted in the summon-bonus cooldown (stored); 0 when none runs.</summary>
    public int SummonCounted;

    /// <summary>The length of the summon bonus now running, and the seconds of it counted.</summary>
    public int SummonLength;
    public int SummonElapsed;

    public Button? GoldButton;
    public Label? GoldCooldownLabel;
    public Button? SummonButton;
    public Label? SummonCooldownLabel;
    public Label? SummonLeftLabel;
    public Widget? SummonIcon;

    private World World => _host.World;

    private string SecondsSuffix => ShopTexts.SecondsSuffix(World);

    private string ReadyLabel => ShopTexts.Ready(World);

    /// <summary>The gold bonus is cooling down.</summary>
    public bool GoldCooling => _goldCooldown is { IsRunning: true };

    /// <summary>The summon bonus is cooling down.</summary>
    public bool SummonCooling => _summonCooldown is { IsRunning: true };

    /// <summary>The summon bonus is on now.</summary>
    public bool SummonRunning => _summonBonus is { IsRunning: true };

    internal void StartGoldCooldown() => _goldCooldown = _host.StartRoutine(GoldCooldown());

    internal void StartSummonCooldown() => _summonCooldown = _host.StartRoutine(SummonCooldown());

    /// <summary>Starts the summon bonus with the current length, unless one runs.</summary>
    internal void StartSummonBonus()
    {
        if (SummonRunning)
        {
            return;
        }
        _summonBonus = _host.StartRoutine(SummonBonus());
    }

    /// <summary>A fresh claim: a running bonus stops and the new one counts from 0.</summary>
    internal void RestartSummonBonus()
    {
        _host.StopRoutine(_summonBonus);
        SummonElapsed = 0;
        StartSummonBonus();
    }

    private IEnumerator<Wait> GoldCooldown()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            GoldCounted++;
            _store().SetInt(StoreKeys.goldbonusTime, GoldCounted);
            int remaining = GoldCooldownSeconds - GoldCounted;
            Amounts.Show(GoldCooldownLabel, Amounts.Text(remaining) + SecondsSuffix);
            if (remaining <= 0)
            {
                GoldCounted = 0;
                SetInteractable(GoldButton, true);
                Amounts.Show(GoldCooldownLabel, ReadyLabel);
                yield break;
            }
        }
    }

    private IEnumerator<Wait> SummonCooldown()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            SummonCounted++;
            _store().SetInt(StoreKeys.ADSummonbonusTime, SummonCounted);
            int remaining = SummonCooldownSeconds - SummonCounted;
            Amounts.Show(SummonCooldownLabel, Amounts.Text(remaining) + SecondsSuffix);
            if (remaining <= 0)
            {
                SummonCounted = 0;
                _store().SetInt(StoreKeys.ADSummonbonusTime, 0);
                Amounts.Show(SummonCooldownLabel, ReadyLabel);
                EventUnitManager.SetInteractable(SummonButton, true);
                yield break;
            }
        }
    }

    private IEnumerator<Wait> SummonBonus()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            if (UnitCreate.In(World) is { } units)
            {
                units.bonusTime = true;
            }
            SummonElapsed++;
            Amounts.Show(SummonLeftLabel, "· " + Amounts.Clock(SummonLength - SummonElapsed));
            if (SummonElapsed >= SummonLength)
            {
                SummonIcon?.SetActive(false);
                if (UnitCreate.In(World) is { } done)
                {
                    done.bonusTime = false;
                }
                SummonElapsed = 0;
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
