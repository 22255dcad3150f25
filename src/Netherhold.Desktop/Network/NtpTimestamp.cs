using System.Buffers.Binary;

namespace Netherhold.Desktop.Network;

/// <summary>
/// The 64-bit NTP time stamp: whole seconds since 1900-01-01 UTC in the high 32 bits, the fraction of a
/// second in the low 32. The seconds wrap on 2036-02-07 06:28:16 UTC, so a stamp alone does not say which
/// 136-year era it is in; it is read as the one instant from <see cref="Pivot"/> onward that carries those
/// bits, which keeps every date from 2020 to 2156 right, before and after the wrap.
/// </summary>
public readonly record struct NtpTimestamp(uint Seconds, uint Fraction)
{
    public static readonly DateTimeOffset Epoch = new(1900, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>No reply can carry a time before this, so the era is chosen from here on.</summary>
    public static readonly DateTimeOffset Pivot = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private const long TicksPerSecond = TimeSpan.TicksPerSecond;
    private const long EraSeconds = 1L << 32;

    private static readonly long PivotSeconds = (Pivot - Epoch).Ticks / TicksPerSecond;

    /// <summary>All zero: "not set" in an NTP packet, never a time.</summary>
    public bool IsZero => Seconds == 0 && Fraction == 0;

    public ulong Raw => ((ulong)Seconds << 32) | Fraction;

    public static NtpTimestamp FromRaw(ulong raw) => new((uint)(raw >> 32), (uint)raw);

    public static NtpTimestamp Read(ReadOnlySpan<byte> eightBytes) => FromRaw(BinaryPrimitives.ReadUInt64BigEndian(eightBytes));

    public void Write(Span<byte> eightBytes) => BinaryPrimitives.WriteUInt64BigEndian(eightBytes, Raw);

    /// <summary>The instant, in the era that puts it at or after the pivot.</summary>
    public DateTimeOffset ToDateTimeOffset()
    {
        long sinceEpoch = PivotSeconds + (((long)Seconds - PivotSeconds) % EraSeconds + EraSeconds) % EraSeconds;
        long fractionTicks = (long)(((ulong)Fraction * TicksPerSecond) >> 32);
        return Epoch.AddTicks(sinceEpoch * TicksPerSecond + fractionTicks);
    }

    /// <summary>The stamp of an instant; the era is dropped, as on the wire.</summary>
    public static NtpTimestamp FromDateTimeOffset(DateTimeOffset instant)
    {
        long ticks = (instant.UtcDateTime - Epoch.UtcDateTime).Ticks;
        long seconds = Math.DivRem(ticks, TicksPerSecond, out long rest);
        if (rest < 0)
        {
            seconds--;
            rest += TicksPerSecond;
        }
        uint fraction = (uint)(((ulong)rest << 32) / TicksPerSecond);
        return new NtpTimestamp((uint)(ulong)seconds, fraction);
    }
}
