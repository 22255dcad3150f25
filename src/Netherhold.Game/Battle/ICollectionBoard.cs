namespace Netherhold.Game.Battle;

/// <summary>The collection board's entries as a demon's statistics read them: entry number = demon number − 1.</summary>
public interface ICollectionBoard
{
    /// <summary>The collection level and gold per tick of an entry; false when there is no such entry.</summary>
    bool TryGetEntry(int entry, out int count, out int pluscost);
}
