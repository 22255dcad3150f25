namespace Netherhold.Game.Battle.Enemies;

/// <summary>
/// Statistics of a wave enemy, from the stage number S when it first runs: S × (S + 10) HP, twice that in
/// the boss wave, hits of S to 2 × S.
/// </summary>
public sealed class MonsterParams : CharactorParams
{
    public string unitname = "";
    public int exp;
    public int rewardMoney;

    protected override void Start() => InitParams();

    public override void InitParams()
    {
        var gm = GameManager.In(World);
        int stage = gm?.StageLevel ?? 0;
        int wave = gm?.S_StageLevel ?? 0;
        var s = Stats(stage, wave);
        SetFull(s.MaxHp, s.AttackMin, s.AttackMax, s.Defense);
        unitname = "Monster";
        exp = 10;
        rewardMoney = World.Random.Range(10, 31);
    }

    /// <summary>The statistics of a wave enemy at a stage and wave (wave 10 is the boss wave).</summary>
    public static FighterStats Stats(int stage, int wave)
    {
        long s = stage;
        long hp = s * (s + 10);
        if (wave == GameManager.BossWave)
        {
            hp *= 2;
        }
        return new FighterStats(SafeInt.Clamp(hp), SafeInt.Clamp(s), SafeInt.Clamp(2 * s), 1);
    }

    public override void UpdateAfterReceiveAttack() => base.UpdateAfterReceiveAttack();
}
