namespace Netherhold.Game.Platform.Cloud;

/// <summary>A saved-games call's status and, on success, its value.</summary>
public readonly record struct SavedGameResult<T>(SavedGameStatus Status, T? Value)
{
    public bool Succeeded => Status == SavedGameStatus.Success;

    public static SavedGameResult<T> Ok(T value) => new(SavedGameStatus.Success, value);

    public static SavedGameResult<T> Fail(SavedGameStatus status) => new(status, default);
}
