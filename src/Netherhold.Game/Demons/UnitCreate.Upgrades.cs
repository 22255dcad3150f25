using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    public int MpPriceAt(int level) => Amounts.SquarePrice(SummonTuning.At(MPLevelList, level), costLevel);

    /// <summary>
    /// Reads the same list as the MP amount but passes twice the cost base, so the list value alone
    /// does not set the price.
    /// </summary>
    public int MpCoolPriceAt(int level) => Amounts.SquarePrice(SummonTuning.At(MPLevelList, level), costLevel * 2);

    public int RecoveryPriceAt(int level) => Amounts.SquarePrice(SummonTuning.At(MPLevelList, level), costLevel);

    public int MaxMpLevel => MPLevelList.Length - 1;

    /// <summary>
    /// The cap follows coolTime while the price reads MPLevelList; where coolTime is longer, At
    /// prices the extra levels from the last MPLevelList entry.
    /// </summary>
    public int MaxMpCoolLevel => coolTime.Length - 1;

    public int MaxRecoveryLevel => MPLevelList.Length - 1;

    /// <summary>Raised once per level the first time an MP upgrade becomes affordable (the shop's new-offer marker).</summary>
    public event Action? ShopOfferRaised;

    /// <summary>Buys one MP-amount level.</summary>
    public void MpLevelUP()
    {
        if (BuyLevel(ref MPLevel, MaxMpLevel, MpPriceAt, StoreKeys.MPLevel))
        {
            MPLevelCost = MpPriceAt(MPLevel);
            // The row's "now" value shows the amount just bought, not the one of the last refill step.
            maxMp = SummonTuning.At(maxMpList, MPLevel);
            ShowUpgradeLabels();
            Shop?.PrincessHPMPRE();
        }
    }

    /// <summary>Buys one MP-regeneration level.</summary>
    public void MpCoolLevelUP()
    {
        if (BuyLevel(ref MPCoolLevel, MaxMpCoolLevel, MpCoolPriceAt, StoreKeys.MPCoolLevel))
        {
            MPCoolLevelCost = MpCoolPriceAt(MPCoolLevel);
            ShowUpgradeLabels();
            Shop?.PrincessHPMPRE();
        }
    }

    /// <summary>Buys one recovery-strength level.</summary>
    public void RecoveryLevelUP()
    {
        if (BuyLevel(ref RecoveryLevel, MaxRecoveryLevel, RecoveryPriceAt, StoreKeys.RecoveryLevel))
        {
            RecoveryLevelCost = RecoveryPriceAt(RecoveryLevel);
            ShowUpgradeLabels();
            Shop?.PrincessHPMPRE();
        }
    }

    // The price is taken from the current level at the moment of buying, so it can never differ from what
    // the balance was tested against.
    private bool BuyLevel(ref int level, int cap, Func<int, int> priceAt, string key)
    {
        // With three list entries the cap is 2: levels 0 and 1 can be raised, level 2 is refused.
        if (level >= cap || Shop is not { } money)
        {
            return false;
        }
        int price = priceAt(level);
        // Payment comes before the level changes, so a refused payment leaves both the field and
        // the stored level as they were.
        if (money.goldcost < price || !money.SubToGold(price))
        {
            return false;
        }
        level += 1;
        money.CountUpgrade();
        _store.SetInt(key, level);
        return true;
    }

    private void ShowUpgradeLabels()
    {
        Amounts.Show(View.MPLevelCostText, MPLevelCost);
        Amounts.Show(View.MPLevelCoolCostText, MPCoolLevelCost);
        Amounts.Show(View.RecoveryLevelCostText, RecoveryLevelCost);
        // Levels count from 0 but show from 1, so level 0 reads as 1.
        Amounts.Show(View.MPLevelText, MPLevel + 1);
        Amounts.Show(View.MPLevelCoolText, MPCoolLevel + 1);
        Amounts.Show(View.RecoveryLevelText, RecoveryLevel + 1);
    }

    protected override void FixedUpdate() => GoldButtonUpdate();

    /// <summary>The three MP upgrade buttons' states and their new-offer markers, every physics step.</summary>
    public void GoldButtonUpdate()
    {
        int gold = Shop?.goldcost ?? 0;
        UpdateRow(View.MPLevelbtn, gold, MpPriceAt(MPLevel), MPLevel, MaxMpLevel, ref MPLevelcount);
        UpdateRow(View.MPCoolLevelbtn, gold, MpCoolPriceAt(MPCoolLevel), MPCoolLevel, MaxMpCoolLevel, ref MPCoolLevelcount);
        UpdateRow(View.RecoveryLevelbtn, gold, RecoveryPriceAt(RecoveryLevel), RecoveryLevel, MaxRecoveryLevel, ref RecoveryLevelcount);
        Shop?.curgold();
    }

    /// <summary>
    /// The marker is the caller's field passed by reference, so what Update writes there carries
    /// over to the next physics step.
    /// </summary>
    private void UpdateRow(Button? button, int gold, int price, int level, int cap, ref int marker)
    {
        if (UpgradeOffer.Update(button, gold, price, level, cap, ref marker))
        {
            ShopOfferRaised?.Invoke();
        }
    }
}
