/*
 * Stands in for a leaderboard service in tests: Report logs the call first, then stores the score
 * with the clock's time if it beats the best.
 */
using Netherhold.Engine.Clocks;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Tests.Accounts;

/// <summary>Leaderboards in memory, with every report they were given.</summary>
internal sealed class MemoryLeaderboard(IClock clock) : ILeaderboard
{
    private readonly Dictionary<string, LeaderboardScore> _best = [];

    public List<(string Id, long Score)> Reports { get; } = [];

    public LeaderboardScore? Best(string leaderboardId) => _best.TryGetValue(leaderboardId, out var b) ? b : null;

    public bool Report(string leaderboardId, long score)
    {
        Reports.Add((leaderboardId, score));
        // A tie is no improvement: after 500, another 500 returns false and keeps the earlier
        // time.
        if (_best.TryGetValue(leaderboardId, out var b) && b.Score >= score)
        {
            return false;
        }
        _best[leaderboardId] = new LeaderboardScore(score, clock.UtcNow);
        return true;
    }
}
