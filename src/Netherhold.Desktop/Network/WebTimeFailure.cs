namespace Netherhold.Desktop.Network;

/// <summary>Why a web-time request gave no time. Each is "unknown", never "the device clock is wrong".</summary>
public enum WebTimeFailure
{
    /// <summary>No response within the time-out.</summary>
    TimedOut,

    /// <summary>No connection, a refused or untrusted certificate, a broken response.</summary>
    Network,

    /// <summary>The response has no Date header.</summary>
    NoDate,

    /// <summary>The Date header is not an HTTP date, or there is more than one.</summary>
    BadDate,
}
