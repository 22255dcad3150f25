using System.Numerics;

namespace Netherhold.Game.Battle;

/// <summary>The battle's per-template values and spawn points (assets/data/battle.json).</summary>
internal sealed record BattleData
{
    public List<float[]> SpawnPoints { get; init; } = new();

    public PrincessData Princess { get; init; } = new();

    public List<FighterData> Enemies { get; init; } = new();

    public List<FighterData> FastEnemies { get; init; } = new();

    public List<FighterData> Bosses { get; init; } = new();

    public IEnumerable<Vector3> SpawnPositions() => SpawnPoints.Select(BattleDataLoader.ToVector);
}

/// <summary>Where the princess stands and how she is set up.</summary>
internal sealed record PrincessData
{
    public string Set { get; init; } = "princess";

    public float[] Position { get; init; } = [0f, -6.8f, 0f];

    public float ColliderRadius { get; init; } = 0.8f;

    public float HpBarHeight { get; init; } = 1.15f;
}

/// <summary>One fighter template: its art, its walk and reach, its collider and bar.</summary>
internal sealed record FighterData
{
    public string Name { get; init; } = "";

    public string Set { get; init; } = "";

    public float MoveSpeed { get; init; } = 1.3f;

    public float ChaseDistance { get; init; } = 5f;

    public float AttackDistance { get; init; } = 2.5f;

    public float[] ColliderSize { get; init; } = [1f, 1f];

    public float HpBarHeight { get; init; } = 1f;

    /// <summary>Challenge bosses only: the boss level.</summary>
    public int BossLevel { get; init; }
}
