using Netherhold.Engine.Storage;
using Netherhold.Game.Economy;
using Netherhold.Game.Platform.Ads;
using Netherhold.Game.Store;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The ad points: <see cref="AddDollar"/> adds one per claim, at most 50 a day. It also starts the
/// rewarded-video service and preloads a video for the placement; on the desktop that service has no
/// network, so the load fails at once and the claims are granted when pressed.
/// </summary>
public sealed class RewardAdsManager : Manager<RewardAdsManager>
{
    /// <summary>The extra data sent with each load request.</summary>
    public readonly Dictionary<string, string> jsonmap1 = new()
    {
        ["UserId"] = "wrxu_qjbh_uy",
        ["UserExtraData"] = "zktw_eruh_phvpu_bmqy",
    };

    private IPreferenceStore _store = null!;
    private IRewardedVideoAds? _ads;

    /// <summary>The rewarded-video placement id (a setting).</summary>
    public string mPlacementId_rewardvideo_all { get; private set; } = "";

    protected override bool DestroyDuplicate => true;

    protected override void OnAwake() => _store = GamePrefs.Of(World);

    protected override void Start()
    {
        var ids = AdIdentifiers.Of(World);
        mPlacementId_rewardvideo_all = ids.PlacementId;
        _ads = IRewardedVideoAds.Of(World);
        _ads.SetDebugLogging(true);
        _ads.Initialize(ids.AppId, ids.AppKey);
        _ads.Loaded += OnLoaded;
        _ads.LoadFailed += OnLoadFailed;
        _ads.Load(mPlacementId_rewardvideo_all, jsonmap1);
    }

    protected override void OnDestroy()
    {
        if (_ads is not null)
        {
            _ads.Loaded -= OnLoaded;
            _ads.LoadFailed -= OnLoadFailed;
        }
        base.OnDestroy();
    }

    private void OnLoaded(string placementId) => World.Log.Write($"ads: rewarded video loaded for placement {placementId}");

    private void OnLoadFailed(string placementId, int code, string message) =>
        World.Log.Write($"ads: rewarded video load failed for placement {placementId}: code {code}, {message}");

    /// <summary>One ad point, unless 50 were earned today; the balance reaches the disk at once.</summary>
    public void AddDollar()
    {
        var daily = OffLineReward.instance;
        if (daily is null)
        {
            World.Log.Write("AddDollar: no daily counter in this scene; no point added");
            return;
        }
        int balance = Math.Max(0, _store.GetInt(StoreKeys.dollar));
        if (daily.ad_limit_int >= OffLineReward.DailyCap)
        {
            return;
        }
        daily.ad_limit_int++;
        _store.SetInt(StoreKeys.AD_LIMIT, daily.ad_limit_int);
        int next = Amounts.SaturatingAdd(balance, 1);
        daily.RefreshUI(next);
        _store.SetInt(StoreKeys.dollar, next);
        _store.Save();
    }
}
