using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The phone platform's saved games: named games, each some bytes with a description and a played
/// time. Used for the one "SaveFile" and for the slots the player picks. A call that fails leaves every
/// stored game as it was.
/// </summary>
public interface ISavedGameStore
{
    /// <summary>The world's saved games, or null when the host has none.</summary>
    static ISavedGameStore? Of(World world) => Port.Optional<ISavedGameStore>(world);

    /// <summary>The stored games, newest commit first (what the picker shows).</summary>
    SavedGameResult<IReadOnlyList<SavedGameMetadata>> List();

    /// <summary>
    /// Opens a game by name, creating an empty one when none exists, as the platform does. A service that
    /// keeps two versions of a game (a local cache and the network's) resolves them by the newest commit,
    /// never by the longer played time: a short session after a long one is still the newer progress.
    /// </summary>
    SavedGameResult<SavedGameMetadata> Open(string name);

    SavedGameResult<byte[]> Read(string name);

    /// <summary>Replaces the game's bytes and metadata in one step: a crash leaves the old or the new game.</summary>
    SavedGameResult<SavedGameMetadata> Write(string name, byte[] data, SavedGameUpdate update);

    /// <summary>Removes the game; removing one that does not exist answers <see cref="SavedGameStatus.NotFound"/>.</summary>
    SavedGameStatus Delete(string name);
}
