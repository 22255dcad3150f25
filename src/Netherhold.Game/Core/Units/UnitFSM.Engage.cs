using Netherhold.Engine.Core;

namespace Netherhold.Game.Core.Units;

public sealed partial class UnitFSM
{
    /// <summary>The engaged enemy (or challenge boss) turns on this demon.</summary>
    partial void Engage(GameObject enemy)
    {
        if (enemy.GetComponent<HeroFSM>() is { } hero)
        {
            hero.player = GameObject;
        }
    }
}
