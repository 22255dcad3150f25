using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Netherhold.Engine.Core;

namespace Netherhold.Game;

/// <summary>
/// A manager's slot was read on a thread that runs no world. Inside a frame the world is current; a call
/// from outside one (a test, a tool, an asynchronous reply) enters its world first with
/// <c>using (world.Enter()) { … }</c>. Without this error the call would find no manager and do nothing.
/// </summary>
internal sealed class NoCurrentWorldException : InvalidOperationException
{
    public NoCurrentWorldException(string slot)
        : this(slot, Caller())
    {
    }

    private NoCurrentWorldException(string slot, string caller)
        : base($"{slot} was read with no current world (from {caller}); enter the world first: using (world.Enter()) {{ … }}")
    {
        Slot = slot;
        CallerName = caller;
    }

    /// <summary>
    /// Throws for a slot read with no current world. Kept out of the slot getters, which stay small enough
    /// for the JIT to inline (a method that throws is never inlined).
    /// </summary>
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static World Throw(string slot) => throw new NoCurrentWorldException(slot);

    /// <summary>The slot that was read, e.g. "UnitCreate.instance".</summary>
    public string Slot { get; }

    /// <summary>The method that read it, e.g. "UnitFSM.SelectPlayer".</summary>
    public string CallerName { get; }

    // The first frame outside the slot machinery; only built on this error path.
    private static string Caller()
    {
        foreach (var frame in new StackTrace(1, false).GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (type is null || type == typeof(NoCurrentWorldException) || type == typeof(Seam)
                || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Manager<>))
            {
                continue;
            }
            return Readable(type, method!.Name);
        }
        return "an unknown caller";
    }

    // Lambdas and routines run in compiler-made types ("<>c", "<SelectRoutine>d__5.MoveNext"): name the
    // type and method they were written in.
    private static string Readable(Type type, string method)
    {
        while (type.Name.StartsWith('<') && type.DeclaringType is { } outer)
        {
            if (method == "MoveNext" && type.Name.IndexOf('>') is > 1 and var end)
            {
                method = type.Name[1..end];
            }
            type = outer;
        }
        if (method.StartsWith('<') && method.IndexOf('>') is > 1 and var close)
        {
            method = method[1..close];
        }
        return $"{type.Name}.{method}";
    }
}
