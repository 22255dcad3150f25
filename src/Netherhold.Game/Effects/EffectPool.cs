using System.Numerics;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>
/// Hit and death effects and gold popups come by the dozen each second on a full field; made and thrown
/// away each time they were most of the garbage of a physics step. An effect taken from here is put back
/// when it ends (<see cref="Release"/>: hidden, kept for the next one of its template) and taken again,
/// its parts started over (<see cref="IPooledEffect"/>). An object that is not pooled is simply destroyed
/// by <see cref="Release"/>, so the effect components work the same on objects made any other way.
/// One pool per world.
/// </summary>
internal sealed class EffectPool
{
    /// <summary>Idle copies kept per template; more are destroyed (a burst does not keep its memory).</summary>
    public const int MaxIdlePerTemplate = 256;

    private readonly Dictionary<Template, Stack<GameObject>> _idle = new(ReferenceEqualityComparer.Instance);

    /// <summary>The world's pool (made with the world).</summary>
    public static EffectPool Of(World world) => Port.Required<EffectPool>(world);

    /// <summary>Idle copies of a template (for tests and the benchmarks).</summary>
    public int IdleCount(Template template) => _idle.TryGetValue(template, out var idle) ? idle.Count : 0;

    /// <summary>An effect of the template at the position: an idle copy started over, or a new one.</summary>
    public static GameObject Spawn(World world, Template template, Vector3 position) => Of(world).Take(world, template, position);

    /// <summary>The serial of a pooled effect now (0 for other objects), for <see cref="Release(GameObject?, int)"/> later.</summary>
    public static int SerialOf(GameObject? obj) => obj?.GetComponent<PooledEffect>()?.Serial ?? 0;

    /// <summary>Ends the effect: back to its pool when it came from one, else destroyed.</summary>
    public static void Release(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        if (obj.GetComponent<PooledEffect>() is not { Template: { } template } marker)
        {
            obj.World.Destroy(obj);
            return;
        }
        if (marker.Idle)
        {
            return;
        }
        Of(obj.World).PutBack(obj, marker, template);
    }

    /// <summary>Ends the effect only if it is still the use that had this serial (it may have ended and been reused since).</summary>
    public static void Release(GameObject? obj, int serial)
    {
        if (obj?.GetComponent<PooledEffect>() is { } marker && marker.Serial != serial)
        {
            return;
        }
        Release(obj);
    }

    private GameObject Take(World world, Template template, Vector3 position)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var obj = idle.Pop();
                if (obj.IsDestroyed || obj.IsDestroyPending || obj.GetComponent<PooledEffect>() is not { } marker)
                {
                    continue;
                }
                marker.Idle = false;
                marker.Serial++;
                obj.Transform.Position = position;
                obj.SetActive(true);
                var parts = obj.Components;
                for (int i = 0; i < parts.Count; i++)
                {
                    (parts[i] as IPooledEffect)?.Reuse();
                }
                return obj;
            }
        }
        var made = world.Instantiate(template, position);
        made.AddComponent(new PooledEffect { Template = template });
        return made;
    }

    private void PutBack(GameObject obj, PooledEffect marker, Template template)
    {
        if (!_idle.TryGetValue(template, out var idle))
        {
            _idle[template] = idle = new Stack<GameObject>();
        }
        if (idle.Count >= MaxIdlePerTemplate)
        {
            obj.World.Destroy(obj);
            return;
        }
        marker.Idle = true;
        obj.SetActive(false);
        idle.Push(obj);
    }

    internal void Forget(PooledEffect marker)
    {
        // A destroyed copy (a scene change, a cap) is skipped when it comes up; nothing to do here but keep
        // the idle lists from holding many of them.
        if (marker.Template is { } template && _idle.TryGetValue(template, out var idle) && idle.Count > 0 && idle.Peek() == marker.GameObject)
        {
            idle.Pop();
        }
    }
}
