namespace Netherhold.Desktop.Network;

/// <summary>The checks an NTP client makes before it believes a reply.</summary>
public static class NtpReplyCheck
{
    /// <summary>
    /// Null when the packet answers our request: a server reply (mode 4) that echoes the nonce we sent as
    /// its origin. Anything else (a broadcast, our own request echoed, a stale or forged reply) is not an
    /// answer at all, and the client goes on waiting for one.
    /// </summary>
    public static NtpFailure? NotAnAnswer(NtpPacket packet, NtpTimestamp sentTransmit)
    {
        if (packet.Mode != NtpPacket.ModeServer)
        {
            return NtpFailure.WrongMode;
        }
        // The origin is checked before the stratum: a kiss code is only believed from a reply to our request.
        if (packet.Origin != sentTransmit)
        {
            return NtpFailure.OriginMismatch;
        }
        return null;
    }

    /// <summary>For an answer to our request: null when its time may be used; otherwise why not.</summary>
    public static NtpFailure? Check(NtpPacket reply)
    {
        if (reply.Version is < 1 or > 4)
        {
            return NtpFailure.WrongVersion;
        }
        if (reply.Stratum == 0)
        {
            return NtpFailure.KissOfDeath;
        }
        if (reply.Stratum > NtpPacket.MaxStratum)
        {
            return NtpFailure.Unsynchronised;
        }
        if (reply.LeapIndicator == NtpPacket.LeapAlarm)
        {
            return NtpFailure.LeapAlarm;
        }
        if (reply.Transmit.IsZero || reply.Receive.IsZero)
        {
            return NtpFailure.ZeroTimestamp;
        }
        return null;
    }

    /// <summary>Kiss codes after which a client must stop asking that server.</summary>
    public static bool MeansStop(string kissCode) => kissCode is "DENY" or "RSTR";
}
