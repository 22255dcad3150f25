using System.Numerics;
using Netherhold.Engine.Core;

namespace Netherhold.Engine.Physics;

/// <summary>
/// Finds trigger contacts once per physics step and answers ray queries. A pair is reported when it
/// begins to overlap: to the collider created first, then to the other, pairs in order of their
/// colliders' creation, so runs are repeatable.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _live = new();
    private readonly List<Aabb> _bounds = new();
    private readonly List<int> _triggers = new();
    private HashSet<(long, long)> _touching = new();
    private HashSet<(long, long)> _touchingNext = new();
    private readonly List<(Collider A, Collider B)> _began = new();
    private readonly List<RayHit> _hitScratch = new();

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c)
    {
        if (c.Slot < 0)
        {
            c.Slot = _colliders.Count;
            _colliders.Add(c);
        }
    }

    internal void Unregister(Collider c)
    {
        int i = c.Slot;
        if (i < 0)
        {
            return;
        }
        // Keep creation order: the list is small enough that a shift is cheaper than bookkeeping.
        _colliders.RemoveAt(i);
        for (int k = i; k < _colliders.Count; k++)
        {
            _colliders[k].Slot = k;
        }
        c.Slot = -1;
    }

    internal void OnObjectDestroyed(GameObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is Collider col)
            {
                Unregister(col);
            }
        }
    }

    internal void Step()
    {
        _live.Clear();
        _bounds.Clear();
        _triggers.Clear();
        foreach (var c in _colliders)
        {
            if (c.IsLive)
            {
                if (c.IsTrigger)
                {
                    _triggers.Add(_live.Count);
                }
                _live.Add(c);
            }
        }
        // Only a trigger's pairs are tested: without one (a full field between drags) no bounds are needed.
        if (_triggers.Count > 0)
        {
            foreach (var c in _live)
            {
                _bounds.Add(c.Bounds());
            }
        }
        _touchingNext.Clear();
        _began.Clear();
        // Only pairs with a trigger can report, so each trigger is tested against every other live
        // collider; a trigger pair is tested once, from its earlier member.
        int n = _live.Count;
        foreach (int i in _triggers)
        {
            var a = _live[i];
            var ba = _bounds[i];
            for (int j = 0; j < n; j++)
            {
                if (j == i)
                {
                    continue;
                }
                var b = _live[j];
                if (b.IsTrigger && j < i)
                {
                    continue;
                }
                if (a.GameObject == b.GameObject || !ba.Intersects(_bounds[j]) || !a.Overlaps(b))
                {
                    continue;
                }
                var (first, second) = i < j ? (a, b) : (b, a);
                var key = (first.ColliderId, second.ColliderId);
                _touchingNext.Add(key);
                if (!_touching.Contains(key))
                {
                    _began.Add((first, second));
                }
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        // Report in a fixed order: by the earlier collider, then the later one.
        _began.Sort(static (x, y) =>
        {
            int c = x.A.Slot.CompareTo(y.A.Slot);
            return c != 0 ? c : x.B.Slot.CompareTo(y.B.Slot);
        });
        foreach (var (a, b) in _began)
        {
            Notify(a, b);
            Notify(b, a);
        }
    }

    private void Notify(Collider self, Collider other)
    {
        // A contact handler may have destroyed or hidden either side already.
        if (!self.IsLive || !other.IsLive)
        {
            return;
        }
        var comps = self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled)
            {
                _world.Invoke(c, other, static (x, o) => x.OnTriggerEnter(o), "OnTriggerEnter");
            }
        }
    }

    /// <summary>
    /// Every live collider the ray meets within <paramref name="maxDistance"/>, nearest first (ties in creation
    /// order), added to <paramref name="results"/>. A zero direction asks which colliders contain the origin.
    /// </summary>
    public void RaycastAll(Vector2 origin, Vector2 direction, float maxDistance, List<RayHit> results, int layerMask = ~0)
    {
        _hitScratch.Clear();
        bool point = direction.LengthSquared() < 1e-12f;
        var dir = point ? Vector2.Zero : Vector2.Normalize(direction);
        foreach (var c in _colliders)
        {
            if (!c.IsLive || (layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }
            float? d = point ? (c.ContainsPoint(origin) ? 0 : null) : c.RayDistance(origin, dir, maxDistance);
            if (d is float dist)
            {
                _hitScratch.Add(new RayHit(c, dist, origin + dir * dist));
            }
        }
        // Stable: equal distances keep creation order.
        for (int i = 1; i < _hitScratch.Count; i++)
        {
            var h = _hitScratch[i];
            int k = i - 1;
            while (k >= 0 && _hitScratch[k].Distance > h.Distance)
            {
                _hitScratch[k + 1] = _hitScratch[k];
                k--;
            }
            _hitScratch[k + 1] = h;
        }
        results.AddRange(_hitScratch);
    }

    public List<RayHit> RaycastAll(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        var list = new List<RayHit>();
        RaycastAll(origin, direction, maxDistance, list, layerMask);
        return list;
    }

    /// <summary>Colliders that contain a world point, in creation order.</summary>
    public void OverlapPoint(Vector2 point, List<Collider> results)
    {
        foreach (var c in _colliders)
        {
            if (c.IsLive && c.ContainsPoint(point))
            {
                results.Add(c);
            }
        }
    }
}
