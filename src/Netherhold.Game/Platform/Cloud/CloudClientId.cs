namespace Netherhold.Game.Platform.Cloud;

/// <summary>The cloud client id from the settings; the play-time kit knows the game by it.</summary>
public sealed record CloudClientId(string Value);
