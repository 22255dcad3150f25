namespace Netherhold.Game.Platform.Cloud;

/// <summary>How a saved-games call ended; its name is what the diagnostic labels show.</summary>
public enum SavedGameStatus
{
    Success,

    /// <summary>No saved game of that name.</summary>
    NotFound,

    /// <summary>The name is not one the service accepts (letters, digits, '-' and '_', at most 64).</summary>
    BadName,

    /// <summary>The data is larger than a saved game may be.</summary>
    TooLarge,

    /// <summary>The saved game's files are there but cannot be used; they are left untouched.</summary>
    Corrupt,

    /// <summary>The folder cannot be read or written.</summary>
    StorageError,
}
