using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>The game-services identifiers from the settings: the best-stage leaderboard's id.</summary>
#pragma warning disable IDE1006 // the game's own name for the id
public sealed record GameServiceIds(string leaderboard_beststage)
#pragma warning restore IDE1006
{
    /// <summary>No leaderboard configured: nothing is reported or shown.</summary>
    public static readonly GameServiceIds None = new("");

    /// <summary>The world's identifiers; <see cref="None"/> unless the host read them from its settings.</summary>
    public static GameServiceIds Of(World world) => Port.Required<GameServiceIds>(world);
}
