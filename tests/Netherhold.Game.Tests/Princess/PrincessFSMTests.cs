/*
 * Plays battles on a simulated clock and checks what happens when the princess is struck down: the
 * field is cleared, the waves stop, and a restart heals her and begins one new chain of waves. The
 * nested Battle wires a BattleWorld to fake currencies, quest counters and boss challenges, and
 * records the times of waves and enemy placements. Tests run until a wanted number of events, call
 * Fall, choose a restart where one is needed, and compare later times with the moment of that
 * choice. A restart is accepted only after a fall.
 */
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;
using Netherhold.Game.Princess;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Battle;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Princess;

public class PrincessFSMTests
{
    private sealed class Battle
    {
        public Battle(int stage = 0, int princessLevel = 0, bool bossing = false)
        {
            var store = new MemoryPreferenceStore();
            // Stage 0 leaves the key unset, so the game begins without a stored stage.
            if (stage > 0)
            {
                store.SetInt(StoreKeys.StageLevel, stage);
            }
            // A marker amount: the restart test reads it back to prove that a restart leaves the
            // stored gold alone.
            store.SetInt(StoreKeys.goldcost, 777);
            Currencies.PrincessUpLevel = princessLevel;
            Bosses.Bossing = bossing;
            B = new BattleWorld(store, w =>
            {
                w.SetService<ICurrencies>(Currencies);
                w.SetService<IQuestCounters>(Quests);
                w.SetService<IBossChallenges>(Bosses);
            });
            B.Game.WaveStarted += (s, w) => Waves.Add((B.World.Now, s, w));
            B.Spawner.EnemyPlaced += _ => Placed.Add(B.World.Now);
            // The handlers above are attached before this frame, so what it starts is recorded
            // too.
            B.Host.RunFrames(1);
        }

        public BattleWorld B { get; }

        public FakeCurrencies Currencies { get; } = new();

        public FakeQuests Quests { get; } = new();

        public FakeBossChallenges Bosses { get; } = new();

        public List<(double Time, int Stage, int Wave)> Waves { get; } = new();

        public List<double> Placed { get; } = new();

        public PlayerParams Hp => B.Princess.GetComponent<PlayerParams>()!;

        /// <summary>Strikes her down between frames, as a hit would inside one.</summary>
        public void Fall()
        {
            using (B.World.Enter())
            {
                Hp.SetEnemyAttack(int.MaxValue);
            }
            // One frame lets the game react, so callers find the fall already handled.
            B.Host.RunFrames(1);
        }
    }

    [Fact]
    public void Her_fall_clears_the_field_without_paying_and_stops_the_waves()
    {
        var t = new Battle();
        t.B.RunUntil(() => t.Placed.Count == 4, 20, "four enemies");
        int kills = t.Quests.Kills;
        t.Fall();

        var princess = t.B.Princess;
        Assert.True(princess.dead);
        Assert.Equal(PrincessFSM.DownTint, princess.spr!.Color);
        Assert.True(princess.DeadEffect!.ActiveSelf);
        Assert.Equal(4, princess.ResetEnemies.Count);
        Assert.Equal(0, t.B.Enemies);
        Assert.Equal((0, kills), (t.Currencies.Gold, t.Quests.Kills));
        Assert.True(t.B.Spawner.enemyReset);

        t.B.Host.Run(120);
        // Two minutes pass with the count still at four, so no spawn timer goes on placing enemies
        // after the fall.
        Assert.Equal(4, t.Placed.Count);
        Assert.Equal(0, t.Hp.curHp);
        // The death screen waits for a choice (its countdown runs 300 seconds).
        Assert.True(t.B.World.Canvas.FindChild("PrincessDeadScreen")!.Active);
    }

    [Theory]
    // stage at the fall, falls counted for the quest board
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    public void A_restart_from_stage_1_heals_her_after_2_seconds_and_the_first_wave_comes_a_second_later(int stage, int falls)
    {
        var t = new Battle(stage, princessLevel: 3_000_000);
        t.B.RunUntil(() => t.Placed.Count == 2, 20, "two enemies");
        t.Fall();
        t.B.Host.Run(1);
        // The delays count from the choice, not from the fall a second earlier.
        double chosen = t.B.World.Now;
        t.B.Princess.RestartGame1Stage();
        Assert.Equal((0, 0), (t.B.Game.StageLevel, t.B.Game.S_StageLevel));
        Assert.Equal(0, t.B.Store.GetInt(StoreKeys.StageLevel));
        // The stage before the reset decides: a fall at stage 9 is not counted, one at stage 10
        // is.
        Assert.Equal(falls, t.Quests.Falls);

        t.B.RunUntil(() => !t.B.Princess.dead, 5, "her standing up");
        Assert.Equal(chosen + PrincessFSM.StandUpSeconds, t.B.World.Time.FrameTime, 0.021);
        Assert.Equal(t.Hp.maxHp, t.Hp.curHp);
        Assert.Equal(Rgba.White, t.B.Princess.spr!.Color);
        Assert.False(t.B.Princess.DeadEffect!.ActiveSelf);

        t.B.RunUntil(() => t.Waves.Count == 2, 5, "the first wave after the restart");
        // The wave from the battle's start is Waves[0], so this is the restart's first. Stage
        // level 0 is announced as stage 1, and the time must match exactly, without a frame's
        // tolerance.
        Assert.Equal((chosen + 3, 1, 1), t.Waves[1]);
        Assert.Equal(777, t.B.Store.GetInt(StoreKeys.goldcost));
    }

