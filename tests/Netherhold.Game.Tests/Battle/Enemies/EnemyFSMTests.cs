/*
 * Tests how a hero picks a target, walks to it, waits or strikes, and what its death pays. Each
 * test builds a Field: a world at 50 steps a second with the princess 12 units below one enemy,
 * the waves switched off and fakes for currencies and quests. A test can hand the enemy a demon by
 * setting player, then runs steps and reads currentState. Chase is the state of a hero that has
 * come within chaseDistance and stands; Attack also needs the target within attackDistance, so the
 * two distances decide whether it strikes or only waits.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Economy;
using Netherhold.Game.Princess;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Battle.Enemies;

public class EnemyFSMTests
{
    /// <summary>A demon as an enemy sees it: a target that can faint and is told when its enemy died.</summary>
    private sealed class FakeDemon : Component, IEnemyTarget
    {
        public bool Fainted;
        public int EnemiesDied;

        public bool IsDown => Fainted;

        public void CurrentEnemyDead() => EnemiesDied++;
    }

    private sealed class Field
    {
        /// <summary>
        /// The default chase of 1.6 lies inside the attack of 2, so a hero that stops is already
        /// within striking range. With chase 5 and attack 2.5 it stops too far off and waits.
        /// </summary>
        public Field(float chase = 1.6f, float attack = 2f, int stage = 12)
        {
            World = GameWorld.Create(new WorldOptions { Seed = 5, Log = new MemoryLog() });
            // The services go in before any fighter is created, so that the components can find
            // them when they start.
            World.SetService<ICurrencies>(Currencies);
            World.SetService<IQuestCounters>(Quests);
            Host = new HeadlessHost(World, 50);
            using (World.BeginBuild())
            {
                var gmObj = World.CreateObject("GameManager");
                Game = gmObj.AddComponent<GameManager>();
                Game.Enabled = false; // no waves: the test places the fighters
                // The disabled GameManager still supplies the stage and the wave, from which
                // MonsterParams takes its HP and attack.
                Game.StageLevel = stage;
                Game.S_StageLevel = 3;

                var princess = World.CreateObject("Princess", new Vector3(0, -6, 0));
                princess.Tag = "Princess";
                PrincessHp = princess.AddComponent<PlayerParams>();
                Princess = princess.AddComponent<PrincessFSM>();

                var enemy = World.CreateObject("hero", new Vector3(0, 6, 0));
                enemy.Tag = "Enemy";
                enemy.Layer = World.Layers.NameToLayer("Enemy");
                enemy.AddComponent<SpriteRenderer>();
                EnemyHp = enemy.AddComponent<MonsterParams>();
                Enemy = enemy.AddComponent<EnemyFSM>();
                Enemy.chaseDistance = chase;
                Enemy.attackDistance = attack;
                Enemy.GoldPopup = new Template("gold", o => o.AddComponent<TextRenderer>());
            }
            Host.RunFrames(1);
        }

        public World World { get; }

        public HeadlessHost Host { get; }

        public FakeCurrencies Currencies { get; } = new();

        public FakeQuests Quests { get; } = new();

        public GameManager Game { get; }

        public PrincessFSM Princess { get; }

        public PlayerParams PrincessHp { get; }

        public EnemyFSM Enemy { get; }

        public MonsterParams EnemyHp { get; }

        /// <summary>
        /// The tag and unitname are set before InitParams, which chooses the demon's statistics by
        /// them.
        /// </summary>
        public (GameObject Obj, FakeDemon Behaviour, PlayerParams Hp) Demon(Vector3 at)
        {
            var o = World.CreateObject("demon", at);
            o.Tag = "Unit";
            var hp = o.AddComponent(new PlayerParams { unitname = "2" });
            hp.InitParams();
            return (o, o.AddComponent<FakeDemon>(), hp);
        }

        public void Steps(int n) => Host.RunFrames(n);

        public void RunUntil(Func<bool> condition, double seconds, string what) =>
            Assert.True(Host.RunUntil(condition, seconds), $"timed out waiting for {what}");

        public float Distance(GameObject to) => Vector3.Distance(Enemy.Transform.Position, to.Transform.Position);
    }

    /// <summary>
    /// The hero starts 12 units away and stops just under 5. Nothing brings it nearer after that,
    /// so d stays exactly the same over 200 steps, and an AttackCalculate called by hand does no
    /// harm from beyond 2.5.
    /// </summary>
    [Fact]
    public void With_the_default_reach_a_hero_stops_between_2_5_and_5_units_and_never_strikes_a_princess_who_stands_still()
    {
        var f = new Field(chase: 5f, attack: 2.5f);
        f.RunUntil(() => f.Enemy.currentState == HeroFSM.State.Chase, 20, "the chase");
        float d = f.Distance(f.Princess.GameObject);
        Assert.InRange(d, 2.5f, 5f);
        f.Steps(200);
        Assert.Equal(HeroFSM.State.Chase, f.Enemy.currentState);
        Assert.Equal(d, f.Distance(f.Princess.GameObject));
        f.Enemy.AttackCalculate();
        Assert.Equal(100, f.PrincessHp.curHp);
    }

    [Fact]
    public void A_hero_walks_at_its_speed_up_to_the_princess_and_strikes_her_within_reach()
    {
        var f = new Field();
        var start = f.Enemy.Transform.Position;
        f.Steps(50);
        // 50 steps at 50 a second make one second, and the speed is 1.3 units a second; the
        // tolerance takes up float rounding.
        Assert.Equal(1.3f, Vector3.Distance(start, f.Enemy.Transform.Position), 1e-3f);
        Assert.True(f.Enemy.spriteRenderer!.FlipX is false, "facing a target straight below keeps the art's facing");

        f.RunUntil(() => f.Enemy.currentState == HeroFSM.State.Attack, 20, "the attack");
        // One step covers 1.3 / 50 = 0.026 units, so the hero halts just short of 1.6.
        Assert.InRange(f.Distance(f.Princess.GameObject), 1.5f, 1.6f);
        Assert.Same(f.PrincessHp, f.Enemy.playerParams);
        f.Enemy.AttackCalculate();
        // Stage 12 gives an attack of 12 to 24, and the full roll comes off the princess's 100 HP.
        Assert.InRange(f.PrincessHp.curHp, 100 - 24, 100 - 12);
        // The order rises as the hero walks down: at y = -4.45 the product -44.5 is cut to -44,
        // which gives 44.
        Assert.Equal(-(int)(f.Enemy.Transform.LocalPosition.Y * 10), f.Enemy.spriteRenderer.SortingOrder);
    }

    [Fact]
    public void A_demon_that_engages_the_hero_becomes_its_target_until_it_leaves_reach()
    {
        var f = new Field();
        f.Steps(100);
        // The demon is about 2.9 units off, the root of 1.5² + 2.5², so the hero has to leave its
        // path and walk to it.
        var (demon, _, demonHp) = f.Demon(f.Enemy.Transform.Position + new Vector3(1.5f, -2.5f, 0));
        f.Enemy.player = demon;
        f.RunUntil(() => f.Enemy.currentState == HeroFSM.State.Attack, 10, "the attack on the demon");
        Assert.Same(demonHp, f.Enemy.playerParams);
        Assert.True(f.Distance(demon) < 1.6f);
        Assert.False(f.Enemy.spriteRenderer!.FlipX, "the demon is to the right: the art already faces it");

        // Dragged away beyond reach: the hero drops it and walks back toward the princess.
        demon.Transform.Position += new Vector3(-4f, 0, 0);
        // The demon is now roughly 3.5 units away, past the attack reach of 2. The return takes
        // two steps: the first clears player and goes to Idle, the second picks the princess.
        f.Steps(1);
        Assert.Null(f.Enemy.player);
        Assert.Equal(HeroFSM.State.Idle, f.Enemy.currentState);
        f.Steps(1);
        Assert.Same(f.Princess.GameObject, f.Enemy.player);
    }

    [Fact]
    public void A_hero_turns_back_to_the_princess_when_its_demon_faints_or_is_removed()
    {
        foreach (bool removed in new[] { false, true })
        {
            var f = new Field();
            var (demon, behaviour, _) = f.Demon(f.Enemy.Transform.Position + new Vector3(0, -1.2f, 0));
            f.Enemy.player = demon;
            f.RunUntil(() => f.Enemy.currentState == HeroFSM.State.Attack, 5, "the attack on the demon");
            if (removed)
            {
                f.World.Destroy(demon);
            }
            else
            {
                behaviour.Fainted = true;
            }
            // A removal takes effect at the end of the next frame, after that frame's step.
            f.Steps(removed ? 2 : 1);
            Assert.Equal(HeroFSM.State.Idle, f.Enemy.currentState);
            f.Steps(1);
            Assert.Same(f.Princess.GameObject, f.Enemy.player);
        }
    }

    /// <summary>
    /// A target lost in Chase is not replaced: the distance reads NoTargetDistance and the hero
    /// does not turn to the princess as it does from Attack. The demon stood 3 units off, between
    /// 2.5 and 5, which is what kept the hero waiting.
    /// </summary>
    [Fact]
    public void A_waiting_hero_whose_target_vanished_keeps_waiting_until_a_demon_engages_it()
    {
        var f = new Field(chase: 5f, attack: 2.5f);
        var (demon, _, _) = f.Demon(f.Enemy.Transform.Position + new Vector3(0, -3f, 0));
        f.Enemy.player = demon;
        f.RunUntil(() => f.Enemy.currentState == HeroFSM.State.Chase, 5, "the chase");
        f.World.Destroy(demon);
        f.Steps(100);
        Assert.Equal(HeroFSM.State.Chase, f.Enemy.currentState);
        Assert.Equal(HeroFSM.NoTargetDistance, f.Enemy.GetDistanceFromPlayer());

        var (second, _, _) = f.Demon(f.Enemy.Transform.Position + new Vector3(1f, 0, 0));
        f.Enemy.player = second;
        // One unit is inside 2.5, so a single step takes the hero from waiting to striking.
        f.Steps(1);
        Assert.Equal(HeroFSM.State.Attack, f.Enemy.currentState);
    }

    [Fact]
    public void A_hit_on_a_target_out_of_reach_does_nothing()
    {
        var f = new Field();
        var (demon, _, demonHp) = f.Demon(f.Enemy.Transform.Position + new Vector3(0, -1f, 0));
        f.Enemy.player = demon;
        f.RunUntil(() => f.Enemy.currentState == HeroFSM.State.Attack, 5, "the attack on the demon");
        // No step runs after the move, so the state is still Attack and AttackCalculate has to
        // measure the distance itself.
        demon.Transform.Position += new Vector3(5, 0, 0);
        f.Enemy.AttackCalculate();
        Assert.Equal(demonHp.maxHp, demonHp.curHp);
    }

    [Fact]
    public void Killing_a_hero_at_stage_12_pays_12_gold_shows_plus_12_and_counts_one_kill()
    {
        var f = new Field(stage: 12);
        var (demon, behaviour, _) = f.Demon(f.Enemy.Transform.Position + new Vector3(0, -1f, 0));
        // The demon is engaged so that there is a target to be told of the death. The position is
        // saved before the blow because the hero is destroyed by the time the popup is checked.
        f.Enemy.player = demon;
        f.Steps(2);
        var at = f.Enemy.Transform.Position;

        f.EnemyHp.SetEnemyAttack(100000);
        f.EnemyHp.SetEnemyAttack(5); // a second blow in the same step pays nothing more
        f.Steps(1);

        Assert.Equal(12, f.Currencies.Gold);
        Assert.Equal(1, f.Quests.Kills);
        Assert.Equal(1, behaviour.EnemiesDied);
        Assert.True(f.Enemy.GameObject.IsDestroyed);
        var popup = f.World.Objects.Single(o => o.Name == "gold");
        Assert.Equal("+12", popup.GetComponent<TextRenderer>()!.Text);
        Assert.Equal(at, popup.Transform.Position);
    }

    [Fact]
    public void A_challenge_boss_walks_faster_and_its_death_reports_to_the_challenge_without_paying()
    {
        var f = new Field();
        var bosses = new FakeBossChallenges();
        f.World.SetService<IBossChallenges>(bosses);
        BossFSM boss;
        BossParams stats;
        using (f.World.BeginBuild())
        {
            var o = f.World.CreateObject("boss", new Vector3(2, 6, 0));
            o.Tag = "Enemy";
            o.Layer = f.World.Layers.NameToLayer("Boss");
            stats = o.AddComponent(new BossParams { BossLevel = 2 });
            boss = o.AddComponent<BossFSM>();
        }
        f.Steps(1);
        // Level 2 gives 200 × 2² + 10 × 2 = 820 HP and 20 × 2 = 40 for both ends of the attack;
        // the speed of 2 compares with a hero's 1.3.
        Assert.Equal((2f, 820, 40, 40), (boss.moveSpeed, stats.maxHp, stats.attackMin, stats.attackMax));
        Assert.Same(f.Princess.GameObject, boss.player);

        stats.SetEnemyAttack(1000);
        f.Steps(1);
        Assert.Equal(1, bosses.BossesDead);
        Assert.Equal((0, 0), (f.Currencies.Gold, f.Quests.Kills));
        Assert.True(boss.GameObject.IsDestroyed);
    }
}
