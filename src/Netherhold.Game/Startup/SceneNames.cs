namespace Netherhold.Game.Startup;

/// <summary>The scenes of the game, in the order a launch goes through them.</summary>
internal static class SceneNames
{
    public const string Awake = "Awake";

    /// <summary>The privacy consent (and the runtime permissions) between "Awake" and "Start".</summary>
    public const string Consent = "Consent";

    public const string Start = "Start";
    public const string Game = "Game";
}
