using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Demons;

/// <summary>
/// The four once-a-second countdowns that summon, heal, merge and sell by themselves when the automation
/// board switches them on, and the recovery skill. The countdowns run, and reload, whether the switch is on
/// or not; a boss challenge suspends the actions but not the countdowns.
/// </summary>
public sealed partial class UnitCreate
{
    /// <summary>Seconds between two ticks of every countdown.</summary>
    public const double AutoTickSeconds = 1;

#pragma warning disable IDE1006 // the game's own field names
    public int AutoSummoncount;
    public int AutoRecoverycount;
    public int AutoMixcount;
    public int AutoSellcount;

    /// <summary>The visible countdowns of automatic recovery and sale.</summary>
    public Label? AutoRecoverySec;
    public Label? AutoSellSec;

    /// <summary>The captions of the recovery button and of the sell button.</summary>
    public Label? AutoRecoveryText;
    public Label? AutoSellText;

    /// <summary>The healing flash shown at every healed fighter.</summary>
    public Template? RecoveryEffect;
#pragma warning restore IDE1006

    /// <summary>Raised after every recovery that healed (tools and the simulator count them).</summary>
    public event Action? Recovered;

    // The board sits above the field; with no board every length and switch reads 0.
    private static IAutomationBoard? Board => Seam.Get<IAutomationBoard>();

    private bool _automationStarted;

    /// <summary>Loads the countdowns, sets the captions and starts the four countdowns and the meteor cooldown.</summary>
    private void StartAutomation()
    {
        if (_automationStarted)
        {
            return;
        }
        _automationStarted = true;
        SummonRequested += () => AutoSummoncount = Board?.AutoSummonSec ?? 0;
        AutoSellRequested += () => AutoSellcount = Board?.AutoSellSec ?? 0;
        initAutoTime();
        StartRoutine(AutoSummonTime());
        StartRoutine(AutoRecoveryTime());
        StartRoutine(AutoMixTime());
        StartRoutine(AutoSellTime());
        StartMeteorCooldown();
    }

    /// <summary>Loads the four countdowns from the board's lengths, then the captions.</summary>
    public void initAutoTime()
    {
        var b = Board;
        AutoSummoncount = b?.AutoSummonSec ?? 0;
        AutoRecoverycount = b?.AutoRecoverySec ?? 0;
        AutoMixcount = b?.AutoMixSec ?? 0;
        AutoSellcount = b?.AutoSellSec ?? 0;
        AutoCancle();
    }

    public IEnumerator<Wait> AutoSummonTime()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoTickSeconds);
            Tick(ref AutoSummoncount, Board?.AutoSummonSec ?? 0, Board?.AutoOnOffSummon ?? 0, true, null, () => RandomUnitCreate());
        }
    }

    public IEnumerator<Wait> AutoRecoveryTime()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoTickSeconds);
            Tick(ref AutoRecoverycount, Board?.AutoRecoverySec ?? 0, Board?.AutoOnOffRecovery ?? 0, true, AutoRecoverySec, RecoverySkill);
        }
    }

    public IEnumerator<Wait> AutoMixTime()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoTickSeconds);
            Tick(ref AutoMixcount, Board?.AutoMixSec ?? 0, Board?.AutoOnOffMix ?? 0, true, null, () => AutoMixUnit());
        }
    }

    public IEnumerator<Wait> AutoSellTime()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoTickSeconds);
            // The sale acts only while the slots are full.
            Tick(ref AutoSellcount, Board?.AutoSellSec ?? 0, Board?.AutoOnOffSell ?? 0, AutounitSellOnOff, AutoSellSec, UnitAutoSellinit);
        }
    }

    /// <summary>
    /// One tick of a countdown c with length S: the label shows c (at least 1), c goes down by one, and when
    /// it falls below 2 the action runs (switch on, no boss challenge) and c starts again at S. So an action
    /// runs every S − 1 seconds, and every second for S of 2 or less.
    /// </summary>
    private void Tick(ref int c, int length, int onOff, bool allowed, Label? label, Action action)
    {
        if (label is not null)
        {
            if (c <= 1)
            {
                c = 1;
            }
            Amounts.Show(label, c);
        }
        c = Math.Max(0, c - 1);
        if (c >= 2)
        {
            return;
        }
        if (onOff == 1 && !BossAutoStop && allowed)
        {
            action();
        }
        c = length;
    }

    /// <summary>Captions and countdown visibility, and a reload of the recovery and sale countdowns that are on.</summary>
    public void AutoCancle() => Captions(reload: true);

    /// <summary>Captions and countdown visibility only (after a language change).</summary>
    public void AutoTextTrans() => Captions(reload: false);

    private void Captions(bool reload)
    {
        var b = Board;
        var texts = TextManager.instance;
        int recovery = b?.AutoOnOffRecovery ?? 0;
        if (recovery is 0 or 1)
        {
            bool on = recovery == 1;
            AutoRecoverySec?.SetActive(on);
            Amounts.Show(AutoRecoveryText, on ? Caption(texts?.s_ICText01_Title13, "Auto Recovery") : Caption(texts?.s_ICText01_Title09, "Recovery"));
            if (on && reload)
            {
                AutoRecoverycount = b!.AutoRecoverySec;
            }
        }
        int sell = b?.AutoOnOffSell ?? 0;
        if (sell is 0 or 1)
        {
            bool on = sell == 1;
            AutoSellSec?.SetActive(on);
            Amounts.Show(AutoSellText, on ? Caption(texts?.s_ICText01_Title11, "Auto Sell") : Caption(texts?.s_ICText01_Title07, "Sell"));
            if (on && reload)
            {
                AutoSellcount = b!.AutoSellSec;
            }
        }
    }

    private static string Caption(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;

    /// <summary>
    /// The recovery skill: for one recovery's MP every standing demon heals by the recovery level's amount and
    /// the princess by five times as much. Without the MP nothing happens.
    /// </summary>
    public void RecoverySkill()
    {
        float price = SummonTuning.At(recoveryMpList, 0);
        if (curMp < price)
        {
            return;
        }
        curMp -= price;
        PlaySound?.Invoke("Heal");
        int heal = SummonTuning.At(RecoveryList, RecoveryLevel);
        foreach (var obj in SaveUnits)
        {
            if (DemonField.DemonOf(obj) is { dead: false } fsm && fsm.GetComponent<PlayerParams>() is { } stats)
            {
                stats.HPUp(heal);
                ShowRecoveryEffect(obj);
            }
        }
        if (World.FindWithTag(FieldTags.Princess) is { } princess && princess.GetComponent<PlayerParams>() is { } her)
        {
            her.HPUp(SafeInt.Clamp((long)heal * 5));
            ShowRecoveryEffect(princess);
        }
        GetRecoveryMana();
        Recovered?.Invoke();
    }

    private void ShowRecoveryEffect(GameObject at)
    {
        if (RecoveryEffect is not null)
        {
            World.Instantiate(RecoveryEffect, at.Transform.Position);
        }
    }
}
