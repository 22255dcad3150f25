using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>The quest board's counters the battle raises: a wave started, an enemy killed, a fall.</summary>
internal interface IQuestCounters
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IQuestCounters? In(World world) => Seam.Get<IQuestCounters>(world);

    void StageCount();

    void EnemyDeadCount();

    void PrincessDeadCount();
}
