using System.Numerics;

namespace Netherhold.Engine.Physics;

/// <summary>One collider a ray query hit, with the distance along the ray (0 when the ray starts inside it).</summary>
public readonly record struct RayHit(Collider Collider, float Distance, Vector2 Point);
