using Netherhold.Engine.Scheduling;
using Netherhold.Game.Economy;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Screens;

/// <summary>
/// The death screen: its five-minute countdown to the free restart from stage 1, the two restarts the player
/// may choose instead, and the paid restart's button, usable while a diamond is held. The screen control is
/// its face and holds the widgets, the shown seconds (<c>waitSec</c>) and the princess's restarts.
/// </summary>
public sealed class DeathScreen
{
    private readonly UIControl _ui;
    private Routine? _countdown;

    internal DeathScreen(UIControl ui) => _ui = ui;

    internal void Open()
    {
        // The boss list lies above the death screen: left open, its enter buttons would start a challenge
        // for a fallen princess.
        if (_ui.bossScreenOn)
        {
            _ui.BossScreenClose();
        }
        UIControl.Show(_ui.PrincessDeadScreen, true);
        RefreshPaidRestart();
        // One countdown at a time: a fall soon after a restart must not leave the old one counting too.
        _ui.StopRoutine(_countdown);
        _ui.waitSec = UIControl.DeathCountdownSeconds;
        _countdown = _ui.StartRoutine(Countdown());
    }

    /// <summary>The free restart: lose the stage and start again from stage 1.</summary>
    internal void RestartFromStage1()
    {
        EndCountdown();
        _ui.PrincessRestartGame1Stage?.Invoke();
    }

    /// <summary>The paid restart: one diamond restarts the current stage; without a diamond nothing happens.</summary>
    internal void RestartCurrentStage()
    {
        if (UpgradeManager.instance is not { } money || money.diacost <= 0)
        {
            RefreshPaidRestart();
            return;
        }
        if (!money.DiaDown(UIControl.PaidRestartPrice))
        {
            return;
        }
        EndCountdown();
        _ui.PrincessRestartGameCurStage?.Invoke();
    }

    // A choice ends the countdown at once: left running, it could reach 0 while she is still
    // getting up and restart from stage 1 on top of the chosen restart.
    private void EndCountdown()
    {
        _ui.StopRoutine(_countdown);
        _countdown = null;
        _ui.waitSec = UIControl.DeathCountdownSeconds;
        _ui.PrincessDeadScreenClose();
    }

    private IEnumerator<Wait> Countdown()
    {
        while (true)
        {
            Amounts.Show(_ui.DeadwaitSec, _ui.waitSec);
            yield return Wait.Seconds(1);
            _ui.waitSec -= 1;
            if (_ui.PrincessIsDead?.Invoke() != true)
            {
                _ui.waitSec = UIControl.DeathCountdownSeconds;
                _countdown = null;
                yield break;
            }
            if (_ui.waitSec <= 0)
            {
                _countdown = null;
                _ui.PrincessDeadScreenClose();
                _ui.waitSec = UIControl.DeathCountdownSeconds;
                _ui.PrincessRestartGame1Stage?.Invoke();
                yield break;
            }
        }
    }

    // The paid restart is usable exactly while there is a diamond to pay with.
    internal void RefreshPaidRestart()
    {
        if (_ui.RestartGameCurStageButton is not null)
        {
            _ui.RestartGameCurStageButton.Interactable = (UpgradeManager.instance?.diacost ?? 0) >= UIControl.PaidRestartPrice;
        }
    }
}
