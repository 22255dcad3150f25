using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Events;

public sealed partial class EventUnitManager
{
    /// <summary>Gold of the gold bonus per stage, and the seconds of its cooldown.</summary>
    public const int GoldBonusPerStage = 720;
    public const int GoldBonusCooldown = BonusTimers.GoldCooldownSeconds;

    /// <summary>Seconds a summon bonus lasts, and the seconds of its cooldown, counted from the claim.</summary>
    public const int SummonBonusSeconds = 300;
    public const int SummonBonusCooldown = BonusTimers.SummonCooldownSeconds;

    /// <summary>A bonus resumed at start-up needs more counted seconds than this, else only its cooldown resumes.</summary>
    public const int ResumeBonusAfter = 10;

    /// <summary>The chest's diamonds with an ad point and without (set with the scene).</summary>
    public int aDdiaBonus = 10;
    public int nomaldiaBonus = 2;
    public Label? aDchestBonusTimeText;
    public Label? nomalchestBonusTimeText;
    public Widget? chestScreen;

    public int aDgoldBonus;
    public Label? aDgoldBonusText;
    public Button? goldBonusButton { get => Timers.GoldButton; set => Timers.GoldButton = value; }
    public Label? goldBonusTimeText { get => Timers.GoldCooldownLabel; set => Timers.GoldCooldownLabel = value; }

    /// <summary>Seconds counted in the gold-bonus cooldown (stored).</summary>
    public int goldbonusTime { get => Timers.GoldCounted; set => Timers.GoldCounted = value; }

    /// <summary>Seconds counted in the summon-bonus cooldown (stored); 0 when none runs.</summary>
    public int ADSummonbonusTime { get => Timers.SummonCounted; set => Timers.SummonCounted = value; }
    public Label? ADSummonBonusTimeText { get => Timers.SummonCooldownLabel; set => Timers.SummonCooldownLabel = value; }
    public Button? SummonBonusTimeButton { get => Timers.SummonButton; set => Timers.SummonButton = value; }

    /// <summary>The seconds a summon-bonus claim grants.</summary>
    public int aDSummonBonusTime = SummonBonusSeconds;

    /// <summary>The length of the summon bonus now running, and the seconds of it counted.</summary>
    public int SummonBonusTime { get => Timers.SummonLength; set => Timers.SummonLength = value; }
    public int bonusTime { get => Timers.SummonElapsed; set => Timers.SummonElapsed = value; }
    public Label? SummonBonusTimeText { get => Timers.SummonLeftLabel; set => Timers.SummonLeftLabel = value; }
    public Widget? SummonBonusTimeIcon { get => Timers.SummonIcon; set => Timers.SummonIcon = value; }

    /// <summary>Shown on the summon-bonus screen only.</summary>
    public int nomalSummonBonusTime = 60;
    public Label? aDSummonBonusTimeText;
    public Label? nomalSummonBonusTimeText;
    public Widget? SummonBonusTimeScreen;

    /// <summary>Which ad claim was made last: 1 the chest, 2 the summon bonus, 3 the gold bonus.</summary>
    public int AdButtonNum;

    /// <summary>The bonuses' clocks: the two cooldowns and the running summon bonus.</summary>
    public BonusTimers Timers { get; }

    /// <summary>The gold bonus is cooling down.</summary>
    public bool GoldBonusCooling => Timers.GoldCooling;

    /// <summary>The summon bonus is cooling down.</summary>
    public bool SummonBonusCooling => Timers.SummonCooling;

    /// <summary>The summon bonus is on now.</summary>
    public bool SummonBonusRunning => Timers.SummonRunning;

    private void ResumeBonuses()
    {
        ADSummonbonusTime = Math.Max(0, _store.GetInt(StoreKeys.ADSummonbonusTime));
        goldbonusTime = Math.Max(0, _store.GetInt(StoreKeys.goldbonusTime));
        OneChancePurchasingNum = _store.GetInt(StoreKeys.OneChancePurchasingNum);
        Dia1000Num = _store.GetInt(StoreKeys.Dia1000Num);
        Dia4000Num = _store.GetInt(StoreKeys.Dia4000Num);
        if (ADSummonbonusTime >= 1)
        {
            Timers.StartSummonCooldown();
            SetInteractable(SummonBonusTimeButton, false);
            if (ADSummonbonusTime > ResumeBonusAfter)
            {
                // What was left of the bonus when the game closed; a fresh claim later still lasts 300 s.
                SummonBonusTimeIcon?.SetActive(true);
                SummonBonusTime = SummonBonusSeconds - ADSummonbonusTime;
                Timers.StartSummonBonus();
            }
        }
        if (goldbonusTime >= 1)
        {
            Timers.StartGoldCooldown();
            SetInteractable(goldBonusButton, false);
        }
        if (OneChancePurchasingNum == 1)
        {
            SetInteractable(OnchanceButton, false);
        }
    }

