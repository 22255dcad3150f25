using Netherhold.Engine.Input;

namespace Netherhold.Engine.Core;

public sealed partial class World
{
    private readonly InputSnapshot _input = new();
    private double _accumulator;
    private bool _inFrame;
    private bool _rethrow = true;
    private long _errorCount;

    public long ErrorCount => _errorCount;

    /// <summary>When false, an exception in a component callback is logged and the frame goes on.</summary>
    public bool RethrowErrors
    {
        get => _rethrow;
        set => _rethrow = value;
    }

    /// <summary>The platform's input for the next frame; the world copies it when the frame begins.</summary>
    public void SetInput(InputSnapshot snapshot) => _input.CopyFrom(snapshot);

    /// <summary>
    /// One frame: posted continuations, UI pointer events, the physics steps the accumulated game time
    /// allows, Start for new components, Update, routines, then the end-of-frame destroys and scene load.
    /// </summary>
    public void Step(double realDeltaSeconds)
    {
        if (!double.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0)
        {
            realDeltaSeconds = 0;
        }
        _inFrame = true;
        var previousWorld = _current;
        _current = this;
        try
        {
            Time.UnscaledDeltaTime = realDeltaSeconds;
            Time.RealTime += realDeltaSeconds;
            MainThread.Pump();

            bool pointerToWorld = Canvas.ProcessPointer(_input);
            Input.OnFrame(_input, pointerToWorld);
            // What happened once (characters typed, wheel notches) is this frame's: a host that steps a long
            // frame in pieces without new input must not type each character again.
            _input.TakeFrameEvents();

            double gameDelta = realDeltaSeconds * Time.TimeScale;
            Time.FrameDeltaTime = gameDelta;
            _accumulator += gameDelta;
            RunPhysicsSteps();

            Time.FrameTime += gameDelta;
            RunStarts();
            RunUpdates();
            Routines.Resume(Time.FrameTime, Time.RealTime);
            Time.FrameCount++;
        }
        finally
        {
            ProcessDestroys();
            _inFrame = false;
            ProcessPendingScene();
            _current = previousWorld;
        }
    }

    private void RunPhysicsSteps()
    {
        // A hair of tolerance so 0.02 s frames do not skip a step to floating-point dust.
        const double tolerance = 1e-9;
        int steps = 0;
        while (_accumulator + tolerance >= GameTime.FixedDeltaTime)
        {
            if (MaxStepsPerFrame is int cap && steps >= cap)
            {
                Time.DroppedTime += _accumulator;
                Log.Write($"frame too slow: dropped {_accumulator:0.000} s of game time");
                _accumulator = 0;
                break;
            }
            _accumulator -= GameTime.FixedDeltaTime;
            steps++;
            Time.FixedTime += GameTime.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                RunStarts();
                Input.OnStep();
                RunFixedUpdates();
                Physics.Step();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.StepCount++;
        }
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
    }

