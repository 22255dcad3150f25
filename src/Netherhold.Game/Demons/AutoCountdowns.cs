using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Demons;

/// <summary>
/// The four once-a-second countdowns that summon, heal, merge and sell by themselves when the automation
/// board switches them on. The countdowns run, and reload, whether the switch is on or not; a boss challenge
/// suspends the actions but not the countdowns. The routines run on the host component (they die with it);
/// the actions and the two conditions they ask come from the field as <see cref="AutoActions"/>.
/// </summary>
public sealed class AutoCountdowns
{
    /// <summary>Seconds between two ticks of every countdown.</summary>
    public const double TickSeconds = 1;

    private readonly Component _host;
    private readonly AutoActions _actions;
    private bool _started;

    internal AutoCountdowns(Component host, AutoActions actions)
    {
        _host = host;
        _actions = actions;
    }

    // The board sits above the field; with no board every length and switch reads 0.
    private IAutomationBoard? Board => IAutomationBoard.In(_host.World);

    public int Summon;
    public int Recovery;
    public int Mix;
    public int Sell;

    /// <summary>The visible countdowns of automatic recovery and sale (null: not shown).</summary>
    public Label? RecoverySeconds;
    public Label? SellSeconds;

    /// <summary>The captions of the recovery button and of the sell button.</summary>
    public Label? RecoveryCaption;
    public Label? SellCaption;

    /// <summary>Loads the countdowns, sets the captions and starts the four countdowns (once).</summary>
    internal void Start()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        Load();
        _host.StartRoutine(SummonTime());
        _host.StartRoutine(RecoveryTime());
        _host.StartRoutine(MixTime());
        _host.StartRoutine(SellTime());
    }

    /// <summary>A summon by hand starts the automatic summon's countdown again.</summary>
    internal void RestartSummon() => Summon = Board?.AutoSummonSec ?? 0;

    /// <summary>A sale by hand starts the automatic sale's countdown again.</summary>
    internal void RestartSale() => Sell = Board?.AutoSellSec ?? 0;

    /// <summary>Loads the four countdowns from the board's lengths, then the captions.</summary>
    public void Load()
    {
        var b = Board;
        Summon = b?.AutoSummonSec ?? 0;
        Recovery = b?.AutoRecoverySec ?? 0;
        Mix = b?.AutoMixSec ?? 0;
        Sell = b?.AutoSellSec ?? 0;
        Captions(reload: true);
    }

    public IEnumerator<Wait> SummonTime()
    {
        while (true)
        {
            yield return Wait.Seconds(TickSeconds);
            Tick(ref Summon, Board?.AutoSummonSec ?? 0, Board?.AutoOnOffSummon ?? 0, true, null, _actions.Summon);
        }
    }

    public IEnumerator<Wait> RecoveryTime()
    {
        while (true)
        {
            yield return Wait.Seconds(TickSeconds);
            Tick(ref Recovery, Board?.AutoRecoverySec ?? 0, Board?.AutoOnOffRecovery ?? 0, true, RecoverySeconds, _actions.Recover);
        }
    }

    public IEnumerator<Wait> MixTime()
    {
        while (true)
        {
            yield return Wait.Seconds(TickSeconds);
            Tick(ref Mix, Board?.AutoMixSec ?? 0, Board?.AutoOnOffMix ?? 0, true, null, _actions.Mix);
        }
    }

    public IEnumerator<Wait> SellTime()
    {
        while (true)
        {
            yield return Wait.Seconds(TickSeconds);
            // The sale acts only while the slots are full.
            Tick(ref Sell, Board?.AutoSellSec ?? 0, Board?.AutoOnOffSell ?? 0, _actions.SaleAllowed(), SellSeconds, _actions.Sell);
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
        if (onOff == 1 && !_actions.Suspended() && allowed)
        {
            action();
        }
        c = length;
    }

    /// <summary>Captions and countdown visibility, and with <paramref name="reload"/> a reload of the recovery and sale countdowns that are on.</summary>
    public void Captions(bool reload)
    {
        var b = Board;
        var texts = TextManager.instance;
        int recovery = b?.AutoOnOffRecovery ?? 0;
        if (recovery is 0 or 1)
        {
            bool on = recovery == 1;
            RecoverySeconds?.SetActive(on);
            Amounts.Show(RecoveryCaption, on ? Caption(texts?.s_ICText01_Title13, "Auto Recovery") : Caption(texts?.s_ICText01_Title09, "Recovery"));
            if (on && reload)
            {
                Recovery = b!.AutoRecoverySec;
            }
        }
        int sell = b?.AutoOnOffSell ?? 0;
        if (sell is 0 or 1)
        {
            bool on = sell == 1;
            SellSeconds?.SetActive(on);
            Amounts.Show(SellCaption, on ? Caption(texts?.s_ICText01_Title11, "Auto Sell") : Caption(texts?.s_ICText01_Title07, "Sell"));
            if (on && reload)
            {
                Sell = b!.AutoSellSec;
            }
        }
    }

    private static string Caption(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}
