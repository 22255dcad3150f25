using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>The window the game runs in, as the settings see it: its fullscreen switch. The desktop implements it; a headless world has none.</summary>
public interface IGameWindow
{
    /// <summary>The world's window, or null in a world without one.</summary>
    static IGameWindow? Of(World world) => Port.Optional<IGameWindow>(world);

    /// <summary>Filling the screen.</summary>
    bool Fullscreen { get; }

    /// <summary>Asks for fullscreen on or off; it takes effect by the next frame.</summary>
    void ToggleFullscreen();
}
