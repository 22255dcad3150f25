using Netherhold.Engine.Core;

namespace Netherhold.Game;

/// <summary>
/// A manager: one live instance per world, reachable through <see cref="instance"/>. The first manager of a
/// kind to wake takes the slot; a later copy leaves it alone (and, where <see cref="DestroyDuplicate"/> is
/// set, is switched off and removes itself, never starting). The slot belongs to the world, so two games
/// can run side by side in one process, and a call into a manager that is not in the scene is simply
/// skipped: <c>QuestManager.instance?.MixCount()</c>.
/// </summary>
public abstract class Manager<T> : Component where T : Manager<T>
{
    /// <summary>
    /// The live manager of the world running now, or null when that world has none. Reading it on a thread
    /// that runs no world throws <see cref="NoCurrentWorldException"/>, naming the manager and the caller.
    /// </summary>
    public static T? instance => (World.Current ?? NoCurrentWorldException.Throw(typeof(T).Name + ".instance")).GetService<T>();

    /// <summary>The live manager of a given world (tests and tools between frames).</summary>
    public static T? In(World world) => world.GetService<T>();

    /// <summary>Remove a second copy instead of keeping it inert.</summary>
    protected virtual bool DestroyDuplicate => false;

    protected sealed override void Awake()
    {
        if (!World.TryClaimService((T)this) && DestroyDuplicate)
        {
            // Refused: off at once, so the copy never starts or steps in the frame before its object goes.
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        OnAwake();
    }

    /// <summary>What the manager does when it wakes, after it took its slot.</summary>
    protected virtual void OnAwake()
    {
    }

    protected override void OnDestroy() => World.ReleaseService((T)this);
}
