namespace Netherhold.Game.Platform.Cloud;

/// <summary>The metadata change that goes with a commit of new bytes.</summary>
public sealed record SavedGameUpdate(TimeSpan PlayedTime, string Description);
