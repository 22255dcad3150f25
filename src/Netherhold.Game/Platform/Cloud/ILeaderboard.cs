using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The game services' leaderboards: each keeps the player's best score, with the time it was reached. A
/// score only replaces a lower one; a call that fails leaves the board as it was.
/// </summary>
public interface ILeaderboard
{
    /// <summary>The world's leaderboards, or null when the host has none.</summary>
    static ILeaderboard? Of(World world) => Port.Optional<ILeaderboard>(world);

    /// <summary>The best score on a leaderboard, or null when none was reported (or the board cannot be read).</summary>
    LeaderboardScore? Best(string leaderboardId);

    /// <summary>Reports a score; true when it became the board's best.</summary>
    bool Report(string leaderboardId, long score);
}
