using Netherhold.Engine.Core;
using Netherhold.Game.Events;
using Netherhold.Game.Screens;

namespace Netherhold.BalanceSim;

/// <summary>
/// The scripted player's part in the boss challenges: opens the boss panel from time to time, enters the
/// first challenge that is ready, taps through the dialogues and the tutorial, keeps the princess away from
/// the boss, and takes the reward.
/// </summary>
public sealed class ChallengePlayer
{
    private readonly World _world;
    private int _entered;

    public ChallengePlayer(World world)
    {
        _world = world;
        if (BossManager.In(world) is { } boss)
        {
            boss.ChallengeEntered += _ => _entered++;
        }
    }

    /// <summary>Challenges entered, won and their diamonds so far.</summary>
    public int Entered => _entered;

    public int Won { get; private set; }

    public int Diamonds { get; private set; }

    /// <summary>True while a challenge takes the player's attention (the field waits).</summary>
    public bool Busy => BossManager.In(_world) is { } boss && (boss.bossing || boss.ReturnLoadingScreen is { Active: true });

    /// <summary>One round of decisions inside the world.</summary>
    public void Act()
    {
        if (BossManager.In(_world) is not { } boss)
        {
            return;
        }
        if (boss.Script_b_Button is { Active: true })
        {
            boss.BossScriptEvent_b();
            return;
        }
        if (boss.Script_a_Button is { Active: true })
        {
            boss.BossScriptEvent_a();
            return;
        }
        if (boss.BossTutorialScreen is { Active: true })
        {
            boss.BossTutorialScreenClose();
            return;
        }
        if (boss.BossResultScreen is { Active: true })
        {
            Won++;
            Diamonds += boss.BossResultDia;
            boss.BossDiaGift();
            return;
        }
        if (boss.bossing)
        {
            KeepAway(boss);
            return;
        }
        if (Busy)
        {
            return;
        }
        // The boss panel opened and closed offers every challenge that is ready.
        if (UIControl.In(_world) is { } ui)
        {
            ui.BossScreenOpen();
            for (int n = 1; n <= 5; n++)
            {
                if (boss.IsEnterable(n))
                {
                    Action[] enter = [boss.Boss01Event, boss.Boss02Event, boss.Boss03Event, boss.Boss04Event, boss.Boss05Event];
                    enter[n - 1]();
                    return;
                }
            }
            ui.BossScreenClose();
        }
    }

    // The princess is dragged to the side of the arena away from the boss, so the demons meet it first.
    private static void KeepAway(BossManager boss)
    {
        if (boss.Boss is not { } enemy || boss.Princess is not { } princess)
        {
            return;
        }
        float x = enemy.Transform.Position.X >= 0 ? -3f : 3f;
        princess.Transform.Position = new System.Numerics.Vector3(x, -5f, 0);
    }
}
