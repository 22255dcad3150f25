namespace Netherhold.Game.Battle;

/// <summary>The quest board's counters the battle raises: a wave started, an enemy killed, a fall.</summary>
public interface IQuestCounters
{
    void StageCount();

    void EnemyDeadCount();

    void PrincessDeadCount();
}
