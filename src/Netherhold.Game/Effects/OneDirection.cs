using System.Numerics;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>
/// Moves its object by <see cref="direction"/> × <see cref="speed"/> every frame (a floating "+gold" rising).
/// The step is per frame, not per second: the game runs at a fixed 40 frames a second.
/// </summary>
public sealed class OneDirection : Component, IPooledEffect
{
    public float speed = 0.02f;
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Raised when a mover wakes: the coin sound plays (the audio manager listens).</summary>
    public static event Action<OneDirection>? Woke;

    protected override void Awake() => Woke?.Invoke(this);

    /// <summary>A pooled popup that shows again sounds again.</summary>
    public void Reuse() => Woke?.Invoke(this);

    protected override void Update() => Transform.Position += direction * speed;
}
