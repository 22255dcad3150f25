using Netherhold.Engine.Core;
using Netherhold.Game.Battle;
using Netherhold.Game.Boards;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Princess;
using Netherhold.Game.Upgrades;

namespace Netherhold.BalanceSim;

/// <summary>
/// A simple player: summons whenever MP and a slot allow, merges every equal pair, sells the lowest demon
/// when the slots are full and nothing merges, buys the cheapest affordable upgrade (and the summon level
/// when the diamonds allow), keeps the free wave speed-up pressed, restarts after a fall (the current stage for one diamond, else
/// stage 1) and plays every boss challenge that is ready. With the boards it also raises the cheapest
/// collection level among the upgrades, claims finished quests, buys automation levels with the diamonds the
/// summon level leaves, keeps automatic recovery and sale on, heals when the princess is below half her HP
/// (keeping MP for it), and drops the meteor whenever it is ready and enemies stand.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly World _world;

    private readonly float _spawnSpeed;

    public ScriptedPlayer(World world, float spawnSpeed)
    {
        _world = world;
        _spawnSpeed = spawnSpeed;
        Challenges = new ChallengePlayer(world);
    }

    /// <summary>The boss challenges, entered whenever one is ready.</summary>
    public ChallengePlayer Challenges { get; }

    public int Restarts { get; private set; }

    public int Upgrades { get; private set; }

    public int CollectionRaises { get; private set; }

    public int AutomationLevels { get; private set; }

    public int Meteors { get; private set; }

    public int QuestDiamonds { get; private set; }

    /// <summary>Diamonds kept for a paid restart of the current stage.</summary>
    public const int RestartReserve = 1;

    /// <summary>The princess's HP share below which the player heals.</summary>
    public const float HealBelow = 0.5f;

    /// <summary>One round of decisions; called between frames.</summary>
    public void Act()
    {
        using var scope = _world.Enter();
        var units = UnitCreate.In(_world);
        var money = UpgradeManager.In(_world);
        if (units is null || money is null)
        {
            return;
        }
        Challenges.Act();
        if (Challenges.Busy)
        {
            return;
        }
        // The free speed buttons: a restart puts the waves back to normal speed, so the player presses again.
        if (EnemyCreate.In(_world) is { SpeedCount: 0 } ec && ec.sponSpeed != 1f / _spawnSpeed)
        {
            switch (_spawnSpeed)
            {
                case 4: ec.Speed4x(); break;
                case 2: ec.Speed2x(); break;
                default: ec.Speed1x(); break;
            }
        }
        if (_world.FindWithTag("Princess")?.GetComponent<PrincessFSM>() is { IsDown: true } princess)
        {
            if (!princess.Restarting)
            {
                Restarts++;
                if (money.DiaDown(1))
                {
                    princess.RestartGameCurStage();
                }
                else
                {
                    princess.RestartGame1Stage();
                }
            }
            return;
        }

        bool healing = UseSkills(units);
        while (units.AutoMixUnit() is not null)
        {
            units.SaveUnit(); // the merged demon joins the list the next pair is looked for in
        }
        // MP is kept for a heal that is due: the princess is low, or the automatic recovery acts within 2 s.
        while (!healing && units.RandomUnitCreate() is not null)
        {
        }
        if (units.DemonCount >= units.slotCount)
        {
            units.SaveUnit();
            units.UnitAutoSellinit();
        }
        ClaimQuests();
        BuyCheapest(units, money);
        BuyAutomation(money);
    }

    // Recovery when the princess is low and MP allows; the meteor whenever it is ready and enemies stand.
    // True while MP should be kept for a heal.
    private bool UseSkills(UnitCreate units)
    {
        bool low = _world.FindWithTag(FieldTags.Princess)?.GetComponent<PlayerParams>() is { maxHp: > 0 } her
            && her.curHp < her.maxHp * HealBelow;
        float price = SummonTuning.At(units.recoveryMpList, 0);
        if (low && units.curMp >= price)
        {
            units.RecoverySkill();
            low = false;
        }
        if (units.MeteorReady && _world.CountWithTag(FieldTags.Enemy) > 0)
        {
            units.MeteorSkill();
            Meteors++;
        }
        bool autoDue = AutoUpgrade.In(_world) is { AutoOnOffRecovery: 1 } && units.AutoRecoverycount <= 2 && units.curMp < price + units.SummonPrice;
        return low || autoDue;
    }

    private void ClaimQuests()
    {
        if (QuestManager.In(_world) is not { } quests)
        {
            return;
        }
        foreach (var quest in quests.List)
        {
            while (quest.curcount >= quest.count && quests.Purchase(quest))
            {
                QuestDiamonds += quest.cost;
            }
        }
    }

    // Automatic recovery and sale on; their levels are bought with what the summon level leaves.
    private void BuyAutomation(UpgradeManager money)
    {
        if (AutoUpgrade.In(_world) is not { } board)
        {
            return;
        }
        bool summonWaits = money.SummonLevel < Math.Min(UpgradeOffer.ButtonLevelCap, money.MaxSummonLevel);
        foreach (var row in board.Shown)
        {
            if (row.TurnOnOff == 0)
            {
                board.turnOnOff(row);
            }
            // A level well below the next summon level's price does not hold that back for long.
            bool cheap = !summonWaits || AutoUpgrade.PriceOf(row) * 4 <= money.SummonPriceAt(money.SummonLevel);
            if (cheap && money.diacost >= AutoUpgrade.PriceOf(row) + RestartReserve && board.StateOf(row) == RowState.Affordable && board.Purchase(row))
            {
                AutomationLevels++;
            }
        }
    }

    private void BuyCheapest(UnitCreate units, UpgradeManager money)
    {
        if (money.SummonLevel < Math.Min(UpgradeOffer.ButtonLevelCap, money.MaxSummonLevel)
            && money.diacost >= money.SummonPriceAt(money.SummonLevel) + RestartReserve)
        {
            money.UnitSummonLevelUp();
            Upgrades++;
        }
        var offers = new (int Price, bool Open, Action Buy)[]
        {
            (units.MpPriceAt(units.MPLevel), units.MPLevel < Math.Min(UpgradeOffer.ButtonLevelCap, units.MaxMpLevel), units.MpLevelUP),
            (units.MpCoolPriceAt(units.MPCoolLevel), units.MPCoolLevel < Math.Min(UpgradeOffer.ButtonLevelCap, units.MaxMpCoolLevel), units.MpCoolLevelUP),
            (units.RecoveryPriceAt(units.RecoveryLevel), units.RecoveryLevel < Math.Min(UpgradeOffer.ButtonLevelCap, units.MaxRecoveryLevel), units.RecoveryLevelUP),
            (money.HpPriceAt(money.princessUpLevel), money.princessUpLevel < Math.Min(UpgradeOffer.ButtonLevelCap, money.MaxPrincessLevel), money.PrincessHPUp),
            CheapestCollection(),
        };
        int best = -1;
        for (int i = 0; i < offers.Length; i++)
        {
            if (offers[i].Open && offers[i].Price <= money.goldcost && (best < 0 || offers[i].Price < offers[best].Price))
            {
                best = i;
            }
        }
        if (best >= 0)
        {
            offers[best].Buy();
            Upgrades++;
        }
    }

    // The cheapest collection level of a demon seen so far, as one more offer.
    private (int Price, bool Open, Action Buy) CheapestCollection()
    {
        if (CollectionUp.In(_world) is not { } board)
        {
            return (0, false, static () => { });
        }
        int best = -1;
        for (int i = 0; i < board.List.Count; i++)
        {
            var state = board.StateOf(i);
            if (state is RowState.Affordable or RowState.NotAffordable
                && (best < 0 || CollectionUp.PriceOf(board.List[i]) < CollectionUp.PriceOf(board.List[best])))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            return (0, false, static () => { });
        }
        var row = board.List[best];
        void Buy()
        {
            if (board.Purchase(row))
            {
                CollectionRaises++;
            }
        }
        return (CollectionUp.PriceOf(row), true, Buy);
    }
}
