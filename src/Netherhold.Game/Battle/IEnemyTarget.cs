namespace Netherhold.Game.Battle;

/// <summary>
/// The behaviour of something an enemy can strike: the princess or a demon. A dying enemy tells its target
/// to forget it, and an enemy turns away from a target that is down.
/// </summary>
internal interface IEnemyTarget
{
    /// <summary>Fainted (a demon) or fallen (the princess).</summary>
    bool IsDown { get; }

    /// <summary>The enemy this target was fighting died.</summary>
    void CurrentEnemyDead();
}
