namespace Netherhold.Game.Battle;

/// <summary>One row of the monster table.</summary>
public record struct MonParams(string unitname, int level, int maxHp, int attackMin, int attackMax, int defense, int exp, int rewardMoney);
