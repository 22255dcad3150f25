using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Upgrades;

public sealed partial class UpgradeManager
{
    /// <summary>Raised once per level the first time an upgrade here becomes affordable (the shop's new-offer marker).</summary>
    public event Action? ShopOfferRaised;

    private int[] CostList => UnitCreate.instance?.MPLevelList ?? [3];

    /// <summary>
    /// The highest summon level that can be bought. Besides the cost list, it stops at the last template's
    /// index: there every demon can be drawn, and a higher level would draw nothing new for its diamonds.
    /// </summary>
    public int MaxSummonLevel
    {
        get
        {
            int cap = CostList.Length - 1;
            if (UnitCreate.instance is { } units && units.Unit.Count > 0)
            {
                cap = Math.Min(cap, units.Unit.Count - 1);
            }
            return cap;
        }
    }

    public int MaxPrincessLevel => CostList.Length - 1;

    public int SummonPriceAt(int level) => Amounts.SquarePrice(SummonTuning.At(CostList, level), costLevel, 10);

    public int HpPriceAt(int level) => Amounts.SquarePrice(SummonTuning.At(CostList, level), costLevel);

    /// <summary>Buys one summon level for diamonds.</summary>
    public void UnitSummonLevelUp()
    {
        if (SummonLevel >= MaxSummonLevel)
        {
            return;
        }
        int price = SummonPriceAt(SummonLevel);
        if (diacost < price)
        {
            if (unitSummonLevelbtn is not null)
            {
                unitSummonLevelbtn.Interactable = false;
            }
            return;
        }
        World.Log.Write("SummonLevelUP");
        SummonLevel += 1;
        SummonCost = price;
        DiaDown(price);
        CountUpgrade();
        if (UnitCreate.instance is { } units)
        {
            units.unitSummonLevel = SummonLevel;
        }
        Amounts.Show(unitSummonLevel, SummonLevel + 1);
        Amounts.Show(unitSummonCost, SummonPriceAt(SummonLevel));
        ShowSummonMp();
        _store.SetInt(StoreKeys.SummonLevel, SummonLevel);
    }

    /// <summary>Buys one princess HP level for gold; she is re-initialised at the new level at once.</summary>
    public void PrincessHPUp()
    {
        if (princessUpLevel >= MaxPrincessLevel)
        {
            if (princessHPLevelbtn is not null)
            {
                princessHPLevelbtn.Interactable = false;
            }
            return;
        }
        int price = HpPriceAt(princessUpLevel);
        if (goldcost < price)
        {
            return;
        }
        princessHPCost = price;
        SubToGold(price);
        CountUpgrade();
        princessUpLevel += 1;
        // The level rises first, so the princess stands at once with the hit points just bought (and full).
        World.FindWithTag(FieldTags.Princess)?.GetComponent<PlayerParams>()?.InitParams();
        Amounts.Show(princessHPLevel, princessUpLevel + 1);
        Amounts.Show(princessHPCostText, HpPriceAt(princessUpLevel));
        PrincessHPMPRE();
        _store.SetInt(StoreKeys.princessUpLevel, princessUpLevel);
    }

    public void AddToSolt1() => AddSlots(1);

    public void AddToSolt2() => AddSlots(2);

    public void AddToSolt4() => AddSlots(4);

    private void AddSlots(int n)
    {
        var units = UnitCreate.instance;
        int current = units?.slotCount ?? UnitCreate.SlotsFromStore(_store.GetInt(StoreKeys.slotCount));
        int next = Amounts.SaturatingAdd(current, n);
        if (units is not null)
        {
            units.slotCount = next;
            units.SetSlot();
        }
        _store.SetInt(StoreKeys.slotCount, next);
    }

    /// <summary>Raised after every upgrade bought, here or in the summoning manager (the quest board counts them).</summary>
    public event Action? UpgradeBought;

    /// <summary>Every upgrade ever bought is counted under "diaTogoldCount".</summary>
    internal void CountUpgrade()
    {
        int n = Amounts.SaturatingAdd(_store.GetInt(StoreKeys.diaTogoldCount), 1);
        _store.SetInt(StoreKeys.diaTogoldCount, n);
        UpgradeBought?.Invoke();
    }

    /// <summary>Redraws the princess panel.</summary>
    public void PrincessHPMPRE()
    {
        Amounts.Show(PrinHPText, PlayerParams.PrincessStats(princessUpLevel).MaxHp);
        if (UnitCreate.instance is { } units)
        {
            Amounts.Show(PrinMPText, units.maxMp);
            Amounts.Show(PrinMPcoolText, SummonTuning.At(units.coolTime, units.MPCoolLevel));
            Amounts.Show(PrinHPRe, Amounts.Clamp((long)SummonTuning.At(units.RecoveryList, units.RecoveryLevel) * 5));
        }
    }

    private void ShowSummonMp()
    {
        if (UnitCreate.instance is { } units)
        {
            Amounts.Show(unitSummonMp, SummonTuning.At(units.summonMpList, SummonLevel));
        }
    }

    protected override void FixedUpdate()
    {
        DiaButtonUpdate();
        GoldButtonUpdate();
    }

    /// <summary>The summon-level button's state and its new-offer marker.</summary>
    public void DiaButtonUpdate()
    {
        if (UpgradeOffer.Update(unitSummonLevelbtn, diacost, SummonPriceAt(SummonLevel), SummonLevel, MaxSummonLevel, ref SummonLevelcount))
        {
            ShopOfferRaised?.Invoke();
        }
        ShowDia();
    }

    /// <summary>The HP button's state and its new-offer marker.</summary>
    public void GoldButtonUpdate()
    {
        if (UpgradeOffer.Update(princessHPLevelbtn, goldcost, HpPriceAt(princessUpLevel), princessUpLevel, MaxPrincessLevel, ref princessUpLevelcount))
        {
            ShopOfferRaised?.Invoke();
        }
        curgold();
    }
}
