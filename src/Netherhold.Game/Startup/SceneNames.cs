namespace Netherhold.Game.Startup;

/// <summary>The three scenes of the game, in the order a launch goes through them.</summary>
public static class SceneNames
{
    public const string Awake = "Awake";
    public const string Start = "Start";
    public const string Game = "Game";
}
