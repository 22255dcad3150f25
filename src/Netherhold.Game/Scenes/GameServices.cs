using Netherhold.Engine.Animation;

namespace Netherhold.Game.Scenes;

/// <summary>
/// What the scene builders are given by the host that runs the game (the window, a test, a tool):
/// where the assets are and what was loaded from them once at start.
/// </summary>
public sealed class GameServices
{
    /// <summary>The assets folder (fonts, sprites, anim, texts, tables).</summary>
    public required string AssetsRoot { get; init; }

    /// <summary>The animation sets of assets/anim, loaded once.</summary>
    public AnimationLibrary Animations { get; init; } = new();
}
