namespace Netherhold.BalanceSim;

/// <summary>One cleared stage: how long it took in game time and where the economy stood when it ended.</summary>
public sealed record StageRecord(
    int Index, int Stage, double Seconds, double TotalSeconds, int Gold, int Diamonds,
    int HighestDemon, int Demons, int Deaths, int Restarts, int Upgrades, int Challenges, int ChallengesWon,
    int CollectionLevels, int AutomationLevels, int Recoveries, int Meteors, int MeteorKills, int QuestDiamonds);
