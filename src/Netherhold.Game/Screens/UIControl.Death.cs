using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>The death screen's face on the screen control; <see cref="DeathScreen"/> runs it.</summary>
public sealed partial class UIControl
{
    /// <inheritdoc cref="DeathScreen.CountdownSeconds"/>
    public const int DeathCountdownSeconds = DeathScreen.CountdownSeconds;

    /// <inheritdoc cref="DeathScreen.PaidRestartPrice"/>
    public const int PaidRestartPrice = DeathScreen.PaidRestartPrice;

    /// <summary>The death screen: its countdown and the two restarts.</summary>
    public DeathScreen Death { get; }

    public Widget? PrincessDeadScreen { get => Death.Screen; set => Death.Screen = value; }
    public Button? RestartGameCurStageButton { get => Death.PaidRestartButton; set => Death.PaidRestartButton = value; }
    public Label? DeadwaitSec { get => Death.SecondsLabel; set => Death.SecondsLabel = value; }
    public int waitSec { get => Death.Seconds; set => Death.Seconds = value; }

    /// <summary>Whether the princess lies fallen (her state's <c>dead</c>), given with the scene.</summary>
    public Func<bool>? PrincessIsDead { get => Death.PrincessIsDead; set => Death.PrincessIsDead = value; }

    /// <summary>The princess's restart from stage 1, given with the scene.</summary>
    public Action? PrincessRestartGame1Stage { get => Death.RestartPrincessFromStage1; set => Death.RestartPrincessFromStage1 = value; }

    /// <summary>The princess's restart of the current stage, given with the scene.</summary>
    public Action? PrincessRestartGameCurStage { get => Death.RestartPrincessAtCurrentStage; set => Death.RestartPrincessAtCurrentStage = value; }

    public void PrincessDeadScreenOpen() => Death.Open();

    public void PrincessDeadScreenClose() => Death.Close();

    /// <summary>The death screen's free restart: lose the stage and start again from stage 1.</summary>
    public void RestartGame1Stage() => Death.RestartFromStage1();

    /// <summary>The paid restart: one diamond restarts the current stage; without a diamond nothing happens.</summary>
    public void RestartGameCurStage() => Death.RestartCurrentStage();

    private void OnBalanceChanged() => Death.RefreshPaidRestart();
}
