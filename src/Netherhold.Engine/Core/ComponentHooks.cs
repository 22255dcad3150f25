using System.Collections.Concurrent;
using System.Reflection;

namespace Netherhold.Engine.Core;

/// <summary>
/// Which per-step callbacks a component type overrides. Sprites, colliders and data holders override
/// neither, so the loops skip them instead of calling empty methods on every object every step.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> ByType = new();

    public static ComponentHooks For(Type type) => ByType.GetOrAdd(type, static t =>
    {
        var hooks = ComponentHooks.None;
        if (Overrides(t, "FixedUpdate"))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }
        if (Overrides(t, "Update"))
        {
            hooks |= ComponentHooks.Update;
        }
        return hooks;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
