/*
 * Plays the boss challenges through the whole battle scene, from opening the panel to standing on
 * the field again. An entry holds the spawner and the stage, then goes through the opening
 * dialogue, the tutorial if it is due, and the fight; a win adds a result screen and a closing
 * dialogue before the return. Calls into the game go through the world's scope between frames, and
 * the host then runs long enough for the timed steps to finish. The order matters: a challenge can
 * be entered only after the panel was opened with its cooldown over.
 */
using Netherhold.Game.Battle;
using Netherhold.Game.Events;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Events;

public class BossChallengeTests
{
    /// <summary>
    /// The extra values are stored after the stage, so a second entry for the stage key would
    /// replace the first.
    /// </summary>
    private static EventsWorld AtStage(int stage, params (string, int)[] more) =>
        new(stored: [(StoreKeys.StageLevel, stage), .. more]);

    private static bool[] Enterable(EventsWorld w) => Enumerable.Range(1, 5).Select(w.Boss.IsEnterable).ToArray();

    /// <summary>
    /// The rows fit one more challenge for every fifty stages: 149 reaches two of them and 200
    /// reaches four.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(149, 2)]
    [InlineData(200, 4)]
    [InlineData(250, 5)]
    public void Opening_the_boss_panel_offers_the_challenges_whose_stage_is_reached(int stage, int offered)
    {
        var w = AtStage(stage);
        w.Host.Run(1.1); // a new install is ready one second after start
        Assert.Equal("Enter", w.Boss.Boss01Text!.Text);
        // Even a reached challenge is not enterable yet, because the offer is worked out when the
        // panel opens.
        Assert.All(Enterable(w), Assert.False);

        w.Do(w.Ui.BossScreenOpen);

        Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= offered), Enterable(w));
        Assert.Equal(offered >= 1, w.Boss.Boss01Button!.Interactable);
    }

    [Theory]
    [InlineData(1, 600, "09:59")]
    [InlineData(3, 1600, "26:39")]
    [InlineData(5, 3600, "59:59")]
    public void An_entry_starts_the_cooldown_which_goes_on_from_the_stored_seconds_after_a_restart(int n, int cooldown, string first)
    {
        var w = AtStage(250);
        w.Host.Run(1.1);
        w.Do(w.Ui.BossScreenOpen);
        w.Do(() => Enter(w.Boss, n));
        w.Host.Run(1.01);
        Assert.Equal(first, Label(w.Boss, n));
        w.Host.Run(122);
        // 1.01 and 122 seconds make 123 whole ticks, so a cooldown of 600 is stored as 477. One
        // second after the restart the label stands at 476.
        Assert.Equal(cooldown - 123, w.Store.GetInt(StoreKeys.CurSeconds(n)));

        // Quit (the challenge is abandoned with the game) and start an hour later: the closed time does not count.
        var again = w.Restart();
        Assert.True(again.Boss.IsCoolingDown(n));
        again.Host.Run(1.01);
        Assert.Equal(BossManager.Clock(cooldown - 124), Label(again.Boss, n));
        again.Do(again.Ui.BossScreenOpen);
        Assert.False(again.Boss.IsEnterable(n));

        // The countdown ends, and the next opening of the panel offers the challenge again.
        again.Host.Run(cooldown - 124);
        Assert.Equal("Enter", Label(again.Boss, n));
        Assert.False(again.Boss.IsEnterable(n));
        // With no demons the princess has fallen meanwhile and the stage began again at 1; back at 250:
        again.Battle.Game.StageLevel = 250;
        // The panel is still open from before, so it has to be closed first for the opening to
        // work out the offer anew.
        again.Do(() => { again.Ui.BossScreenClose(); again.Ui.BossScreenOpen(); });
        Assert.True(again.Boss.IsEnterable(n));
    }

    /// <summary>
    /// The range for the first challenge is 0 to its full cooldown of 600. A correction also leaves
    /// a log line naming the key.
    /// </summary>
    [Theory]
    [InlineData(-40, 0)]
    [InlineData(99999, 600)]
    public void A_stored_countdown_out_of_range_reads_as_the_nearest_end(int stored, int read)
    {
        var w = AtStage(60, (StoreKeys.curseconds01, stored));
        Assert.Equal(read, w.Boss.curseconds01);
        Assert.Contains(w.Battle.Log.Lines, l => l.Contains("curseconds01", StringComparison.Ordinal));
    }

    [Fact]
    public void A_challenge_won_at_a_fixed_seed_pays_its_diamonds_once_after_the_closing_dialogue()
    {
        // These six stored demons fight beside the princess. The outcome hangs on them and on the
        // fixed seed, so a change in battle numbers can turn this win into a loss.
        var w = AtStage(60, EventsWorld.Demons(14, 15, 16, 17, 18, 19));
        w.Host.Run(1.1);
        int diamonds = w.Money.diacost;
        w.Do(w.Ui.BossScreenOpen);
        w.Do(w.Boss.Boss01Event);
        Assert.True(w.Boss.bossing);
        Assert.True(w.Battle.Spawner.SponStop);
        Assert.True(w.Battle.Game.StageStop);
        Assert.True(w.Units.BossAutoStop);
        Assert.True(w.Ui.screenOpen);
        Assert.Equal(0, w.Battle.Enemies);

        // The count starts at 2 because entering the challenge already shows the first step.
        for (int step = 2; step <= BossManager.OpeningSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_b);
        }
        Assert.False(w.Ui.screenOpen);
        Assert.True(w.Boss.BossTutorialScreen!.Active); // the first entry of the install shows the tutorial
        w.Host.Run(2.1);
        Assert.True(w.Boss.BossBG!.ActiveSelf);
        // The arena is up but the boss waits for the tutorial to be closed.
        Assert.Null(w.Boss.Boss);
        w.Do(w.Boss.BossTutorialScreenClose);
        Assert.NotNull(w.Boss.Boss);

        w.RunUntil(() => w.Boss.BossResultScreen!.Active, 120, "the boss to fall");
        Assert.Equal(diamonds, w.Money.diacost); // nothing yet: the reward is the result screen's button
        // The second press must add nothing, as the balance below shows.
        w.Do(w.Boss.BossDiaGift);
        w.Do(w.Boss.BossDiaGift);
        Assert.Equal(diamonds + w.Boss.Boss01Dia, w.Money.diacost);

        w.Do(w.Boss.BossOut); // the way out is the dialogue now
        Assert.True(w.Boss.bossing);
        for (int step = 2; step <= BossManager.ClosingSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_a);
        }
        Assert.False(w.Boss.bossing);
        Assert.False(w.Boss.Script_a_Button!.Active);
        w.Host.Run(2.1);
        AssertBackOnTheField(w);
        // The balance is read again after the return, so a reward paid a second time on the way
        // out would show here.
        Assert.Equal(diamonds + w.Boss.Boss01Dia, w.Money.diacost);
    }

    [Fact]
    public void A_challenge_lost_at_a_fixed_seed_pays_nothing_and_heals_the_princess()
    {
        // No demons are stored, so the princess fights alone and loses. With the tutorial count at
        // 3 the boss comes without anything to close.
        var w = AtStage(60, (StoreKeys.BossTutorialScreenOnNUM, 3));
        w.Host.Run(1.1);
        int diamonds = w.Money.diacost;
        w.Do(w.Ui.BossScreenOpen);
        w.Do(w.Boss.Boss01Event);
        for (int step = 2; step <= BossManager.OpeningSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_b);
        }
        Assert.False(w.Boss.BossTutorialScreen!.Active); // shown three times already
        w.RunUntil(() => w.Boss.Boss is not null, 4, "the boss");
        var princess = w.Battle.Princess;
        // Nobody calls the way out here: the defeat itself ends the challenge.
        w.RunUntil(() => !w.Boss.bossing, 120, "the princess to lose");
        Assert.False(princess.dead);
        w.Host.Run(2.1);
        AssertBackOnTheField(w);
        Assert.Equal(diamonds, w.Money.diacost);
        Assert.Equal(princess.myParams!.maxHp, princess.myParams.curHp);
        Assert.False(w.Boss.BossResultScreen!.Active);
    }

    [Fact]
    public void Leaving_pays_nothing_and_a_held_stage_stays_held()
    {
        var w = AtStage(60);
        w.Host.Run(1.1);
        w.Do(w.Ui.StageStop);
        w.Do(w.Ui.BossScreenOpen);
        w.Do(w.Boss.Boss01Event);
        w.Do(w.Boss.Boss02Event); // not reached, and one challenge at a time
        Assert.Equal(1, w.Boss.BossNum);
        for (int step = 2; step <= BossManager.OpeningSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_b);
        }
        w.Do(w.Boss.BossTutorialScreenClose);
        int diamonds = w.Money.diacost;
        w.Host.Run(2.5);
        w.Do(w.Boss.BossOut);
        w.Host.Run(2.1);
        Assert.Equal(diamonds, w.Money.diacost);
        // The shared field check is not used in this test because it expects the stage to be
        // running.
        Assert.True(w.Battle.Game.StageStop); // the player's hold, untouched by the challenge
        Assert.False(w.Battle.Spawner.SponStop);
        Assert.True(w.Boss.IsCoolingDown(1));
        w.Do(() => { w.Ui.BossScreenClose(); w.Ui.BossScreenOpen(); });
        // Leaving early still costs the cooldown, so a fresh opening of the panel does not offer
        // the challenge.
        Assert.False(w.Boss.IsEnterable(1));
    }

    [Fact]
    public void The_field_widgets_leave_for_the_arena_and_come_back_as_their_owners_left_them()
    {
        var w = AtStage(60, (StoreKeys.BossTutorialScreenOnNUM, 3), (StoreKeys.diacost, 50));
        w.Host.Run(1.1);
        w.Do(w.Battle.Spawner.Speed8x);
        var speedPanel = w.Battle.Spawner.speedBonusTime!;
        var canvas = w.Battle.World.Canvas;
        // A copy of the list, since the canvas's own children change during the challenge.
        var before = canvas.Children.ToList();
        w.Do(w.Ui.BossScreenOpen);
        w.Do(w.Boss.Boss01Event);
        for (int step = 2; step <= BossManager.OpeningSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_b);
        }
        Assert.Null(speedPanel.Parent); // off the canvas in the arena
        // The panel is switched off while it is away from the canvas. Coming back must restore its
        // place but not its earlier visible state.
        speedPanel.SetActive(false); // as the bonus's end does
        w.Host.Run(2.5);
        w.Do(w.Boss.BossOut);
        w.Host.Run(2.1);
        // The comparison includes the order, so a widget put back at the end of the canvas would
        // fail.
        Assert.Equal(before, canvas.Children.ToList());
        Assert.False(speedPanel.Active);
        Assert.True(w.Ui.ShopTab!.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_entry_of_a_run_and_on_three_entries_in_all()
    {
        // One store serves the four runs, so the number of showings carries over while each run
        // gets a new world.
        var store = new Engine.Storage.MemoryPreferenceStore();
        var shown = new List<bool>();
        for (int run = 0; run < 4; run++)
        {
            store.SetInt(StoreKeys.curseconds01, 0);
            var w = new EventsWorld(store, stored: (StoreKeys.StageLevel, 60));
            for (int entry = 0; entry < 2; entry++)
            {
                w.Host.Run(1.1); // the cooldown ends
                w.Do(() => { w.Ui.BossScreenClose(); w.Ui.BossScreenOpen(); });
                w.Do(w.Boss.Boss01Event);
                for (int step = 2; step <= BossManager.OpeningSteps; step++)
                {
                    w.Do(w.Boss.BossScriptEvent_b);
                }
                shown.Add(w.Boss.BossTutorialScreen!.Active);
                if (w.Boss.BossTutorialScreen.Active)
                {
                    w.Do(w.Boss.BossTutorialScreenClose);
                }
                w.Host.Run(2.1);
                w.Do(w.Boss.BossOut);
                w.Host.Run(2.1);
                // With one second left, the wait at the top of the next entry ends the cooldown.
                w.Do(() => w.Boss.curseconds01 = 1); // skip the rest of the cooldown
            }
        }
        // Two values per run: the first three runs show it on their first entry, and by the fourth
        // the three showings are used up.
        Assert.Equal([true, false, true, false, true, false, false, false], shown);
    }

    [Fact]
    public void The_arena_meteor_strikes_the_hero_once_per_cooldown()
    {
        var w = AtStage(60, (StoreKeys.BossTutorialScreenOnNUM, 3));
        w.Do(() => w.Units.meteorCoolCount = 0); // the meteor is ready a second from now
        w.Host.Run(1.1);
        Assert.True(w.Units.MeteorReady);
        w.Do(w.Ui.BossScreenOpen);
        w.Do(w.Boss.Boss01Event);
        for (int step = 2; step <= BossManager.OpeningSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_b);
        }
        w.RunUntil(() => w.Boss.Boss is not null, 4, "the boss");
        w.Host.RunFrames(2);
        var hero = w.Boss.Boss!.GetComponent<Game.Battle.Enemies.BossParams>()!;
        int before = hero.curHp;
        w.Do(w.Boss.BossMeteor);
        w.Do(w.Boss.BossMeteor);
        // Two strikes were called but the damage is taken off once, because the first one starts
        // the cooldown.
        Assert.Equal(before - Game.Demons.UnitCreate.MeteorSoloDamage(w.Units.maxMp, 60), hero.curHp);
        Assert.False(w.Units.MeteorReady);
    }

    /// <summary>
    /// Fits a return from challenge 1 with no hold by the player, once the loading screen has had
    /// its two seconds. The princess must stand exactly on her field position.
    /// </summary>
    private static void AssertBackOnTheField(EventsWorld w)
    {
        Assert.False(w.Boss.bossing);
        Assert.False(w.Battle.Spawner.SponStop);
        Assert.False(w.Battle.Game.StageStop);
        Assert.False(w.Units.BossAutoStop);
        Assert.False(w.Boss.BossBG!.ActiveSelf);
        Assert.True(w.Boss.BGMain!.ActiveSelf);
        Assert.False(w.Boss.ReturnLoadingScreen!.Active);
        Assert.Equal(w.Units.princessUnitPos, w.Battle.Princess.Transform.Position);
        Assert.Null(w.Boss.Boss);
        Assert.True(w.Boss.IsCoolingDown(1));
    }

    /// <summary>
    /// Takes 1 to 5; another number throws on the array index. The caller wraps it in the world's
    /// scope.
    /// </summary>
    private static void Enter(BossManager boss, int n)
    {
        Action[] enter = [boss.Boss01Event, boss.Boss02Event, boss.Boss03Event, boss.Boss04Event, boss.Boss05Event];
        enter[n - 1]();
    }

    private static string Label(BossManager boss, int n) =>
        new[] { boss.Boss01Text, boss.Boss02Text, boss.Boss03Text, boss.Boss04Text, boss.Boss05Text }[n - 1]!.Text;
}
