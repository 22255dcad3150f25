using Netherhold.Game.Platform.Ads;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The second advertising service: shows its rewarded video when one is ready and, when it was watched to
/// the end, repeats the last event claim. On the desktop no video is ever ready.
/// </summary>
public sealed class ADManager : Manager<ADManager>
{
    public const string Placement = "rewardedVideo";

    private IVideoAds Ads => IVideoAds.Of(World);

    public void ShowRewardedAd()
    {
        var ads = Ads;
        if (ads.IsReady(Placement))
        {
            ads.Show(Placement, HandleShowResult);
        }
    }

    public void HandleShowResult(VideoAdResult result)
    {
        switch (result)
        {
            case VideoAdResult.Failed:
                World.Log.Write("The ad failed to be shown.");
                break;
            case VideoAdResult.Skipped:
                World.Log.Write("The ad was skipped before reaching the end.");
                break;
            case VideoAdResult.Finished:
                World.Log.Write("The ad was successfully shown.");
                RewardConnections.RepeatLastAdEvent(World);
                break;
        }
    }
}
