namespace Netherhold.Game.Platform;

/// <summary>The addresses the game's screens may open, from the settings.</summary>
public sealed record GameLinks(string ReviewPageUrl);
