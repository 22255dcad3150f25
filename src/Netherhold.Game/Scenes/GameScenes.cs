using Netherhold.Engine.Core;
using Netherhold.Game.Screens;

namespace Netherhold.Game.Scenes;

/// <summary>
/// Registers every scene builder of the game with a world. Each scene adds its one line here.
/// The window starts in <see cref="StartScene"/>.
/// </summary>
public static class GameScenes
{
    /// <summary>The start-up scene of the full game flow.</summary>
    public const string Awake = "Awake";

    /// <summary>The privacy consent between "Awake" and "Start".</summary>
    public const string Consent = "Consent";

    /// <summary>The loading screen with the start button.</summary>
    public const string Start = "Start";

    /// <summary>The battle scene.</summary>
    public const string Game = "Game";

    /// <summary>The art and the three scripts on one screen, for looking at them in the window.</summary>
    public const string Showcase = "Showcase";

    /// <summary>A crowded field for measuring the window's frame cost (<c>--scene Crowd --frame-stats 10</c>).</summary>
    public const string Crowd = "Crowd";

    /// <summary>The heaviest battle: 30 demons against the stage-300 boss wave and about 150 enemies.</summary>
    public const string HeavyField = HeavyFieldSceneBuilder.SceneName;

    public static void Register(World world, GameServices services)
    {
        world.RegisterScene(Showcase, w => ShowcaseSceneBuilder.Build(w, services));
        world.RegisterScene(Crowd, w => ShowcaseSceneBuilder.BuildCrowd(w, services));
        world.RegisterScene(Game, w => BattleSceneBuilder.Build(w, services));
        world.RegisterScene(HeavyField, w => HeavyFieldSceneBuilder.Build(w, services));
        world.RegisterScene(Awake, AwakeSceneBuilder.Build);
        world.RegisterScene(Consent, w => ConsentSceneBuilder.Build(w, BattleScreens.LoadTexts(services.AssetsRoot, w.Log).Tables));
        world.RegisterScene(Start, w => StartSceneBuilder.Build(w, BattleScreens.LoadTexts(services.AssetsRoot, w.Log).Tables));
    }

    /// <summary>The first scene of the real flow that is registered: "Awake", then "Game", else the showcase.</summary>
    public static string StartScene(World world) =>
        world.HasScene(Awake) ? Awake : world.HasScene(Game) ? Game : Showcase;
}
