using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

// Where demons stand: on the free ground of the demons' area (see FreeGround), clear of each other and of
// the princess.
public sealed partial class DemonField
{
    private readonly List<Body> _bodies = new();

    /// <summary>The princess's body for placement: her wings and staff reach past her collider.</summary>
    public const float PrincessBodyRadius = 1.1f;

    /// <summary>Creates the demon of template <paramref name="index"/> on the free ground nearest a point.</summary>
    public GameObject CreateOnFreeGround(int index, Vector3 near)
    {
        var demon = Create(index, near);
        MoveToFreeGround(demon, new Vector2(near.X, near.Y));
        return demon;
    }

    /// <summary>Puts a demon on the free spot of the demons' area nearest a point (see <see cref="FreeGround"/>).</summary>
    public void MoveToFreeGround(GameObject demon, Vector2 near)
    {
        float radius = demon.GetComponent<CircleCollider>()?.Radius ?? 0;
        var spot = FreeGround.Nearest(near, radius, BodiesBut(demon));
        demon.Transform.Position = new Vector3(spot.X, spot.Y, 0);
    }

    /// <summary>The bodies of the standing demons other than <paramref name="except"/>, and the princess's.</summary>
    public List<Body> BodiesBut(GameObject? except)
    {
        _bodies.Clear();
        _scratch.Clear();
        World.FindAllWithTag(FieldTags.Unit, _scratch);
        foreach (var obj in _scratch)
        {
            if (!ReferenceEquals(obj, except) && !obj.IsDestroyPending)
            {
                AddBody(obj);
            }
        }
        _scratch.Clear();
        if (World.FindWithTag(FieldTags.Princess) is { IsDestroyPending: false } princess)
        {
            var p = princess.Transform.Position;
            _bodies.Add(new Body(new Vector2(p.X, p.Y), PrincessBodyRadius));
        }
        return _bodies;
    }

    private void AddBody(GameObject obj)
    {
        if (obj.GetComponent<CircleCollider>() is { } c)
        {
            var p = obj.Transform.Position;
            _bodies.Add(new Body(new Vector2(p.X, p.Y), c.Radius));
        }
    }
}
