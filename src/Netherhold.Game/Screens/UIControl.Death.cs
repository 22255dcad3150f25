using Netherhold.Engine.Scheduling;
using Netherhold.Game.Economy;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    /// <summary>Seconds the death screen waits for a choice before it restarts from stage 1.</summary>
    public const int DeathCountdownSeconds = 300;

    /// <summary>The price of the restart of the current stage, in diamonds.</summary>
    public const int PaidRestartPrice = 1;

    private Routine? _countdown;

    /// <summary>Whether the princess lies fallen (her state's <c>dead</c>), given with the scene.</summary>
    public Func<bool>? PrincessIsDead { get; set; }

    /// <summary>The princess's restart from stage 1, given with the scene.</summary>
    public Action? PrincessRestartGame1Stage { get; set; }

    /// <summary>The princess's restart of the current stage, given with the scene.</summary>
    public Action? PrincessRestartGameCurStage { get; set; }

    public void PrincessDeadScreenOpen()
    {
        // The boss list lies above the death screen: left open, its enter buttons would start a challenge
        // for a fallen princess.
        if (bossScreenOn)
        {
            BossScreenClose();
        }
        Show(PrincessDeadScreen, true);
        RefreshPaidRestart();
        // One countdown at a time: a fall soon after a restart must not leave the old one counting too.
        StopRoutine(_countdown);
        waitSec = DeathCountdownSeconds;
        _countdown = StartRoutine(DeadCountdown());
    }

    public void PrincessDeadScreenClose() => Show(PrincessDeadScreen, false);

    /// <summary>The death screen's free restart: lose the stage and start again from stage 1.</summary>
    public void RestartGame1Stage()
    {
        EndCountdown();
        PrincessRestartGame1Stage?.Invoke();
    }

    /// <summary>The paid restart: one diamond restarts the current stage; without a diamond nothing happens.</summary>
    public void RestartGameCurStage()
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
        PrincessRestartGameCurStage?.Invoke();
    }

    // A choice ends the countdown at once: left running, it could reach 0 while she is still
    // getting up and restart from stage 1 on top of the chosen restart.
    private void EndCountdown()
    {
        StopRoutine(_countdown);
        _countdown = null;
        waitSec = DeathCountdownSeconds;
        PrincessDeadScreenClose();
    }

    private IEnumerator<Wait> DeadCountdown()
    {
        while (true)
        {
            Amounts.Show(DeadwaitSec, waitSec);
            yield return Wait.Seconds(1);
            waitSec -= 1;
            if (PrincessIsDead?.Invoke() != true)
            {
                waitSec = DeathCountdownSeconds;
                _countdown = null;
                yield break;
            }
            if (waitSec <= 0)
            {
                _countdown = null;
                PrincessDeadScreenClose();
                waitSec = DeathCountdownSeconds;
                PrincessRestartGame1Stage?.Invoke();
                yield break;
            }
        }
    }

    private void OnBalanceChanged() => RefreshPaidRestart();

    // The paid restart is usable exactly while there is a diamond to pay with.
    private void RefreshPaidRestart()
    {
        if (RestartGameCurStageButton is not null)
        {
            RestartGameCurStageButton.Interactable = (UpgradeManager.instance?.diacost ?? 0) >= PaidRestartPrice;
        }
    }
}
