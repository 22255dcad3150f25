using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Screens;

/// <summary>
/// The death screen: its five-minute countdown to the free restart from stage 1, the two restarts the player
/// may choose instead, and the paid restart's button, usable while a diamond is held. It holds its widgets,
/// the seconds shown and the princess's restarts (given with the scene); its countdown runs on the host
/// component, and opening it closes the boss list through the action it was given.
/// </summary>
public sealed class DeathScreen
{
    /// <summary>Seconds the death screen waits for a choice before it restarts from stage 1.</summary>
    public const int CountdownSeconds = 300;

    /// <summary>The price of the restart of the current stage, in diamonds.</summary>
    public const int PaidRestartPrice = 1;

    private readonly Component _host;
    private readonly Action _closeAbove;
    private Routine? _countdown;

    internal DeathScreen(Component host, Action closeAbove)
    {
        _host = host;
        _closeAbove = closeAbove;
    }

    public Widget? Screen;
    public Label? SecondsLabel;
    public Button? PaidRestartButton;

    /// <summary>The seconds left before the free restart.</summary>
    public int Seconds = CountdownSeconds;

    /// <summary>Whether the princess lies fallen, given with the scene.</summary>
    public Func<bool>? PrincessIsDead { get; set; }

    /// <summary>The princess's restart from stage 1, given with the scene.</summary>
    public Action? RestartPrincessFromStage1 { get; set; }

    /// <summary>The princess's restart of the current stage, given with the scene.</summary>
    public Action? RestartPrincessAtCurrentStage { get; set; }

    internal void Open()
    {
        // Every panel closes first: left open over the death screen, one hid its countdown (which then ran
        // out unseen) or took a click meant for it; the boss list's enter buttons would start a challenge
        // for a fallen princess.
        _closeAbove();
        Screen?.SetActive(true);
        // Nothing is drawn over the fall, whatever was added to the dialog layer after it.
        Screen?.BringToFront();
        Screen?.Parent?.BringToFront();
        RefreshPaidRestart();
        // One countdown at a time: a fall soon after a restart must not leave the old one counting too.
        _host.StopRoutine(_countdown);
        Seconds = CountdownSeconds;
        _countdown = _host.StartRoutine(Countdown());
    }

    internal void Close() => Screen?.SetActive(false);

    /// <summary>The free restart: lose the stage and start again from stage 1.</summary>
    internal void RestartFromStage1()
    {
        EndCountdown();
        RestartPrincessFromStage1?.Invoke();
    }

    /// <summary>The paid restart: one diamond restarts the current stage; without a diamond nothing happens.</summary>
    internal void RestartCurrentStage()
    {
        if (UpgradeManager.instance is not { } money || money.diacost <= 0)
        {
            RefreshPaidRestart();
            return;
        }
        if (!money.DiaDown(PaidRestartPrice))
        {
            return;
        }
        EndCountdown();
        RestartPrincessAtCurrentStage?.Invoke();
    }

    // A choice ends the countdown at once: left running, it could reach 0 while she is still
    // getting up and restart from stage 1 on top of the chosen restart.
    private void EndCountdown()
    {
        _host.StopRoutine(_countdown);
        _countdown = null;
        Seconds = CountdownSeconds;
        Close();
    }

    private IEnumerator<Wait> Countdown()
    {
        while (true)
        {
            Amounts.Show(SecondsLabel, Seconds);
            yield return Wait.Seconds(1);
            Seconds -= 1;
            if (PrincessIsDead?.Invoke() != true)
            {
                Seconds = CountdownSeconds;
                _countdown = null;
                yield break;
            }
            if (Seconds <= 0)
            {
                _countdown = null;
                Close();
                Seconds = CountdownSeconds;
                RestartPrincessFromStage1?.Invoke();
                yield break;
            }
        }
    }

    // The paid restart is usable exactly while there is a diamond to pay with.
    internal void RefreshPaidRestart()
    {
        if (PaidRestartButton is not null)
        {
            PaidRestartButton.Interactable = (UpgradeManager.instance?.diacost ?? 0) >= PaidRestartPrice;
        }
    }
}
