using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Platform;

/// <summary>
/// The host's notices that the app went to the background (the window lost focus or was minimised), came
/// back to the front, or is about to quit. The host calls these between frames; the handlers run inside the
/// world, and a fault in one is logged, never thrown into the host's loop.
/// </summary>
public sealed class AppPresence
{
    private readonly World _world;
    private bool _quitting;

    private AppPresence(World world) => _world = world;

    /// <summary>Raised once when the app leaves the front.</summary>
    public event Action? WentToBackground;

    /// <summary>Raised once when the app is in front again.</summary>
    public event Action? CameToFront;

    /// <summary>Raised once, before the host's last save.</summary>
    public event Action? Quitting;

    public bool InBackground { get; private set; }

    /// <summary>The notices of a world being made (registered with its other ports).</summary>
    public static AppPresence For(World world) => new(world);

    /// <summary>The world's presence notices (every game world has them).</summary>
    public static AppPresence Of(World world) => Port.Required<AppPresence>(world);

    /// <summary>What the host sees now: raises a notice only when it changed.</summary>
    public void Report(bool inFront)
    {
        if (inFront == !InBackground)
        {
            return;
        }
        InBackground = !inFront;
        Raise(inFront ? CameToFront : WentToBackground, inFront ? "front" : "background");
    }

    public void Quit()
    {
        if (_quitting)
        {
            return;
        }
        _quitting = true;
        Raise(Quitting, "quit");
    }

    private void Raise(Action? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }
        using (_world.Enter())
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action)handler)();
                }
                catch (Exception e) when (!_world.RethrowErrors)
                {
                    _world.Log.Write($"app {what} notice: {LogText.Outside(e)}");
                }
            }
        }
    }
}
