using System.Numerics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Demons;
using Netherhold.Game.Events;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Events;

/// <summary>The whole battle scene with its boss challenges and event units, from stored values; a restart of the game is a new world on the same store.</summary>
internal sealed class EventsWorld
{
    public EventsWorld(MemoryPreferenceStore? store = null, ulong seed = 7, params (string Key, int Value)[] stored)
    {
        store ??= new MemoryPreferenceStore();
        foreach (var (key, value) in stored)
        {
            store.SetInt(key, value);
        }
        Battle = new BattleWorld(store, seed: seed);
        Battle.Host.RunFrames(1);
    }

    /// <summary>A field of demons of the given numbers, stored as the saved list.</summary>
    public static (string, int)[] Demons(params int[] numbers)
    {
        var list = new List<(string, int)> { (StoreKeys.curcount, numbers.Length) };
        for (int i = 0; i < numbers.Length; i++)
        {
            list.Add((UnitCreate.DataKey(i), numbers[i]));
            list.Add((UnitCreate.DataBoolKey(i), 2));
        }
        return list.ToArray();
    }

    public BattleWorld Battle { get; }

    public Engine.Hosting.HeadlessHost Host => Battle.Host;

    public MemoryPreferenceStore Store => Battle.Store;

    public BossManager Boss => BossManager.In(Battle.World)!;

    public EventUnitManager Events => EventUnitManager.In(Battle.World)!;

    public UpgradeManager Money => UpgradeManager.In(Battle.World)!;

    public UnitCreate Units => UnitCreate.In(Battle.World)!;

    public UIControl Ui => UIControl.In(Battle.World)!;

    /// <summary>The game quits and starts again on the same store.</summary>
    public EventsWorld Restart(ulong seed = 7)
    {
        Store.Flush();
        return new EventsWorld(Store, seed);
    }

    /// <summary>Calls into the world between frames, as a button does.</summary>
    public void Do(Action action)
    {
        using (Battle.World.Enter())
        {
            action();
        }
    }

    public T Do<T>(Func<T> f)
    {
        using (Battle.World.Enter())
        {
            return f();
        }
    }

    public void RunUntil(Func<bool> condition, double maxSeconds, string what) => Battle.RunUntil(condition, maxSeconds, what);

    /// <summary>The pointer at a world position, held or not, for one frame.</summary>
    public void Pointer(Vector3 at, bool held)
    {
        Host.Input.PointerPosition = Battle.World.Camera.WorldToCanvas(new Vector2(at.X, at.Y));
        Host.Input.PointerHeld = held;
        Host.RunFrames(2);
    }

    /// <summary>Picks up what is at a world position and lets it go there.</summary>
    public void Tap(Vector3 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }
}