    private void RunStarts()
    {
        // Start may create objects whose components queue their own Start; they run in this pass too.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.Destroyed)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                continue; // queued again when it becomes active
            }
            c.Started = true;
            AddToStepLists(c);
            Invoke(c, static x => x.Start(), "Start");
        }
        _startQueue.Clear();
    }

    // Started components that override FixedUpdate or Update, in object creation order and, within an
    // object, in the order they were added: the same order as walking every object's components, without
    // visiting the many objects (effects, labels, markers) that have nothing to run each step.
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();

    private void AddToStepLists(Component c)
    {
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0)
        {
            InsertInStepOrder(_fixedUpdaters, c);
        }
        if ((c.Hooks & ComponentHooks.Update) != 0)
        {
            InsertInStepOrder(_updaters, c);
        }
    }

    private static void InsertInStepOrder(List<Component> list, Component c)
    {
        // Components mostly start in creation order, so the place is nearly always the end.
        int i = list.Count;
        while (i > 0 && StepsAfter(list[i - 1], c))
        {
            i--;
        }
        list.Insert(i, c);
    }

    private static bool StepsAfter(Component a, Component b) =>
        a.GameObject.Id != b.GameObject.Id ? a.GameObject.Id > b.GameObject.Id : a.AddedOrder > b.AddedOrder;

    private void RunFixedUpdates() => RunStepList(_fixedUpdaters, fixedStep: true);

    private void RunUpdates() => RunStepList(_updaters, fixedStep: false);

    /// <summary>
    /// Calls every component of a step list directly, inside one guard for the whole pass: the hottest loop
    /// of the game, run for every fighter every step. A component that throws is reported like any hook, and
    /// the pass goes on with the next one. Components that start during the pass are not run until the next
    /// one: a snapshot count.
    /// </summary>
    private void RunStepList(List<Component> list, bool fixedStep)
    {
        int count = list.Count;
        int i = 0;
        while (i < count && i < list.Count)
        {
            try
            {
                for (; i < count && i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.IsActiveAndEnabled)
                    {
                        if (fixedStep)
                        {
                            c.FixedUpdate();
                        }
                        else
                        {
                            c.Update();
                        }
                    }
                }
            }
            catch (Exception e) when (!_rethrow)
            {
                var c = list[i];
                _errorCount++;
                Log.Write($"error in {c.GetType().Name}.{(fixedStep ? "FixedUpdate" : "Update")} on {c.GameObject}: {e}");
                i++;
            }
        }
    }

    internal void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e) when (!_rethrow)
        {
            _errorCount++;
            Log.Write($"error in {c.GetType().Name}.{what} on {c.GameObject}: {e}");
        }
    }

    internal void Invoke<TState>(Component c, TState state, Action<Component, TState> call, string what)
    {
        try
        {
            call(c, state);
        }
        catch (Exception e) when (!_rethrow)
        {
            _errorCount++;
            Log.Write($"error in {c.GetType().Name}.{what} on {c.GameObject}: {e}");
        }
    }

    internal void OnComponentAdded(Component c)
    {
        var obj = c.GameObject;
        if (obj.Building || !obj.Awoken || !obj.ActiveInHierarchy)
        {
            return;
        }
        WakeComponent(c);
    }

    private void WakeObject(GameObject obj)
    {
        obj.Awoken = true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Awoken)
            {
                WakeComponent(comps[i]);
            }
        }
    }

    private void WakeComponent(Component c)
    {
        c.Awoken = true;
        Invoke(c, static x => x.Awake(), "Awake");
        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.Destroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            Invoke(c, static x => x.OnEnable(), "OnEnable");
            QueueStart(c);
        }
        else
        {
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    internal void OnActiveChanged(GameObject obj, bool wasActive)
    {
        bool nowActive = obj.ActiveInHierarchy;
        if (wasActive == nowActive || obj.Building)
        {
            return;
        }
        PropagateActive(obj, nowActive, isRoot: true);
    }

    private void PropagateActive(GameObject obj, bool nowActive, bool isRoot = false)
    {
        if ((!isRoot && !obj.ActiveSelf) || obj.IsDestroyed)
        {
            return; // its own flag keeps it (and its children) hidden either way
        }
        if (nowActive)
        {
            if (!obj.Awoken)
            {
                WakeObject(obj);
            }
            else
            {
                foreach (var c in obj.ComponentList)
                {
                    if (c.Awoken && c.Enabled && !c.Destroyed)
                    {
                        Invoke(c, static x => x.OnEnable(), "OnEnable");
                        QueueStart(c);
                    }
                    else if (!c.Awoken)
                    {
                        WakeComponent(c);
                    }
                }
            }
        }
        else
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.Awoken && c.Enabled && !c.Destroyed)
                {
                    Invoke(c, static x => x.OnDisable(), "OnDisable");
                }
            }
        }
        // A copy, as handlers may re-parent; from a shared pool, as effects and bars switch every frame.
        var children = obj.Transform.Children;
        int count = children.Count;
        if (count == 0)
        {
            return;
        }
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i] = children[i];
            }
            for (int i = 0; i < count; i++)
            {
                PropagateActive(copy[i].GameObject, nowActive);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    private readonly List<GameObject> _destroying = new();

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        // OnDestroy may destroy more objects; they go in the same end-of-frame pass.
        while (_destroyQueue.Count > 0)
        {
            _destroying.Clear();
            _destroying.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroying)
            {
                DestroyNow(obj);
            }
        }
        RemoveDestroyed(_objects);
        // Most destroyed objects are effects and popups with nothing to run each step.
        if (_stepListsHaveDestroyed)
        {
            _stepListsHaveDestroyed = false;
            _fixedUpdaters.RemoveAll(static c => c.Destroyed);
            _updaters.RemoveAll(static c => c.Destroyed);
        }
    }

    private bool _stepListsHaveDestroyed;

    // A plain compaction: called every frame that destroys something, over every object of the scene.
    private static void RemoveDestroyed(List<GameObject> objects)
    {
        int kept = 0;
        int count = objects.Count;
        for (int i = 0; i < count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed)
            {
                if (kept != i)
                {
                    objects[kept] = o;
                }
                kept++;
            }
        }
        objects.RemoveRange(kept, count - kept);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj.Transform.Children.Count > 0)
        {
            foreach (var child in obj.Transform.Children.ToArray())
            {
                DestroyNow(child.GameObject);
            }
        }
        bool active = obj.ActiveInHierarchy;
        foreach (var c in obj.ComponentList)
        {
            if (c.Awoken && !c.Destroyed)
            {
                if (active && c.Enabled)
                {
                    Invoke(c, static x => x.OnDisable(), "OnDisable");
                }
                c.Destroyed = true;
                Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            }
            c.Destroyed = true;
            if (c.Started && c.Hooks != ComponentHooks.None)
            {
                _stepListsHaveDestroyed = true;
            }
        }
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        if (obj.Tag != GameObject.Untagged && _byTag.TryGetValue(obj.Tag, out var list))
        {
            list.Remove(obj);
        }
        if (obj.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed)
        {
            obj.Transform.SetParent(null, keepWorldPosition: true);
        }
        Physics.OnObjectDestroyed(obj);
    }
}
