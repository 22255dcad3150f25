/*
 * Keeps saved games in a dictionary so that tests can run the game's cloud saving without a
 * platform and look at the bytes directly. Opening or writing a slot stamps it with a time from a
 * shared commit counter, and List sorts by that time.
 */
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Tests.Accounts;

/// <summary>Saved games in memory, newest commit first, with a count of every open.</summary>
internal sealed class MemorySavedGames : ISavedGameStore
{
    private long _commits;

    public Dictionary<string, (byte[] Data, SavedGameMetadata Meta)> Games { get; } = new(StringComparer.Ordinal);

    public int Opens { get; private set; }

    public SavedGameResult<IReadOnlyList<SavedGameMetadata>> List() =>
        SavedGameResult<IReadOnlyList<SavedGameMetadata>>.Ok(Games.Values.Select(g => g.Meta).OrderByDescending(m => m.LastModifiedUtc).ToList());

    /// <summary>
    /// Opening an unknown name creates and stores an empty slot, so a later Read returns zero bytes
    /// instead of NotFound. An existing slot keeps its data and its time.
    /// </summary>
    public SavedGameResult<SavedGameMetadata> Open(string name)
    {
        Opens++;
        if (!Games.TryGetValue(name, out var game))
        {
            game = ([], new SavedGameMetadata(name, "", TimeSpan.Zero, Stamp(), 0));
            Games[name] = game;
        }

        return SavedGameResult<SavedGameMetadata>.Ok(game.Meta);
    }

    public SavedGameResult<byte[]> Read(string name) =>
        Games.TryGetValue(name, out var g) ? SavedGameResult<byte[]>.Ok(g.Data) : SavedGameResult<byte[]>.Fail(SavedGameStatus.NotFound);

    public SavedGameResult<SavedGameMetadata> Write(string name, byte[] data, SavedGameUpdate update)
    {
        var meta = new SavedGameMetadata(name, update.Description, update.PlayedTime, Stamp(), data.Length);
        Games[name] = (data, meta);
        return SavedGameResult<SavedGameMetadata>.Ok(meta);
    }

    public SavedGameStatus Delete(string name) => Games.Remove(name) ? SavedGameStatus.Success : SavedGameStatus.NotFound;

    /// <summary>
    /// Each call is one second later than the last, starting at 00:00:01, so the order never
    /// depends on the real clock and two commits cannot tie.
    /// </summary>
    private DateTimeOffset Stamp() => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(++_commits);
}
