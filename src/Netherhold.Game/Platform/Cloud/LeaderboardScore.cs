namespace Netherhold.Game.Platform.Cloud;

/// <summary>A leaderboard's best score and when it was reached.</summary>
public readonly record struct LeaderboardScore(long Score, DateTimeOffset AchievedUtc);
