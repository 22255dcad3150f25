using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>Removes its object when told (a button or an animation event).</summary>
public sealed class Destroyself : Component
{
    public void DestroySelf() => World.Destroy(GameObject);
}