    [Fact]
    public void A_restart_of_the_current_stage_at_stage_37_wave_6_resumes_wave_1_of_stage_37_and_counts_the_fall()
    {
        var t = new Battle(37, princessLevel: 3_000_000);
        // A value other than 1, so that the reset to 1 by the restart can be seen below.
        t.B.Spawner.sponSpeed = 0.0625f;
        t.B.RunUntil(() => t.Waves.Count == 6, 60, "wave 6");
        t.Fall();
        double chosen = t.B.World.Now;
        t.B.Princess.RestartGameCurStage();
        Assert.Equal((37, 0), (t.B.Game.StageLevel, t.B.Game.S_StageLevel));
        Assert.Equal(1f, t.B.Spawner.sponSpeed);
        Assert.Equal(1, t.Quests.Falls);

        t.B.RunUntil(() => t.Waves.Count == 7, 5, "the first wave after the restart");
        Assert.Equal((chosen + 3, 37, 1), t.Waves[6]);
        Assert.Equal(37, t.B.Store.GetInt(StoreKeys.StageLevel));
    }

    [Fact]
    public void A_spawn_timer_still_waiting_at_the_fall_does_not_place_beside_the_new_waves()
    {
        var t = new Battle(princessLevel: 3_000_000);
        t.B.RunUntil(() => t.Placed.Count == 3, 20, "three enemies");
        t.B.Host.Run(1); // the next placement is due in 2 seconds
        t.Fall();
        double chosen = t.B.World.Now;
        t.B.Princess.RestartGame1Stage();
        t.B.Host.Run(10);

        // Enemies come 3 s apart. The old timer, 1 s into its wait, would place one about 2 s
        // after the restart, ahead of the first expected at +3. Rounding to 6 places removes
        // floating-point noise.
        Assert.Equal(new[] { chosen + 3, chosen + 6, chosen + 9 }.Select(p => Math.Round(p, 6)), t.Placed.Skip(3).Select(p => Math.Round(p, 6)));
    }

    [Fact]
    public void A_restart_runs_once_and_only_for_a_fallen_princess()
    {
        var t = new Battle();
        t.B.Princess.RestartGame1Stage();
        Assert.True(t.B.Log.Contains("the princess is not down"));
        // Just long enough for the battle's own first wave; a second one would mean the refused
        // restart had started a chain.
        t.B.Host.Run(3.1);
        Assert.Single(t.Waves);

        t.Fall();
        t.B.Princess.RestartGame1Stage();
        t.B.Princess.RestartGameCurStage();
        t.B.Princess.RestartGame1Stage();
        Assert.True(t.B.Log.Contains("a restart is under way"));
        t.B.Host.Run(10);
        // One new chain: wave 1 at +3, its enemies 3 seconds apart.
        Assert.Equal(2, t.Waves.Count);
        // The first enemy is placed at the moment its wave starts, so the small margin keeps it in
        // the count: +3, +6 and +9 s.
        Assert.Equal(3, t.Placed.Count(p => p > t.Waves[1].Time - 1e-6));
    }

    [Fact]
    public void The_death_screens_free_restart_restarts_a_fallen_princess_from_stage_1()
    {
        var t = new Battle(stage: 20);
        t.B.Host.Run(4);
        t.Fall();
        var button = t.B.World.Canvas.FindChild("RestartGame1StageButton")!;
        // Clicking tests the wiring from the button to the restart, which a direct call would
        // skip.
        t.B.Host.Click(button.CanvasPosition.X + 10, button.CanvasPosition.Y + 10);
        Assert.Equal(0, t.B.Game.StageLevel);
        Assert.True(t.B.Princess.Restarting);
        t.B.RunUntil(() => !t.B.Princess.dead, 3, "her standing up");
        Assert.False(t.B.World.Canvas.FindChild("PrincessDeadScreen")!.Active);
    }

    [Fact]
    public void In_a_boss_challenge_she_does_not_fall_she_loses_the_challenge_and_is_healed()
    {
        var t = new Battle(bossing: true);
        t.B.RunUntil(() => t.Placed.Count == 2, 20, "two enemies");
        t.Fall();
        Assert.False(t.B.Princess.dead);
        Assert.Equal(0, t.B.Enemies);
        Assert.False(t.B.Spawner.enemyReset);

        // The loss is not immediate: it is checked shortly before and shortly after the delay.
        // Fall has already used one frame of it, which the 0.1 s margin absorbs.
        t.B.Host.Run(PrincessFSM.BossLoseSeconds - 0.1);
        Assert.Equal(0, t.Bosses.Ended);
        t.B.Host.Run(0.2);
        Assert.Equal(1, t.Bosses.Ended);
        Assert.Equal(t.Hp.maxHp, t.Hp.curHp);
    }
}
