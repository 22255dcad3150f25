namespace Netherhold.Engine.Clocks;

/// <summary>The machine's real clock; the only place in the engine that reads it.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // the one sanctioned read of the device clock
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030

    public DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow, Zone).DateTime;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}
