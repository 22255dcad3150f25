/*
 * Checks the numbers behind a fight: the HP, attack and defence a fighter gets, how hits and
 * healing change its HP, when the HP bar shows and what a demon earns. The formulas are tested as
 * plain calls to the static Stats methods; most other tests build one fighter with Fighter<T> and
 * drive it directly. There the tag and, for a demon, unitname must be set before InitParams, which
 * works out the statistics from them and from the services in the world.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Economy;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Battle;

public class FighterStatsTests
{
    /// <summary>
    /// The rows follow these rules. An enemy at stage S has S × (S + 10) HP, doubled on wave 10,
    /// and attack S to 2S, so stage 12 gives 12 × 22 = 264. A boss at level L has 200 × L² + 10 × L
    /// HP and attack 20 × L. The princess has 100 + 700 × level HP. Demon n has n² times 20, 3, 5
    /// and 1, plus a collection bonus that goes equally to HP and both attacks but not to defence:
    /// 180 + 5 = 185 for demon 3 at level 1.
    /// </summary>
    public static TheoryData<string, FighterStats, FighterStats> Formulas => new()
    {
        // who, computed, expected (maxHp, attackMin, attackMax, defense)
        { "stage-1 enemy", MonsterParams.Stats(1, 3), new(11, 1, 2, 1) },
        { "stage-12 enemy", MonsterParams.Stats(12, 9), new(264, 12, 24, 1) },
        { "stage-100 enemy", MonsterParams.Stats(100, 1), new(11000, 100, 200, 1) },
        { "stage-100 boss wave", MonsterParams.Stats(100, 10), new(22000, 100, 200, 1) },
        { "stage-5 boss wave", MonsterParams.Stats(5, 10), new(150, 5, 10, 1) },
        { "stage-0 enemy", MonsterParams.Stats(0, 0), new(0, 0, 0, 1) },
        // 2 × S × (S + 10) passes the 32-bit limit at stage 32,764; it is held there instead of wrapping.
        { "stage-32763 boss wave", MonsterParams.Stats(32763, 10), new(2147483598, 32763, 65526, 1) },
        { "stage-32764 boss wave", MonsterParams.Stats(32764, 10), new(int.MaxValue, 32764, 65528, 1) },
        { "stage-50000 enemy", MonsterParams.Stats(50000, 1), new(int.MaxValue, 50000, 100000, 1) },
        { "boss level 1", BossParams.Stats(1), new(210, 20, 20, 1) },
        { "boss level 25", BossParams.Stats(25), new(125250, 500, 500, 1) },
        { "boss level 5000", BossParams.Stats(5000), new(int.MaxValue, 100000, 100000, 1) },
        { "princess level 0", PlayerParams.PrincessStats(0), new(100, 4, 5, 1) },
        { "princess level 1", PlayerParams.PrincessStats(1), new(800, 4, 5, 1) },
        { "demon 1, no collection board", PlayerParams.DemonStats(1, 0), new(20, 3, 5, 1) },
        { "demon 1, collection level 1", PlayerParams.DemonStats(1, 1), new(23, 6, 8, 1) },
        { "demon 3, collection level 1", PlayerParams.DemonStats(3, 1), new(185, 32, 50, 9) },
        { "demon 3, no collection board", PlayerParams.DemonStats(3, 0), new(180, 27, 45, 9) },
        { "demon 10, collection level 2", PlayerParams.DemonStats(10, 2), new(2028, 328, 528, 100) },
        { "demon 37, collection level 40000", PlayerParams.DemonStats(37, 40000), new(int.MaxValue, int.MaxValue, int.MaxValue, 1369) },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void Statistics_follow_the_formulas(string who, FighterStats computed, FighterStats expected)
    {
        Assert.True(expected == computed, $"{who}: expected {expected}, got {computed}");
    }

    /// <summary>
    /// Services are registered and the tag is set before the component is added. The bar is an
    /// object that is switched on and off, with a child whose X scale shows the share of HP left.
    /// InitParams is left to the caller, which may have to set unitname first.
    /// </summary>
    private static (World World, T Stats) Fighter<T>(string tag = "Untagged", Action<World>? services = null) where T : CharactorParams, new()
    {
        var world = GameWorld.Create(new WorldOptions { Seed = 11, Log = new MemoryLog() });
        services?.Invoke(world);
        T stats;
        using (world.BeginBuild())
        {
            var o = world.CreateObject("fighter");
            o.Tag = tag;
            stats = o.AddComponent<T>();
            var bar = world.CreateObject("bar", default, o.Transform);
            var fill = world.CreateObject("fill", default, bar.Transform);
            stats.HpTurnoff = bar;
            stats.hpBar = fill.Transform;
        }
        return (world, stats);
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(3, 5)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void A_hit_is_a_uniform_whole_number_from_min_to_max(int min, int max)
    {
        var (world, stats) = Fighter<MonsterParams>();
        stats.attackMin = min;
        stats.attackMax = max;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            seen.Add(stats.GetRandomAttack());
        }
        // Both ends must turn up: 3 to 5 has to yield exactly 3, 4 and 5, and 300 draws make a
        // missing value practically impossible. The int.MaxValue row breaks a roll that computes
        // max + 1 as an int.
        Assert.Equal(Enumerable.Range(0, max - min + 1).Select(k => min + k).ToHashSet(), seen);
        Assert.NotNull(world);
    }

    [Fact]
    public void An_overkill_leaves_0_HP_and_the_fighter_dies_once()
    {
        var (_, stats) = Fighter<PlayerParams>("Princess");
        stats.InitParams();
        int deaths = 0;
        stats.deadEvent += () => deaths++;
        Assert.True(stats.HpTurnoff!.ActiveSelf); // her bar shows at full HP too

        stats.SetEnemyAttack(30);
        Assert.Equal(70, stats.curHp);
        Assert.True(stats.HpTurnoff.ActiveSelf);
        // The bar shrinks on X alone: 70 of 100 HP gives 0.7, with Y left at 1.
        Assert.Equal(0.7f, stats.hpBar!.LocalScale.X, 1e-6);
        Assert.Equal(1f, stats.hpBar.LocalScale.Y);

        stats.SetEnemyAttack(500);
        Assert.Equal(0, stats.curHp);
        Assert.True(stats.isDead);
        Assert.Equal(1, deaths);

        // A second blow in the same step would pay the kill twice or start a second revival.
        stats.SetEnemyAttack(5);
        stats.SetEnemyAttack(int.MaxValue);
        Assert.Equal(0, stats.curHp);
        Assert.Equal(1, deaths);

        // A full recovery begins a new life, which can end again.
        stats.SetPlayerFullRecovery();
        Assert.Equal(100, stats.curHp);
        Assert.Equal(1f, stats.hpBar.LocalScale.X, 1e-6);
        stats.SetEnemyAttack(100);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void A_negative_hit_cannot_wrap_the_HP()
    {
        var (_, stats) = Fighter<PlayerParams>("Princess");
        stats.InitParams();
        // Taking away -10 adds 10, which would pass int.MaxValue and turn negative; the HP stops
        // at int.MaxValue and is not cut to maxHp.
        stats.curHp = int.MaxValue - 1;
        stats.SetEnemyAttack(-10);
        Assert.Equal(int.MaxValue, stats.curHp);
    }

    [Theory]
    // HP before, heal, HP after
    [InlineData(95, 10, 100)]
    [InlineData(50, 20, 70)]
    [InlineData(50, int.MaxValue, 100)]
    public void Healing_stops_at_the_maximum(int before, int heal, int after)
    {
        var (_, stats) = Fighter<PlayerParams>("Princess");
        stats.InitParams();
        int deaths = 0;
        stats.deadEvent += () => deaths++;
        // The starting HP is reached by a hit, so 95 means a blow of 5. From 50 HP, a heal of
        // int.MaxValue would overflow a plain int addition before the cap could apply.
        stats.SetEnemyAttack(100 - before);
        stats.HPUp(heal);
        Assert.Equal(after, stats.curHp);
        Assert.Equal(after / 100f, stats.hpBar!.LocalScale.X, 1e-6);
        Assert.Equal(0, deaths);
    }

    // The princess's bar once showed only after her first hit, so a new battle showed no HP at all.
    [Theory]
    [InlineData("Princess", true)]
    [InlineData("Unit", false)]
    public void Only_the_princess_shows_her_bar_at_full_HP(string tag, bool shownWhenFull)
    {
        var (_, stats) = Fighter<PlayerParams>(tag);
        stats.unitname = tag == "Unit" ? "3" : "";
        stats.InitParams();
        Assert.Equal(shownWhenFull, stats.HpTurnoff!.ActiveSelf);
        stats.SetEnemyAttack(10);
        Assert.True(stats.HpTurnoff.ActiveSelf);
        // A heal to full puts the bar back in its full-HP state: hidden again for a demon, still
        // on for the princess.
        stats.HPUp(int.MaxValue);
        Assert.Equal(shownWhenFull, stats.HpTurnoff.ActiveSelf);
        stats.SetEnemyAttack(10);
        stats.SetPlayerFullRecovery();
        Assert.Equal(1f, stats.hpBar!.LocalScale.X, 1e-6);
    }

    /// <summary>
    /// A hit switches the bar on, while a heal that falls short of full leaves it as it was. Demon
    /// 3 has 180 HP, so 50 is not full.
    /// </summary>
    [Fact]
    public void Healing_never_shows_a_hidden_bar()
    {
        var (_, stats) = Fighter<PlayerParams>("Unit");
        stats.unitname = "3";
        stats.InitParams();
        stats.curHp = 40; // changed without a reaction: the bar is still hidden
        stats.HPUp(10);
        Assert.Equal(50, stats.curHp);
        Assert.False(stats.HpTurnoff!.ActiveSelf);
    }

    [Fact]
    public void Recovery_heals_levels_times_its_strength_and_logs_it()
    {
        var (world, stats) = Fighter<PlayerParams>("Princess");
        stats.InitParams();
        stats.SetEnemyAttack(60);
        // The princess stands at 40 of 100, and strength 10 times 3 levels heals 30. The log
        // carries the strength, 10, and not the product. A level count whose product would
        // overflow still ends at the maximum.
        stats.SetPlayerRecovery(3);
        Assert.Equal(70, stats.curHp);
        stats.SetPlayerRecovery(int.MaxValue);
        Assert.Equal(100, stats.curHp);
        Assert.True(((MemoryLog)world.Log).Contains("hpRe10"));
    }

    [Fact]
    public void The_princess_takes_her_HP_from_the_upgrade_level_and_a_demon_from_its_number_and_collection()
    {
        var currencies = new FakeCurrencies { PrincessUpLevel = 2 };
        var (_, princess) = Fighter<PlayerParams>("Princess", w => w.SetService<ICurrencies>(currencies));
        princess.InitParams();
        Assert.Equal((1500, 1500, 4, 5), (princess.maxHp, princess.curHp, princess.attackMin, princess.attackMax));

        // Board entries count from 0, so demon 3 reads entry 2: the 1 is its collection level,
        // adding 5 to 180, 27 and 45, and the 7 becomes pluscost.
        var board = new FakeCollection { [2] = (1, 7) };
        var (_, demon) = Fighter<PlayerParams>("Unit", w => w.SetService<ICollectionBoard>(board));
        demon.unitname = "3";
        demon.InitParams();
        Assert.Equal((185, 32, 50, 9, 3, 7), (demon.maxHp, demon.attackMin, demon.attackMax, demon.defense, demon.unitNum, demon.pluscost));
    }

    [Fact]
    public void A_boss_wave_enemy_at_stage_5_starts_at_150_of_150_with_its_bar_hidden()
    {
        var s = new StageWorld();
        s.Game.StageLevel = 5;
        s.Game.S_StageLevel = GameManager.BossWave;
        MonsterParams stats;
        using (s.World.BeginBuild())
        {
            var o = s.World.CreateObject("brute");
            stats = o.AddComponent<MonsterParams>();
            stats.HpTurnoff = s.World.CreateObject("bar", default, o.Transform);
        }
        s.Game.Enabled = false; // keep the stage where the test put it
        s.Host.RunFrames(1);
        // 5 × 15 = 75 HP, doubled on the boss wave, makes 150.
        Assert.Equal((150, 150, 1), (stats.maxHp, stats.curHp, stats.level));
        Assert.False(stats.HpTurnoff!.ActiveSelf);
        Assert.InRange(stats.rewardMoney, 10, 30);
    }

    [Fact]
    public void A_demon_pays_its_gold_every_2_times_its_number_plus_30_seconds_unless_a_challenge_runs()
    {
        var currencies = new FakeCurrencies();
        var summoning = new FakeSummoning();
        var board = new FakeCollection { [0] = (1, 5) };
        var (world, demon) = Fighter<PlayerParams>("Unit", w =>
        {
            w.SetService<ICurrencies>(currencies);
            w.SetService<ISummoning>(summoning);
            w.SetService<ICollectionBoard>(board);
        });
        demon.unitname = "1";
        demon.InitParams();
        var host = new Netherhold.Engine.Hosting.HeadlessHost(world, 50);
        // Demon 1 pays every 2 × 1 + 30 = 32 s: nothing at 31.9, 5 gold by 32.1. The last run goes
        // to 64.1, past the next payment at 64, which BossAutoStop holds back.
        host.Run(31.9);
        Assert.Equal(0, currencies.Gold);
        host.Run(0.2);
        Assert.Equal(5, currencies.Gold);
        Assert.Equal([5], summoning.Popups);
        summoning.BossAutoStop = true;
        host.Run(32);
        Assert.Equal(5, currencies.Gold);
    }

    /// <summary>
    /// Deriving from Dictionary lets a test fill the board with an initializer. A missing entry
    /// returns false with both out values 0, since TryGetValue then yields the default tuple.
    /// </summary>
    private sealed class FakeCollection : Dictionary<int, (int Count, int Pluscost)>, ICollectionBoard
    {
        public bool TryGetEntry(int entry, out int count, out int pluscost)
        {
            bool found = TryGetValue(entry, out var e);
            (count, pluscost) = e;
            return found;
        }
    }
}

/// <summary>
/// Keeps the amount of each popup and drops its position; a test sets BossAutoStop by hand to stand
/// for a running challenge.
/// </summary>
internal sealed class FakeSummoning : ISummoning
{
    public bool BossAutoStop { get; set; }

    public Template? GoldPopupTemplate { get; set; }

    public Template? MeteorEffectTemplate { get; set; }

    public List<int> Popups { get; } = new();

    public void plusgold10Sec(int gold, System.Numerics.Vector3 Unitpos) => Popups.Add(gold);
}
