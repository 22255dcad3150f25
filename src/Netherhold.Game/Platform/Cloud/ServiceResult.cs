namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// How an outside service call ended: a value, or one plain line that says what went wrong. Calls never
/// throw for a service fault, so the caller logs the line, ends that operation and the game goes on.
/// </summary>
public readonly record struct ServiceResult<T>
{
    private ServiceResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    public T? Value { get; }

    /// <summary>Null on success. Never holds a secret.</summary>
    public string? Error { get; }

    public bool Succeeded => Error is null;

    public static ServiceResult<T> Ok(T value) => new(value, null);

    public static ServiceResult<T> Fail(string error) => new(default, error);

    public override string ToString() => Succeeded ? $"ok: {Value}" : $"failed: {Error}";
}
