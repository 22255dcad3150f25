using System.Buffers.Binary;

namespace Netherhold.Desktop.Network;

/// <summary>The 48-byte NTP header (extension fields and a MAC may follow on the wire; they are ignored).</summary>
public readonly record struct NtpPacket(
    int LeapIndicator,
    int Version,
    int Mode,
    int Stratum,
    uint ReferenceId,
    NtpTimestamp Origin,
    NtpTimestamp Receive,
    NtpTimestamp Transmit)
{
    public const int Size = 48;

    public const int ModeClient = 3;
    public const int ModeServer = 4;
    public const int ModeBroadcast = 5;

    /// <summary>Leap indicator 3: the server's clock is not synchronised.</summary>
    public const int LeapAlarm = 3;

    /// <summary>Stratum 16 and above: the server has no time to give.</summary>
    public const int MaxStratum = 15;

    public static NtpPacket Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < Size)
        {
            throw new ArgumentException($"an NTP packet has at least {Size} bytes, this one {data.Length}", nameof(data));
        }
        byte first = data[0];
        return new NtpPacket(
            LeapIndicator: first >> 6,
            Version: (first >> 3) & 7,
            Mode: first & 7,
            Stratum: data[1],
            ReferenceId: BinaryPrimitives.ReadUInt32BigEndian(data[12..]),
            Origin: NtpTimestamp.Read(data[24..]),
            Receive: NtpTimestamp.Read(data[32..]),
            Transmit: NtpTimestamp.Read(data[40..]));
    }

    public void Write(Span<byte> data)
    {
        data[..Size].Clear();
        data[0] = (byte)((LeapIndicator << 6) | (Version << 3) | Mode);
        data[1] = (byte)Stratum;
        BinaryPrimitives.WriteUInt32BigEndian(data[12..], ReferenceId);
        Origin.Write(data[24..]);
        Receive.Write(data[32..]);
        Transmit.Write(data[40..]);
    }

    /// <summary>
    /// A client request whose transmit field carries <paramref name="nonce"/> rather than our clock: the
    /// server echoes it as the origin, which proves the reply answers this request, and the device time is
    /// not handed out. Our own send time is kept locally.
    /// </summary>
    public static NtpPacket ClientRequest(NtpTimestamp nonce) =>
        new(LeapIndicator: 0, Version: 4, Mode: ModeClient, Stratum: 0, ReferenceId: 0,
            Origin: default, Receive: default, Transmit: nonce);

    /// <summary>The kiss code of a stratum-0 reply: four ASCII letters in the reference id ("RATE", "DENY").</summary>
    public string KissCode
    {
        get
        {
            Span<char> code = stackalloc char[4];
            for (int i = 0; i < 4; i++)
            {
                byte b = (byte)(ReferenceId >> (24 - 8 * i));
                code[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
            }
            return new string(code).TrimEnd('?');
        }
    }
}