    /// <summary>Shows the chest screen for a chest that was let go.</summary>
    public void chestBonusTimeScreenOpen(EventUnitFSM unit)
    {
        Amounts.Show(aDchestBonusTimeText, aDdiaBonus);
        Amounts.Show(nomalchestBonusTimeText, nomaldiaBonus);
        chestScreen?.SetActive(true);
        curUnit = unit;
    }

    public void SummonBonusTimeScreenOpen()
    {
        Amounts.Show(aDSummonBonusTimeText, aDSummonBonusTime);
        Amounts.Show(nomalSummonBonusTimeText, nomalSummonBonusTime);
        Amounts.Show(SummonBonusTimeText, "· " + Amounts.Clock(SummonBonusTime));
        SummonBonusTimeScreen?.SetActive(true);
    }

    public void AllEventUnitScreenClose()
    {
        chestScreen?.SetActive(false);
        SummonBonusTimeScreen?.SetActive(false);
    }

    /// <summary>The chest's claim with an ad point.</summary>
    public void AdEventDiaBonusNumButton()
    {
        if (!World.Exists(curUnit?.GameObject))
        {
            return;
        }
        AdButtonNum = 1;
        AddDollar();
        AdEventDiaBonus();
    }

    /// <summary>Pays the chest's ad diamonds and removes the chest (also the reward claims' grant).</summary>
    public void AdEventDiaBonus() => ClaimChest(aDdiaBonus);

    /// <summary>The chest's plain claim.</summary>
    public void nomalEventDiaBonusButton() => ClaimChest(nomaldiaBonus);

    // A chest pays once: its claim removes it, and a chest that has left can no longer be claimed.
    private void ClaimChest(int diamonds)
    {
        var unit = curUnit;
        if (unit is null || !World.Exists(unit.GameObject))
        {
            AllEventUnitScreenClose();
            return;
        }
        AllEventUnitScreenClose();
        UpgradeManager.In(World)?.DiaUp(diamonds);
        unit.EventUnitDead();
    }

    /// <summary>The gold bonus with an ad point.</summary>
    public void AdEventgoldBonusNumButton()
    {
        if (GoldBonusCooling)
        {
            return;
        }
        AdButtonNum = 3;
        AdcurGold();
        AddDollar();
        AdEventgoldBonusRE();
    }

    /// <summary>Works out the gold bonus from the stage and shows it; called at every ordinary wave and when the cash shop opens.</summary>
    public void AdcurGold()
    {
        int stage = GameManager.In(World)?.StageLevel ?? 0;
        aDgoldBonus = Amounts.Clamp((long)stage * GoldBonusPerStage);
        Amounts.Show(aDgoldBonusText, aDgoldBonus);
    }

    /// <summary>Grants the gold bonus without an ad point (the reward claims' grant).</summary>
    public void AdEventgoldBonus() => AdEventgoldBonusRE();

    public void AdEventgoldBonusRE()
    {
        if (GoldBonusCooling)
        {
            return;
        }
        AllEventUnitScreenClose();
        SetInteractable(goldBonusButton, false);
        UpgradeManager.In(World)?.AddToGold(aDgoldBonus);
        Timers.StartGoldCooldown();
    }

    /// <summary>The summon bonus with an ad point.</summary>
    public void AdEventSummonBonusNumButton()
    {
        if (SummonBonusCooling)
        {
            return;
        }
        AdButtonNum = 2;
        AddDollar();
        AdEventSummonBonusRe();
    }

    /// <summary>Grants the summon bonus without an ad point (the reward claims' grant).</summary>
    public void AdEventSummonBonus() => AdEventSummonBonusRe();

    /// <summary>A claim: 300 seconds of the wider summon draw, and 305 seconds of cooldown.</summary>
    public void AdEventSummonBonusRe()
    {
        if (SummonBonusCooling)
        {
            return;
        }
        Timers.StartSummonCooldown();
        SetInteractable(SummonBonusTimeButton, false);
        SummonBonusTimeIcon?.SetActive(true);
        SummonBonusTime = aDSummonBonusTime;
        Timers.RestartSummonBonus();
        AllEventUnitScreenClose();
    }

    /// <summary>Starts the summon bonus with the current <see cref="SummonBonusTime"/>.</summary>
    public void SummonLevelBonusStart() => Timers.StartSummonBonus();

    private void AddDollar() => IAdPoints.In(World)?.AddDollar();

    internal static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
