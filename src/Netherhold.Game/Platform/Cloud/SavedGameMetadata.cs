namespace Netherhold.Game.Platform.Cloud;

/// <summary>What the saved-games service keeps beside a saved game's bytes.</summary>
/// <param name="Name">The saved game's file name ("SaveFile", a slot name).</param>
/// <param name="Description">The description given at the last commit; empty for a new game.</param>
/// <param name="PlayedTime">The played time given at the last commit.</param>
/// <param name="LastModifiedUtc">When the last commit was stored.</param>
/// <param name="Length">Size of the data in bytes; 0 for a game opened but never written.</param>
public sealed record SavedGameMetadata(
    string Name,
    string Description,
    TimeSpan PlayedTime,
    DateTimeOffset LastModifiedUtc,
    long Length);
