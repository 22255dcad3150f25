using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle.Enemies;

/// <summary>
/// The enemies on the field, listed once per physics step for every demon's search: a full field of demons
/// would otherwise walk the tag list once each, every step.
/// </summary>
internal sealed class EnemyRoster
{
    private readonly List<GameObject> _enemies = new();
    private long _step = -1;

    /// <summary>The enemies in the engine's order (creation order) as of this physics step.</summary>
    public static IReadOnlyList<GameObject> Of(World world)
    {
        var roster = Port.Required<EnemyRoster>(world);
        if (roster._step != world.Time.StepCount || !world.Time.InFixedStep)
        {
            roster._step = world.Time.InFixedStep ? world.Time.StepCount : -1;
            roster._enemies.Clear();
            world.FindAllWithTag(FieldTags.Enemy, roster._enemies);
        }
        return roster._enemies;
    }
}
