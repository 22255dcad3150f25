using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Platform.Ads;

/// <summary>
/// The desktop has no ad network: a load asks nobody and fails at once with a plain reason, and no
/// placement is ever ready. The game's claims do not depend on it; they are granted when pressed.
/// </summary>
public sealed class NoAdNetwork(ILog log) : IRewardedVideoAds, IVideoAds
{
    /// <summary>The error code of a load that had no network to ask.</summary>
    public const int NoNetworkCode = -1;

    public event Action<string>? Loaded
    {
        add { }
        remove { }
    }

    public event Action<string, int, string>? LoadFailed;

    public void SetDebugLogging(bool on) => log.Write($"ads: diagnostic logging {(on ? "on" : "off")} (no ad network on this platform)");

    public void Initialize(string appId, string appKey) =>
        log.Write($"ads: initialised without a network (application id {(appId.Length > 0 ? "set" : "not set")}, key {(appKey.Length > 0 ? "set" : "not set")})");

    public void Load(string placementId, IReadOnlyDictionary<string, string> extraData) =>
        LoadFailed?.Invoke(placementId, NoNetworkCode, "no ad network on this platform; nothing was loaded");

    public bool IsReady(string placement) => false;

    public void Show(string placement, Action<VideoAdResult> onResult) => onResult(VideoAdResult.Failed);
}
