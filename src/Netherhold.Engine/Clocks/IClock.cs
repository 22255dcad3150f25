namespace Netherhold.Engine.Clocks;

/// <summary>The device clock: UTC, local time and the local zone. Injected so tests can fix the date.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }

    /// <summary>Local wall-clock time in <see cref="Zone"/>.</summary>
    DateTime LocalNow { get; }

    TimeZoneInfo Zone { get; }
}
