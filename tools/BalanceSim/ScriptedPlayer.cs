using Netherhold.Engine.Core;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Princess;
using Netherhold.Game.Upgrades;

namespace Netherhold.BalanceSim;

/// <summary>
/// A simple player: summons whenever MP and a slot allow, merges every equal pair, sells the lowest demon
/// when the slots are full and nothing merges, buys the cheapest affordable upgrade (and the summon level
/// when the diamonds allow), keeps the free wave speed-up pressed, restarts after a fall (the current stage for one diamond, else
/// stage 1) and plays every boss challenge that is ready.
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

        while (units.AutoMixUnit() is not null)
        {
            units.SaveUnit(); // the merged demon joins the list the next pair is looked for in
        }
        while (units.RandomUnitCreate() is not null)
        {
        }
        if (units.DemonCount >= units.slotCount)
        {
            units.SaveUnit();
            units.UnitAutoSellinit();
        }
        BuyCheapest(units, money);
    }

    private void BuyCheapest(UnitCreate units, UpgradeManager money)
    {
        if (money.SummonLevel < Math.Min(UpgradeOffer.ButtonLevelCap, money.MaxSummonLevel)
            && money.diacost >= money.SummonPriceAt(money.SummonLevel))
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
}
