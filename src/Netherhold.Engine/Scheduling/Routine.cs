namespace Netherhold.Engine.Scheduling;

/// <summary>A running timed routine; hold it to stop it early.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator<Wait> body, object? owner, long sequence)
    {
        Body = body;
        Owner = owner;
        Sequence = sequence;
    }

    internal IEnumerator<Wait> Body { get; }

    /// <summary>The component whose object the routine dies with; null for world routines.</summary>
    internal object? Owner { get; }

    internal long Sequence { get; set; }

    internal Wait Current { get; set; }

    /// <summary>The game or real time at which a timed wait ends.</summary>
    internal double Due { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
