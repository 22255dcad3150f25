namespace Netherhold.Desktop.Network;

/// <summary>The checks an NTP client makes before it believes a reply.</summary>
public static class NtpReplyCheck
{
    /// <summary>Null when the reply may be used; otherwise why not.</summary>
    public static NtpFailure? Check(NtpPacket reply, NtpTimestamp sentTransmit)
    {
        if (reply.Mode != NtpPacket.ModeServer)
        {
            return NtpFailure.WrongMode;
        }
        if (reply.Version is < 1 or > 4)
        {
            return NtpFailure.WrongVersion;
        }
        // The origin is checked before the stratum: a kiss code is only believed from a reply to our request.
        if (reply.Origin != sentTransmit)
        {
            return NtpFailure.OriginMismatch;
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
