namespace Netherhold.Engine.Scheduling;

/// <summary>What a routine waits for before it goes on. Routines yield these by name, never a bare null.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public double Duration { get; }

    public Func<bool>? Condition { get; }

    /// <summary>Resume at the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null);

    /// <summary>Wait this many seconds of game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Wait this many seconds of real time, regardless of the time scale.</summary>
    public static Wait Realtime(double seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume at the first frame where the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}

public enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    Until,
}
