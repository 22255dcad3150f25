namespace Netherhold.Game.Boards;

/// <summary>One collection row: a demon level, its collection level and the gold one such demon earns per cycle.</summary>
public sealed class CollectionUpList
{
    /// <summary>The demon level in decimal: the level every formula uses and the key suffix.</summary>
    public string unitname = "";

    public string unitnameScript = "";
    public string unitDescription = "";

    /// <summary>The demon's picture (sprite key).</summary>
    public string image = "";

    /// <summary>Gold one demon of this level earns per income cycle.</summary>
    public int pluscost;

    /// <summary>Collection level, from 1.</summary>
    public int count = 1;

    /// <summary>The new-offer marker is raised when this equals <see cref="count"/>.</summary>
    public int buttoncount = 1;

    /// <summary>The demon level as a number.</summary>
    public int Level { get; init; }
}
