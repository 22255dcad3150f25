using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Ads;

/// <summary>
/// A rewarded-video ad-mediation service: initialised with the application's id and key, it preloads videos
/// for a placement and reports whether that worked. The game grants its claims when pressed, so only the
/// outcome of a load is heard; nothing shows a video through this service.
/// </summary>
public interface IRewardedVideoAds
{
    /// <summary>The world's rewarded videos; by default <see cref="NoAdNetwork"/>, which is also the desktop's.</summary>
    static IRewardedVideoAds Of(World world) => Port.Required<IRewardedVideoAds>(world);

    /// <summary>The placement id of a finished load.</summary>
    event Action<string>? Loaded;

    /// <summary>The placement id, error code and message of a failed load.</summary>
    event Action<string, int, string>? LoadFailed;

    void SetDebugLogging(bool on);

    void Initialize(string appId, string appKey);

    /// <summary>Asks for a video for the placement, sending the extra data with the request.</summary>
    void Load(string placementId, IReadOnlyDictionary<string, string> extraData);
}
