namespace Netherhold.Engine.Core;

/// <summary>
/// The clocks of a world. Game time advances by frame time × <see cref="TimeScale"/>; real time does not
/// scale. Physics steps are fixed at <see cref="FixedDeltaTime"/> of game time.
/// </summary>
public sealed class GameTime
{
    public const double FixedDeltaTime = 0.02;

    private double _timeScale = 1;

    /// <summary>Game time at the current frame.</summary>
    public double FrameTime { get; internal set; }

    /// <summary>Game time of the physics step running now, or of the last one.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game seconds of this frame, or <see cref="FixedDeltaTime"/> inside a physics step.</summary>
    public double DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public double FrameDeltaTime { get; internal set; }

    public double UnscaledDeltaTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public long StepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time lost to the catch-up cap: frames so slow that not every step could run.</summary>
    public double DroppedTime { get; internal set; }

    /// <summary>0 stops physics steps and every wait in game time; 1 is normal speed.</summary>
    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = double.IsFinite(value) && value > 0 ? value : 0;
    }
}
