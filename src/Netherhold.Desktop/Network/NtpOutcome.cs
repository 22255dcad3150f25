using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Network;

/// <summary>What one NTP query gave: a reading, or the reason there is none.</summary>
public sealed record NtpOutcome(NetworkTimeReading? Reading, NtpFailure? Failure, string Detail)
{
    public static NtpOutcome Of(NetworkTimeReading reading) => new(reading, null, "");

    public static NtpOutcome Failed(NtpFailure failure, string detail = "") => new(null, failure, detail);
}
