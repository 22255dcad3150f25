namespace Netherhold.Engine.Clocks;

/// <summary>A clock that only moves when told to; for tests and the headless tools.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        UtcNow = utcNow;
        Zone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset UtcNow { get; set; }

    public DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow, Zone).DateTime;

    public TimeZoneInfo Zone { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
