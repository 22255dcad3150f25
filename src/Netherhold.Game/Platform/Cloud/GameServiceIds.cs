using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>The game-services identifiers from the settings: the best-stage leaderboard's id.</summary>
public sealed record GameServiceIds(string leaderboard_beststage)
{
    /// <summary>No leaderboard configured: nothing is reported or shown.</summary>
    public static readonly GameServiceIds None = new("");

    /// <summary>The world's identifiers; <see cref="None"/> unless the host read them from its settings.</summary>
    public static GameServiceIds Of(World world) => Port.Required<GameServiceIds>(world);
}
