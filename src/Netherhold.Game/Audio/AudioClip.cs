namespace Netherhold.Game.Audio;

/// <summary>
/// A sound clip the platform has loaded, named by its resource path ("AudioClip/Coin", "Music/Battle").
/// The platform keeps the samples; the game only hands the clip back to a source.
/// </summary>
public sealed record AudioClip(string Path);
