namespace Netherhold.Desktop.Network;

/// <summary>Why an NTP query gave no time. Each is "unknown", never "the device clock is wrong".</summary>
public enum NtpFailure
{
    /// <summary>The host name did not resolve to an address.</summary>
    NoAddress,

    /// <summary>The socket failed: refused, unreachable, no route.</summary>
    Network,

    /// <summary>No answer to our request within the time-out (packets that were not one are counted in the detail).</summary>
    TimedOut,

    /// <summary>Fewer than 48 bytes: not an answer, ignored (named in the time-out's detail).</summary>
    TooShort,

    /// <summary>Not a server reply (mode 4): a broadcast, a client echo, a control message; ignored.</summary>
    WrongMode,

    /// <summary>A version we did not speak (0, or above 4).</summary>
    WrongVersion,

    /// <summary>Stratum 0: the server refuses, with a kiss code.</summary>
    KissOfDeath,

    /// <summary>Stratum above 15: the server is not synchronised.</summary>
    Unsynchronised,

    /// <summary>Leap indicator 3: the server's clock is not synchronised.</summary>
    LeapAlarm,

    /// <summary>The origin stamp is not the one we sent: a stale, stray or forged reply; ignored.</summary>
    OriginMismatch,

    /// <summary>A zero receive or transmit stamp: no time in it.</summary>
    ZeroTimestamp,

    /// <summary>The server told us earlier (DENY, RSTR) to stop asking; it is not asked again in this run.</summary>
    Refused,
}
