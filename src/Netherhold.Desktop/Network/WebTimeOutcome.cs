using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Network;

/// <summary>What one web-time request gave: a reading, or the reason there is none.</summary>
public sealed record WebTimeOutcome(NetworkTimeReading? Reading, WebTimeFailure? Failure, string Detail)
{
    public static WebTimeOutcome Of(NetworkTimeReading reading) => new(reading, null, "");

    public static WebTimeOutcome Failed(WebTimeFailure failure, string detail = "") => new(null, failure, detail);
}
