using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Boards;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Events;

public sealed partial class EventUnitManager
{
    /// <summary>Diamonds one exchange takes, and the gold per discovered kind and collection upgrade it pays.</summary>
    public const int ExchangeDiamonds = 100;
    public const int ExchangeGoldFactor = 100;

    /// <summary>The prices of the two speed bonuses.</summary>
    public const int Speed8xPrice = 10;
    public const int Speed16xPrice = 20;

    /// <summary>1 once the one-time offer was taken; 1 once the first-purchase slots of the 1,000 and 4,000 packs were paid.</summary>
    public int OneChancePurchasingNum;
    public int Dia1000Num;
    public int Dia4000Num;
    public Button? OnchanceButton;

    /// <summary>The gold 100 diamonds buy, as of the last refresh.</summary>
    public int Diatogold;
    public int saveNewUnitNum;
    public Button? DiaGoldbtn;
    public Label? DiaGoldbtnText;

    public Button? Speed8XButton;
    public Button? Speed16XButton;
    public Label? Speed8XTimeText;
    public Label? Speed8XTimeINGameText;
    public Label? Speed16XTimeText;

    /// <summary>The collection upgrades bought, which the exchange rate grows with (the collection board's count).</summary>
    public int DiaToGoldCount => Math.Max(0, CollectionUp.In(World)?.diaTogoldCount ?? 0);

    private static int Diamonds(UpgradeManager? money) => money?.diacost ?? 0;

    /// <summary>Works out the gold of the exchange and shows it.</summary>
    public void Dia100ToGoldText()
    {
        saveNewUnitNum = UnitCreate.In(World)?.saveNewUnitNum ?? 0;
        Diatogold = Amounts.Clamp((long)saveNewUnitNum * DiaToGoldCount * ExchangeGoldFactor);
        Amounts.Show(DiaGoldbtnText, Diatogold);
    }

    /// <summary>
    /// Every physics step: the exchange is usable while 100 diamonds are held and it pays something (before
    /// the first collection upgrade it would take the diamonds for no gold).
    /// </summary>
    public void Dia100ToGoldbtn()
    {
        Dia100ToGoldText();
        SetInteractable(DiaGoldbtn, Diamonds(UpgradeManager.In(World)) >= ExchangeDiamonds && Diatogold > 0);
    }

    /// <summary>The exchange: 100 diamonds for the gold shown.</summary>
    public void Dia100ToGold()
    {
        Dia100ToGoldText();
        if (Diatogold <= 0 || UpgradeManager.In(World) is not { } money || !money.DiaDown(ExchangeDiamonds))
        {
            return;
        }
        money.AddToGold(Diatogold);
        Dia100ToGoldText();
    }

    /// <summary>The one-time offer: four slots and 100 diamonds, once per install.</summary>
    public void OneChancePurchasing()
    {
        OneChancePurchasingNum = _store.GetInt(StoreKeys.OneChancePurchasingNum);
        if (OneChancePurchasingNum != 0)
        {
            SetInteractable(OnchanceButton, false);
            return;
        }
        var money = UpgradeManager.In(World);
        money?.AddToSolt4();
        money?.DiaUp(100);
        OneChancePurchasingNum = 1;
        _store.SetInt(StoreKeys.OneChancePurchasingNum, 1);
        SetInteractable(OnchanceButton, false);
    }

    /// <summary>The 110-diamond pack.</summary>
    public void Dia110() => UpgradeManager.In(World)?.DiaUp(110);

    /// <summary>The 1,000-diamond pack; the first one also gives two slots.</summary>
    public void Dia1000() => Pack(1000, StoreKeys.Dia1000Num, ref Dia1000Num);

    /// <summary>The 4,000-diamond pack; the first one also gives two slots.</summary>
    public void Dia4000() => Pack(4000, StoreKeys.Dia4000Num, ref Dia4000Num);

    // The first-purchase flag is read from the store at every purchase: the ad-point exchange writes the
    // same flag, and a copy taken at start would pay the two slots a second time.
    private void Pack(int diamonds, string flagKey, ref int flag)
    {
        var money = UpgradeManager.In(World);
        money?.DiaUp(diamonds);
        flag = _store.GetInt(flagKey);
        if (flag == 0)
        {
            money?.AddToSolt2();
            flag = 1;
            _store.SetInt(flagKey, 1);
        }
    }

    /// <summary>Every physics step: each speed button is usable while its own price is held and no bonus runs.</summary>
    public void SpeedButtons()
    {
        int diamonds = Diamonds(UpgradeManager.In(World));
        bool idle = EnemyCreate.In(World) is not { SpeedCount: > 0 };
        SetInteractable(Speed8XButton, idle && diamonds >= Speed8xPrice);
        SetInteractable(Speed16XButton, idle && diamonds >= Speed16xPrice);
    }

    /// <summary>The speed bonus's seconds on the three labels (the shop's two only while it runs).</summary>
    public void ShowSpeedBonusSeconds(int seconds)
    {
        bool running = EnemyCreate.In(World) is { SpeedCount: > 0 };
        // "16× · 4:59" on the field: the caption is the stage flow's, the clock is this one.
        var text = Amounts.Clock(seconds);
        Amounts.Show(Speed8XTimeINGameText, "· " + text);
        foreach (var label in new[] { Speed8XTimeText, Speed16XTimeText })
        {
            if (label is not null)
            {
                label.Active = running;
                Amounts.Show(label, text);
            }
        }
    }

    // The two speed buttons buy through the stage flow, which takes the diamonds.
    public void BuySpeed8x()
    {
        if (Speed8XButton is not { Interactable: false })
        {
            EnemyCreate.In(World)?.Speed8x();
        }
    }

    public void BuySpeed16x()
    {
        if (Speed16XButton is not { Interactable: false })
        {
            EnemyCreate.In(World)?.Speed16x();
        }
    }

    /// <summary>The ad-skip button and the old unit-removal hook do nothing.</summary>
    public void AdSkipButton()
    {
    }

    public void CallEventUnitDead()
    {
    }
}
