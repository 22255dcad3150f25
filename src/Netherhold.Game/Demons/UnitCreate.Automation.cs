using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Demons;

/// <summary>The automatic countdowns' face on the summoning manager; <see cref="AutoCountdowns"/> runs them.</summary>
public sealed partial class UnitCreate
{
    /// <inheritdoc cref="AutoCountdowns.TickSeconds"/>
    public const double AutoTickSeconds = AutoCountdowns.TickSeconds;

    /// <summary>The four countdowns that summon, heal, merge and sell by themselves.</summary>
    public AutoCountdowns Automation { get; }

    public int AutoSummoncount { get => Automation.Summon; set => Automation.Summon = value; }
    public int AutoRecoverycount { get => Automation.Recovery; set => Automation.Recovery = value; }
    public int AutoMixcount { get => Automation.Mix; set => Automation.Mix = value; }
    public int AutoSellcount { get => Automation.Sell; set => Automation.Sell = value; }

    /// <summary>The visible countdowns of automatic recovery and sale.</summary>
    public Label? AutoRecoverySec { get => Automation.RecoverySeconds; set => Automation.RecoverySeconds = value; }
    public Label? AutoSellSec { get => Automation.SellSeconds; set => Automation.SellSeconds = value; }

    /// <summary>The captions of the recovery button and of the sell button.</summary>
    public Label? AutoRecoveryText { get => Automation.RecoveryCaption; set => Automation.RecoveryCaption = value; }
    public Label? AutoSellText { get => Automation.SellCaption; set => Automation.SellCaption = value; }

    /// <inheritdoc cref="AutoCountdowns.Load"/>
    public void initAutoTime() => Automation.Load();

    public IEnumerator<Wait> AutoSummonTime() => Automation.SummonTime();

    public IEnumerator<Wait> AutoRecoveryTime() => Automation.RecoveryTime();

    public IEnumerator<Wait> AutoMixTime() => Automation.MixTime();

    public IEnumerator<Wait> AutoSellTime() => Automation.SellTime();

    /// <summary>Captions and countdown visibility, and a reload of the recovery and sale countdowns that are on.</summary>
    public void AutoCancle() => Automation.Captions(reload: true);

    /// <summary>Captions and countdown visibility only (after a language change).</summary>
    public void AutoTextTrans() => Automation.Captions(reload: false);
}
