using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Ads;

/// <summary>How a shown video ended.</summary>
public enum VideoAdResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A second advertising service: it can tell whether a placement is ready and show it.</summary>
public interface IVideoAds
{
    /// <summary>The world's video ads; by default <see cref="NoAdNetwork"/>, which is also the desktop's.</summary>
    static IVideoAds Of(World world) => Port.Required<IVideoAds>(world);

    bool IsReady(string placement);

    /// <summary>Shows the placement; <paramref name="onResult"/> hears how it ended.</summary>
    void Show(string placement, Action<VideoAdResult> onResult);
}
