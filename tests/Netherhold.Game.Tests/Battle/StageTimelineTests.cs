/*
 * Checks when waves and enemies appear over a whole stage, and what is stored, shown and handed
 * out along the way. StageWorld runs the game and records each wave and placement with its time,
 * and the tests compare those records with times worked out by hand or by Expected. A stage is ten
 * waves, so the eleventh recorded wave marks the start of the next stage, or of the same stage
 * again when it is held. Tests that resume a game share one preference store between two worlds.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Battle;

public class StageTimelineTests
{
    private const double Tolerance = 1e-6;

    /// <summary>
    /// The expected timeline of one stage that starts its first wave at <paramref name="firstWave"/>: nine
    /// ordinary waves of 15 enemies 3 × speed apart, each 45 × speed after the previous, then the boss wave of
    /// 30 at the boss interval; the next stage starts 3 × speed after the boss wave's last enemy.
    /// </summary>
    private static (List<double> Waves, List<double> Placements, double NextStage) Expected(double firstWave, double speed, double bossInterval)
    {
        var waves = new List<double>();
        var placements = new List<double>();
        double t = firstWave;
        for (int w = 1; w <= 9; w++)
        {
            waves.Add(t);
            for (int k = 0; k < 15; k++)
            {
                placements.Add(t + 3 * speed * k);
            }
            // 45 is 15 enemies × 3, so the next wave's first enemy follows the last one at the
            // usual spacing with no extra pause.
            t += 45 * speed;
        }
        waves.Add(t);
        for (int k = 0; k < 30; k++)
        {
            placements.Add(t + bossInterval * speed * k);
        }
        // The 30 boss-wave enemies have 29 gaps between them. At speed 1 and interval 1 a stage
        // lasts 9 × 45 + 29 + 3 = 437 seconds.
        double next = t + 29 * bossInterval * speed + 3 * speed;
        return (waves, placements, next);
    }

    [Theory]
    // stage, speed, boss interval at that stage
    [InlineData(1, 1.0, 1.0)]
    [InlineData(15, 1.0, 0.8)]
    [InlineData(45, 1.0, 0.2)]
    [InlineData(1, 0.125, 1.0)]
    [InlineData(1, 0.0625, 1.0)]
    [InlineData(25, 0.0625, 0.6)]
    public void A_whole_stage_places_every_enemy_at_its_exact_time(int stage, double speed, double bossInterval)
    {
        var store = new MemoryPreferenceStore();
        // Stored before the world is built, so the game starts at this stage as if resuming a
        // save.
        store.SetInt(StoreKeys.StageLevel, stage);
        var s = new StageWorld(store, (float)speed);

        // The first wave itself comes after a wait of 3 × speed, so the timeline does not start at
        // 0.
        var expected = Expected(3 * speed, speed, bossInterval);
        s.RunUntil(() => s.Waves.Count == 11, expected.NextStage + 1, "the first wave of the next stage");

        Assert.Equal(expected.Waves.Count + 1, s.Waves.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(expected.Waves[i], s.Waves[i].Time, Tolerance);
            Assert.Equal((stage, i + 1), (s.Waves[i].Stage, s.Waves[i].Wave));
        }
        Assert.Equal(expected.NextStage, s.Waves[10].Time, Tolerance);
        Assert.Equal((stage + 1, 1), (s.Waves[10].Stage, s.Waves[10].Wave));

        // Cut to the 9 × 15 + 30 = 165 enemies of this stage, since the run ends in the next
        // stage's first wave, which may have placed one already.
        var placed = s.Placed.Take(expected.Placements.Count).Select(p => p.Time).ToList();
        Assert.Equal(expected.Placements.Count, placed.Count);
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.Equal(expected.Placements[i], placed[i], Tolerance);
        }
        Assert.Equal(stage + 1, store.GetInt(StoreKeys.StageLevel));
    }

    [Fact]
    public void A_fresh_stage_takes_437_seconds_from_wave_1_to_the_next_stage()
    {
        var s = new StageWorld();
        s.RunUntil(() => s.Waves.Count == 11, 500, "stage 2");
        Assert.Equal(3.0, s.Waves[0].Time, Tolerance);
        Assert.Equal(437.0, s.Waves[10].Time - s.Waves[0].Time, Tolerance);
        // Counts strictly before the next stage's first wave, whose own first enemy is placed at
        // that same moment.
        Assert.Equal(165, s.Placed.Count(p => p.Time < s.Waves[10].Time));
    }

    // Stage 0 means "before the first wave": it is what the store keeps, never what the label shows.
    [Fact]
    public void A_new_game_and_a_restart_from_stage_1_keep_stage_0_but_show_stage_1()
    {
        var s = new StageWorld();
        // Two frames are well short of the first wave at 3 seconds, so the stage is still 0 and
        // nothing has been stored yet.
        s.Host.RunFrames(2);
        Assert.Equal(0, s.Game.StageLevel);
        Assert.Equal(("1", "1"), (s.Game.StageLevelText!.Text, s.Game.S_StageLevelText!.Text));
        Assert.False(s.Store.HasKey(StoreKeys.StageLevel));
        s.RunUntil(() => s.Waves.Count == 1, 5, "wave 1");
        Assert.Equal("1", s.Game.StageLevelText.Text);
        Assert.Equal("1", s.Game.S_StageLevelText.Text);
        Assert.Equal(1, s.Store.GetInt(StoreKeys.StageLevel));

        s.RunUntil(() => s.Waves.Count == 11, 500, "stage 2");
        Assert.Equal("2", s.Game.StageLevelText.Text);
        using (s.World.Enter())
        {
            s.Game.StageLevelReset();
        }
        Assert.Equal((0, 0), (s.Game.StageLevel, s.Store.GetInt(StoreKeys.StageLevel)));
        Assert.Equal(("1", "1"), (s.Game.StageLevelText.Text, s.Game.S_StageLevelText.Text));
    }

    [Fact]
    public void The_wave_is_not_stored_so_a_launch_resumes_the_stored_stage_at_wave_1()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, 37);
        var first = new StageWorld(store);
        first.RunUntil(() => first.Waves.Count == 6, 300, "wave 6");

        // Six waves into the stage the store still holds a single key, which is why the second
        // world below has no wave to resume.
        Assert.Equal([StoreKeys.StageLevel], store.Entries().Select(e => e.Key));
        var second = new StageWorld(store);
        second.RunUntil(() => second.Waves.Count == 1, 5, "the first wave after the launch");
        Assert.Equal((37, 1), (second.Waves[0].Stage, second.Waves[0].Wave));
    }

    [Fact]
    public void A_held_stage_repeats_after_the_boss_wave()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, 8);
        // At this speed the stage and its opening wait take (3 + 437) × 0.0625 = 27.5 seconds,
        // within the 40 allowed.
        var s = new StageWorld(store, speed: 0.0625f);
        s.Game.StageStop = true;
        s.RunUntil(() => s.Waves.Count == 11, 40, "the wave after the boss wave");
        Assert.Equal((8, 1), (s.Waves[10].Stage, s.Waves[10].Wave));
        Assert.Equal(8, store.GetInt(StoreKeys.StageLevel));
    }

    [Fact]
    public void The_boss_warning_shows_20_seconds_after_wave_9_and_hides_when_the_boss_wave_starts()
    {
        var s = new StageWorld();
        s.RunUntil(() => s.Waves.Count == 9, 400, "wave 9");
        double wave9 = s.Waves[8].Time;
        Assert.False(s.Game.message01!.Active);
        s.RunUntil(() => s.Game.message01.Active, 30, "the warning");
        // The time is read from the frame clock and not from a recorded event, so the tolerance is
        // far wider than elsewhere.
        Assert.Equal(wave9 + 20, s.World.Time.FrameTime, 0.02);
        // The boss wave comes 45 seconds after wave 9, so the warning shows for about 25 seconds.
        s.RunUntil(() => s.Waves.Count == 10, 30, "the boss wave");
        Assert.False(s.Game.message01.Active);
    }

    [Fact]
    public void While_placing_is_paused_no_enemy_is_placed_and_the_wave_goes_on_afterwards()
    {
        var s = new StageWorld();
        s.RunUntil(() => s.Placed.Count == 2, 10, "two enemies");
        s.Spawner.SponStop = true;
        s.Host.Run(30);
        Assert.Equal(2, s.Placed.Count);
        s.Spawner.SponStop = false;
        // One enemy follows the release, not the ten that 30 paused seconds would have held:
        // missed placements are not made up for.
        s.Host.Run(3.01);
        Assert.Equal(3, s.Placed.Count);
    }

    [Fact]
    public void Starting_the_waves_again_while_they_run_does_not_start_a_second_chain()
    {
        var s = new StageWorld();
        s.RunUntil(() => s.Placed.Count == 3, 10, "three enemies");
        s.Game.StartStageNum();
        s.Game.StartStageNum();
        s.Host.Run(45);
        // One chain: one enemy every 3 seconds, so 15 more in 45 seconds.
        Assert.Equal(18, s.Placed.Count);
        Assert.True(s.Log.Contains("StartStageNum ignored"));
    }

    [Fact]
    public void The_stage_100_slot_is_given_once_at_the_first_wave_at_stage_100_or_later()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, 140);
        var currencies = new FakeCurrencies();
        var s = new StageWorld(store, speed: 0.0625f, services: w => w.SetService<Netherhold.Game.Economy.ICurrencies>(currencies));
        // Stage 140 is past 100 already, so the first wave gives the slot at once, and the stored
        // flag is what blocks it later.
        s.RunUntil(() => s.Waves.Count == 1, 5, "wave 1");
        Assert.Equal(1, currencies.Slots);
        Assert.True(s.Game.message02!.Active);
        Assert.Equal(1, store.GetInt(StoreKeys.SlotAdd100));
        s.Host.Run(5.05);
        Assert.False(s.Game.message02.Active);

        s.RunUntil(() => s.Waves.Count == 11, 60, "the next stage");
        Assert.Equal(1, currencies.Slots);

        // A save that already had it never gets it again, even back at stage 100.
        var again = new StageWorld(store, services: w => w.SetService<Netherhold.Game.Economy.ICurrencies>(currencies));
        again.RunUntil(() => again.Waves.Count == 1, 5, "wave 1");
        Assert.Equal(1, currencies.Slots);
    }

    /// <summary>
    /// From stage 11 the interval depends on the stage alone, dropping by 0.2 every ten stages
    /// until it stays at 0.2 from 41 on. Up to stage 10 the interval passed in comes back
    /// unchanged, so stage 3 keeps 0.2 if that was in force. The last row shows that the value can
    /// also rise, from 0.2 to 0.8.
    /// </summary>
    [Theory]
    // stage, interval before, interval after: at stages 1 to 10 the last one stays
    [InlineData(1, 1f, 1f)]
    [InlineData(10, 1f, 1f)]
    [InlineData(11, 1f, 0.8f)]
    [InlineData(20, 1f, 0.8f)]
    [InlineData(21, 1f, 0.6f)]
    [InlineData(31, 1f, 0.4f)]
    [InlineData(41, 1f, 0.2f)]
    [InlineData(5000, 1f, 0.2f)]
    [InlineData(3, 0.2f, 0.2f)]
    [InlineData(11, 0.2f, 0.8f)]
    public void The_boss_wave_interval_follows_the_stage(int stage, float before, float after) =>
        Assert.Equal(after, EnemyCreate.BossWaveInterval(stage, before));
}
