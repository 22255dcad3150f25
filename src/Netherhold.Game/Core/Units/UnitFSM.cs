using Netherhold.Engine.Core;

namespace Netherhold.Game.Core.Units;

/// <summary>The behaviour of one demon on the field.</summary>
public sealed partial class UnitFSM : Component
{
#pragma warning disable IDE1006 // the game's own field names
    /// <summary>True for 0.05 s after a drop; only then can a contact merge the demon.</summary>
    public bool isDragUnit;

    /// <summary>The demon has fainted.</summary>
    public bool dead;

    /// <summary>The demon number (its level), 1 the lowest.</summary>
    public int UnitNum;

    public bool Select;
    public bool SelectProtect;
#pragma warning restore IDE1006

    public void SelectProtectPlayer()
    {
        SelectProtect = true;
    }
}
