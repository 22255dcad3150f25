/*
 * Checks the meteor skill of UnitCreate: its damage formulas, its cooldown, and the strike that
 * spreads meteors and damage passes over about ten seconds. MeteorSkill starts a strike only when
 * MeteorReady is true, and MeteorAttackCalculate is a single damage pass. The cooldown and strike
 * tests use a BoardsFixture with hand-placed foes, while the kill test needs a BattleWorld with a
 * real wave, so that deaths pay gold.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Demons;
using Netherhold.Game.Tests.Boards;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Demons;

public class MeteorTests
{
    /// <summary>
    /// A pass does max MP / 100 + S + S × S / 100, cut to a whole number: 500 / 100 + 10 + 100 /
    /// 100 = 16. In the last row S × S is 40,000,000,000, so a pass is 200,000 + 400,000,000 =
    /// 400,200,000 and still fits an int, while the solo value does not and is capped.
    /// </summary>
    [Theory]
    // max MP, stage → one pass, the solo meteor
    [InlineData(500, 10, 16, 530)]
    [InlineData(100, 0, 1, 100)]
    [InlineData(150, 7, 8, 166)] // 1.5 + 7 + 0.49 truncates to 8
    [InlineData(0, 200000, 400200000, int.MaxValue)] // S × S passes 32 bits: worked out wide, held at the top
    public void DamageFollowsMaxMpAndStage(float maxMp, int stage, int pass, int solo)
    {
        Assert.Equal((pass, solo), (UnitCreate.MeteorDamage(maxMp, stage), UnitCreate.MeteorSoloDamage(maxMp, stage)));
    }

    [Fact]
    public void The_cooldown_counts_down_from_a_hundred_and_the_button_is_usable_after_101_seconds()
    {
        var f = new BoardsFixture();
        var label = new Label();
        var button = new Button();
        f.Units.MeteorEffectText = label;
        f.Units.MeteorEffectButton = button;
        // The label shows 101 minus the seconds gone: 100 after one second, 1 after a hundred. At
        // 101 it turns empty and the button opens.
        f.Host.Run(1);
        Assert.Equal("100 s", label.Text);
        f.Host.Run(99);
        Assert.Equal(("1 s", false), (label.Text, f.Units.MeteorReady));
        f.Host.Run(1);
        Assert.Equal(("", true, true), (label.Text, f.Units.MeteorReady, button.Interactable));
    }

    [Fact]
    public void A_strike_is_a_hundred_meteors_and_ninety_nine_passes_over_wave_enemies_only()
    {
        var f = new BoardsFixture();
        int meteors = 0, shakes = 0;
        f.Units.MeteorEffect = new Template("Meteor", _ => meteors++);
        f.Units.ShakeCamera = () => shakes++;
        f.Host.Run(101.1);
        // The foes are placed after the cooldown has run out, with enough HP to outlive the
        // strike, so the HP lost gives the number of passes.
        var wave = f.SpawnFoe<MonsterParams>(1_000_000);
        var hero = f.SpawnFoe<BossParams>(1_000_000, 1, 0);
        int damage = UnitCreate.MeteorDamage(f.Units.maxMp, 0);
        f.Call(f.Units.MeteorSkill);
        Assert.False(f.Units.MeteorReady);
        f.Call(f.Units.MeteorSkill); // cooling down: no second strike
        // The strike is still running at 10.2 seconds and over by 10.5.
        f.Host.Run(10.2);
        Assert.NotEqual(0, f.Units.meteorCount);
        f.Host.Run(0.3);
        Assert.Equal(0, f.Units.meteorCount);
        // A second strike from the refused call would raise both counts.
        Assert.Equal((100, 1), (meteors, shakes));
        Assert.Equal(1_000_000 - 99 * damage, wave.curHp);
        Assert.Equal(1_000_000, hero.curHp);
    }

    [Fact]
    public void Two_passes_in_one_step_pay_a_kill_once()
    {
        var b = new BattleWorld();
        Assert.True(b.Host.RunUntil(() => b.Enemies >= 2, 60), "no wave came");
        b.Host.RunFrames(1); // every enemy has run once and has its statistics
        var units = UnitCreate.In(b.World)!;
        var enemies = b.World.FindAllWithTag("Enemy");
        var money = Netherhold.Game.Upgrades.UpgradeManager.In(b.World)!;
        int gold = money.goldcost;
        int stage = b.Game.StageLevel;
        int kills = 0;
        using (b.World.Enter())
        {
            foreach (var e in enemies)
            {
                e.GetComponent<MonsterParams>()!.curHp = 1;
                e.GetComponent<EnemyFSM>()!.Killed += _ => kills++;
            }
            // Both passes run with no frame between them, so the second meets enemies that the
            // first has already killed. With two enemies at stage 1 the gold must rise by 2, not
            // 4.
            units.MeteorAttackCalculate();
            units.MeteorAttackCalculate();
        }
        b.Host.RunFrames(1);
        Assert.Equal(enemies.Count, kills);
        Assert.Equal(gold + enemies.Count * stage, money.goldcost);
    }
}
