namespace Netherhold.Game.Screens;

/// <summary>The death screen's face on the screen control; <see cref="DeathScreen"/> runs it.</summary>
public sealed partial class UIControl
{
    /// <summary>Seconds the death screen waits for a choice before it restarts from stage 1.</summary>
    public const int DeathCountdownSeconds = 300;

    /// <summary>The price of the restart of the current stage, in diamonds.</summary>
    public const int PaidRestartPrice = 1;

    /// <summary>The death screen: its countdown and the two restarts.</summary>
    public DeathScreen Death { get; }

    /// <summary>Whether the princess lies fallen (her state's <c>dead</c>), given with the scene.</summary>
    public Func<bool>? PrincessIsDead { get; set; }

    /// <summary>The princess's restart from stage 1, given with the scene.</summary>
    public Action? PrincessRestartGame1Stage { get; set; }

    /// <summary>The princess's restart of the current stage, given with the scene.</summary>
    public Action? PrincessRestartGameCurStage { get; set; }

    public void PrincessDeadScreenOpen() => Death.Open();

    public void PrincessDeadScreenClose() => Show(PrincessDeadScreen, false);

    /// <summary>The death screen's free restart: lose the stage and start again from stage 1.</summary>
    public void RestartGame1Stage() => Death.RestartFromStage1();

    /// <summary>The paid restart: one diamond restarts the current stage; without a diamond nothing happens.</summary>
    public void RestartGameCurStage() => Death.RestartCurrentStage();

    private void OnBalanceChanged() => Death.RefreshPaidRestart();
}
