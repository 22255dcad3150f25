using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>The addresses the game's screens may open, from the settings.</summary>
public sealed record GameLinks(string ReviewPageUrl)
{
    /// <summary>The world's links, or null when the host configured none.</summary>
    public static GameLinks? Of(World world) => Port.Optional<GameLinks>(world);
}
