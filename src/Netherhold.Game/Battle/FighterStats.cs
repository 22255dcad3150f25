namespace Netherhold.Game.Battle;

/// <summary>What an initialisation gives a fighter: full HP, the range of one hit, and the defence.</summary>
public readonly record struct FighterStats(int MaxHp, int AttackMin, int AttackMax, int Defense);
