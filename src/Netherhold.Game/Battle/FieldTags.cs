/*
 * Keeps compile-time names in two groups, object categories and then layers.
 */
namespace Netherhold.Game.Battle;

/// <summary>The object categories the demons deal with.</summary>
internal static class FieldTags
{
    public const string Princess = "Princess";
    public const string Unit = "Unit";
    public const string Enemy = "Enemy";
    public const string EventUnit = "EventUnit";

    /// <summary>
    /// Has the same text as Enemy, but changing one leaves the other unchanged.
    /// </summary>
    public const string EnemyLayer = "Enemy";
    public const string BossLayer = "Boss";
}
