using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The ad-point exchange and the three claims: free diamonds, and 30 minutes of automatic merging or
/// summoning. Every claim is granted when pressed and earns an ad point (<see cref="RewardAdsManager.AddDollar"/>).
/// </summary>
public sealed partial class ClaimReward : Manager<ClaimReward>
{
    /// <summary>The panel that shows the diamonds received, and its label.</summary>
    public Panel? reward_panel;
    public Label? reward_gem;

    /// <summary>Shown when the ad-point balance is too low for an exchange.</summary>
    public Panel? no_points_panel;

    /// <summary>The exchange's one-time-offer button, greyed once the offer was taken.</summary>
    public Button? redeemOneChanceButton;

    /// <summary>Diamonds of one free-diamond claim.</summary>
    public const int FreeDiamonds = 10;

    private IPreferenceStore _store = null!;

    /// <summary>Points needed (and taken) by each exchange option.</summary>
    public static readonly int[] RedeemPrices = [30, 20, 90, 175];

    protected override bool DestroyDuplicate => true;

    protected override void OnAwake() => _store = GamePrefs.Of(World);

    protected override void Start()
    {
        reward_panel?.SetActive(false);
        no_points_panel?.SetActive(false);
        ResumeWindows();
        ShowOneChance();
    }

    /// <summary>Shows the diamonds received and pays them.</summary>
    public void HandleReward(int gem)
    {
        reward_panel?.SetActive(true);
        UpgradeManager.instance?.DiaUp(gem);
        Amounts.Show(reward_gem, gem);
    }

    public void RewardPanelClose() => reward_panel?.SetActive(false);

    public void NoPointsPanelClose() => no_points_panel?.SetActive(false);

    /// <summary>
    /// The exchange: 0 the one-time offer (30 points), 1 100 diamonds (20), 2 500 diamonds (90), 3 1000
    /// diamonds (175); the 500 and 1000 packs add two slots the first time. Each option needs exactly its
    /// price, and an offer that cannot be granted any more takes no points.
    /// </summary>
    public void RedeemPoints(int num)
    {
        int balance = Math.Max(0, _store.GetInt(StoreKeys.dollar));
        if (num < 0 || num >= RedeemPrices.Length)
        {
            OffLineReward.instance?.RefreshUI(balance);
            return;
        }
        if (num == 0 && RewardConnections.OneChanceTaken(_store))
        {
            World.Log.Write("exchange: the one-time offer was taken already; no points taken");
            ShowOneChance();
            return;
        }
        int price = RedeemPrices[num];
        if (balance < price)
        {
            no_points_panel?.SetActive(true);
            return;
        }
        if (num == 0 && !RewardConnections.OneChancePurchasing(World, _store))
        {
            return; // nothing could be granted, so nothing is paid
        }
        balance -= price;
        _store.SetInt(StoreKeys.dollar, balance);
        switch (num)
        {
            case 1:
                HandleReward(100);
                break;
            case 2:
                HandleReward(500);
                FirstPackSlots(StoreKeys.Dia500Num);
                break;
            case 3:
                HandleReward(1000);
                FirstPackSlots(StoreKeys.Dia1000Num);
                break;
        }
        ShowOneChance();
        OffLineReward.instance?.RefreshUI(balance);
    }

    private void FirstPackSlots(string flag)
    {
        if (_store.GetInt(flag) != 0)
        {
            return;
        }
        UpgradeManager.instance?.AddToSolt2();
        _store.SetInt(flag, 1);
    }

    private void ShowOneChance()
    {
        if (redeemOneChanceButton is not null)
        {
            redeemOneChanceButton.Interactable = !RewardConnections.OneChanceTaken(_store);
        }
    }

    /// <summary>Free diamonds: 10 diamonds up to 50 claims a day, and an ad point in every case.</summary>
    public void ShowADNormal()
    {
        if (OffLineReward.instance is { } daily && daily.gem_limit_int < OffLineReward.DailyCap)
        {
            daily.gem_limit_int++;
            _store.SetInt(StoreKeys.GEM_LIMIT, daily.gem_limit_int);
            HandleReward(FreeDiamonds);
            daily.RefreshUI(0);
        }
        RewardAdsManager.instance?.AddDollar();
    }
}
