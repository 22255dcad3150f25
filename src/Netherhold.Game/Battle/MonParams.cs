namespace Netherhold.Game.Battle;

/// <summary>One row of the monster table.</summary>
#pragma warning disable IDE1006 // the game's own field names
public record struct MonParams(string unitname, int level, int maxHp, int attackMin, int attackMax, int defense, int exp, int rewardMoney);
#pragma warning restore IDE1006
