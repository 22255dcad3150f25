using Netherhold.Game.Battle;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Tests.Battle;

/// <summary>Stands in for the currency manager: records what the battle paid in and took out.</summary>
internal sealed class FakeCurrencies : ICurrencies
{
    public int Gold;
    public int Diamonds = 100;
    public int Slots;
    public List<int> DiamondsTaken { get; } = new();

    public int PrincessUpLevel { get; set; }

    /// <summary>
    /// The parameter hides the field of the same name, so this. is needed to reach the running
    /// total.
    /// </summary>
    public void AddToGold(int Gold) => this.Gold += Gold;

    /// <summary>
    /// A refusal changes nothing and is not recorded: 15 diamonds against a price of 20 stay 15. A
    /// price equal to the balance is accepted.
    /// </summary>
    public bool DiaDown(int a)
    {
        if (Diamonds < a)
        {
            return false;
        }
        Diamonds -= a;
        DiamondsTaken.Add(a);
        return true;
    }

    public void AddToSolt1() => Slots++;
}

internal sealed class FakeQuests : IQuestCounters
{
    public int Stages;
    public int Kills;
    public int Falls;

    public void StageCount() => Stages++;

    public void EnemyDeadCount() => Kills++;

    public void PrincessDeadCount() => Falls++;
}

internal sealed class FakeEventUnits : IEventUnits
{
    public int GoldRecomputed;
    public List<int> Shown { get; } = new();

    public void AdcurGold() => GoldRecomputed++;

    public void ShowSpeedBonusSeconds(int seconds) => Shown.Add(seconds);
}

internal sealed class FakeBossChallenges : IBossChallenges
{
    public bool Bossing { get; set; }
    public int BossesDead;
    public int Ended;

    public void BossDead() => BossesDead++;

    public void BossEndLoading() => Ended++;
}
