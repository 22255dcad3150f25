namespace Netherhold.Game.Effects;

/// <summary>A part of a pooled effect that starts over when its object is taken from the pool again (Awake and Start ran only once).</summary>
internal interface IPooledEffect
{
    void Reuse();
}
