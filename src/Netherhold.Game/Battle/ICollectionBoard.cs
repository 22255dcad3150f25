using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>The collection board's entries as a demon's statistics read them: entry number = demon number − 1.</summary>
internal interface ICollectionBoard
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static ICollectionBoard? In(World world) => Seam.Get<ICollectionBoard>(world);

    /// <summary>The collection level and gold per tick of an entry; false when there is no such entry.</summary>
    bool TryGetEntry(int entry, out int count, out int pluscost);
}
