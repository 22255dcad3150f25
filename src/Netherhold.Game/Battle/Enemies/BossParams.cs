/*
 * Derives a boss's statistics from BossLevel when Start runs, so the level must be set before
 * then; SetFull stores them and begins a new life.
 */
namespace Netherhold.Game.Battle.Enemies;

/// <summary>Statistics of a challenge boss, from its <see cref="BossLevel"/>: B × (200 × B + 10) HP, hits of 20 × B.</summary>
public sealed class BossParams : CharactorParams
{
    public string unitname = "";
    public int BossLevel;
    public int exp;
    public int rewardMoney;

    protected override void Start() => InitParams();

    public override void InitParams()
    {
        var s = Stats(BossLevel);
        SetFull(s.MaxHp, s.AttackMin, s.AttackMax, s.Defense);
        unitname = "Monster";
        exp = 10;
        rewardMoney = World.Random.Range(10, 31);
    }

    public static FighterStats Stats(int bossLevel)
    {
        // Computed in long because int overflows early: level 3 gives 1,830 HP, but level 4000
        // gives 3,200,040,000 before the clamp.
        long b = bossLevel;
        return new FighterStats(SafeInt.Clamp(b * (200 * b + 10)), SafeInt.Clamp(20 * b), SafeInt.Clamp(20 * b), 1);
    }

    public override void UpdateAfterReceiveAttack() => base.UpdateAfterReceiveAttack();
}
