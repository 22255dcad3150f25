namespace Netherhold.Game.Battle.Enemies;

/// <summary>A challenge boss: the enemy's twin, a little faster, reporting its death to the boss challenge instead of paying gold.</summary>
public sealed class BossFSM : HeroFSM
{
    public BossParams? myParams;

    public BossFSM()
    {
        moveSpeed = 2f;
    }

    protected override CharactorParams? Stats => myParams;

    protected override void BindParams() => myParams = BindDeath<BossParams>();

    public override void CallDeadEvent()
    {
        ReleaseTarget();
        IBossChallenges.In(World)?.BossDead();
        FinishDeath();
    }

    /// <summary>The meteor touch during a challenge: shows the meteor at the boss; it deals no damage.</summary>
    public void MeteoTouch()
    {
        if (ISummoning.In(World)?.MeteorEffectTemplate is { } meteor)
        {
            World.Instantiate(meteor, Transform.Position);
        }
    }
}
