/*
 * Checks how a demon on the field behaves: which enemy it takes, when it moves between Idle,
 * Attack and Dead, and what its hits do. Demons and bare enemies are placed by hand in a
 * SummonFixture, and a few frames let the demon pick its target and change state. Hits and damage
 * are then called directly, so the results do not wait on attack timing.
 */
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Tests.Demons;

public class UnitFSMTests
{
    [Fact]
    public void Takes_the_nearest_enemy_and_engages_it_within_reach()
    {
        var f = new SummonFixture();
        // The farther enemy is spawned first, so the choice must come from distance and not from
        // order.
        var far = f.SpawnEnemy(0, 2.4f);
        var near = f.SpawnEnemy(1.5f, 0);
        var demon = f.SpawnDemon(1, 0, 0);
        f.Host.RunFrames(4);
        Assert.Same(near.GameObject, demon.Enemy);
        Assert.Equal(UnitFSM.State.Attack, demon.currentState);
        Assert.NotSame(far.GameObject, demon.Enemy);
    }

    /// <summary>
    /// Both stand 2 units away. On a tie the enemy spawned later replaces the earlier one.
    /// </summary>
    [Fact]
    public void Enemies_at_the_same_distance_go_to_the_later_one()
    {
        var f = new SummonFixture();
        f.SpawnEnemy(-2, 0);
        var later = f.SpawnEnemy(2, 0);
        var demon = f.SpawnDemon(1, 0, 0);
        f.Host.RunFrames(2);
        Assert.Same(later.GameObject, demon.Enemy);
    }

    [Fact]
    public void Enemy_out_of_reach_is_remembered_but_not_engaged()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(1, 0, 0);
        // At distance 3 the enemy is set as the target while the state stays Idle. Distance 2 is
        // within reach and 4 is outside again.
        var enemy = f.SpawnEnemy(0, 3);
        f.Host.RunFrames(4);
        Assert.Same(enemy.GameObject, demon.Enemy);
        Assert.Equal(UnitFSM.State.Idle, demon.currentState);
        // Walking into reach starts the fight; walking out of it ends it.
        enemy.Transform.Position = new System.Numerics.Vector3(0, 2, 0);
        f.Host.RunFrames(4);
        Assert.Equal(UnitFSM.State.Attack, demon.currentState);
        enemy.Transform.Position = new System.Numerics.Vector3(0, 4, 0);
        f.Host.RunFrames(2);
        Assert.Equal(UnitFSM.State.Idle, demon.currentState);
    }

    [Fact]
    public void A_hit_takes_the_demons_attack_from_the_engaged_enemy_only()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(2, 0, 0); // attack 12 to 20 without collection bonus
        var enemy = f.SpawnEnemy(1, 0);
        // The HP is far above one hit, so the enemy survives and the loss can be read as the
        // damage.
        enemy.maxHp = enemy.curHp = 1000;
        f.Host.RunFrames(4);
        f.Call(demon.AttackCalculate);
        Assert.InRange(1000 - enemy.curHp, 12, 20);
        // No frame runs between this move and the next hit, so the demon's state has had no step
        // to change. The hit itself has to notice that the enemy is out of reach.
        enemy.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        int hp = enemy.curHp;
        f.Call(demon.AttackCalculate); // out of reach: nothing
        Assert.Equal(hp, enemy.curHp);
    }

    [Fact]
    public void An_engaged_hero_turns_on_the_demon()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(1, 0, 0);
        var enemy = f.SpawnEnemy(1, 0);
        // SpawnEnemy adds statistics and a collider but no EnemyFSM, so one is added here to have
        // a player field that the demon can fill.
        var hero = f.Call(() => enemy.GameObject.AddComponent<EnemyFSM>());
        f.Host.RunFrames(4);
        Assert.Same(demon.GameObject, hero.player);
    }

    [Fact]
    public void Faints_for_twenty_seconds_then_stands_up_with_full_HP()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(3, 0, 0);
        var stats = demon.myParams!;
        // The damage is 50 more than full HP, and the faint shows at once, without a frame.
        f.Call(() => stats.SetEnemyAttack(stats.maxHp + 50));
        Assert.True(demon.dead);
        Assert.Equal(UnitFSM.State.Dead, demon.currentState);
        Assert.Equal(UnitFSM.FaintTint, demon.spr!.Color);
        Assert.True(demon.DeadEffect!.ActiveSelf);
        // Stops 0.1 seconds short of the twenty; the next run ends 0.1 seconds past it. HP comes
        // back to exactly the maximum, whatever the excess damage was.
        f.Host.Run(19.9);
        Assert.True(demon.dead);
        f.Host.Run(0.2);
        Assert.False(demon.dead);
        Assert.Equal(UnitFSM.State.Idle, demon.currentState);
        Assert.Equal(stats.maxHp, stats.curHp);
        Assert.False(demon.DeadEffect.ActiveSelf);
    }

    [Fact]
    public void A_fainted_demon_does_not_strike()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(2, 0, 0);
        var enemy = f.SpawnEnemy(1, 0);
        enemy.maxHp = enemy.curHp = 1000;
        f.Host.RunFrames(4);
        // The demon faints after it has engaged an enemy within reach, so only the faint can
        // explain that the enemy loses no HP.
        f.Call(() => demon.myParams!.SetEnemyAttack(100000));
        f.Call(demon.AttackCalculate);
        Assert.Equal(1000, enemy.curHp);
    }
}
