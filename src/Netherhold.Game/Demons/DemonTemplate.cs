using System.Globalization;
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

/// <summary>The recipe of one demon template: template k makes the demon of level k + 1.</summary>
internal static class DemonTemplate
{
    /// <summary>
    /// A demon: sprite and animator from its art set, a circle collider, its statistics (unitname = its number),
    /// its behaviour, the selection ring, the merge-target glow, the protection lock, the level badge, the attack
    /// aura, the fainting mark and an HP bar.
    /// </summary>
    public static Template Create(DemonTemplateValues values, AnimationLibrary? animations = null, Template? hitEffect = null)
    {
        int num = values.UnitNum;
        string name = num.ToString(CultureInfo.InvariantCulture);
        var set = animations?.Find(values.animSet);
        var ring = animations?.Find("fx_ring");
        var aura = animations?.Find("fx_aura");
        var faint = animations?.Find("fx_faint");
        return new Template("Unit" + name, obj =>
        {
            obj.Tag = FieldTags.Unit;
            var world = obj.World;
            var fsm = obj.AddComponent<UnitFSM>();
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.SpriteKey = values.animSet + "/idle_0";
            sprite.DrawScale = values.drawScale;
            if (set is not null)
            {
                obj.AddComponent<Animator>().Set = set;
            }
            fsm.myAni = obj.AddComponent<Effects.UnitAni>();
            var coll = obj.AddComponent<CircleCollider>();
            coll.Radius = values.radius;
            var stats = obj.AddComponent<PlayerParams>();
            stats.unitname = name;

            fsm.UnitNum = num;
            fsm.attackDistance = values.attackDistance;
            fsm.attEffect = hitEffect;
            if (obj.IsPrototype)
            {
                return; // a template read for its values gets no marks or bar
            }
            fsm.SelectCircle = Mark(world, obj, "SelectCircle", "fx/ring_0", ring, new Vector3(0, -0.35f, 0), -1);
            float r = values.radius;
            float grow = r / SmallestRadius;
            fsm.MergeGlow = Mark(world, obj, "MergeGlow", "ui/merge_glow", null, new Vector3(0, -0.4f * grow, 0), -1);
            fsm.MergeGlow.Transform.LocalScale = new Vector3(MergeGlowScale * grow);
            fsm.MergeGlow.SetActive(false);
            // The lock of a protected demon, over its head beside the badge: the icon of the protect buttons, large
            // enough to read, drawn above every demon and badge so a neighbour never hides it.
            fsm.SelectStar = Mark(world, obj, "SelectStar", "icons/lock", null, new Vector3(r * 0.25f, r * 1.05f, 0), MarkOrder + 1);
            fsm.SelectStar.Transform.LocalScale = new Vector3(LockScale);
            fsm.LevelBadge = LevelBadge(world, obj, num, new Vector3(-r * 0.95f, r * 0.9f, 0));
            fsm.effect = Mark(world, obj, "Aura", "fx/aura_0", aura, Vector3.Zero, -1);
            fsm.effect.SetActive(false);
            fsm.DeadEffect = Mark(world, obj, "Faint", "fx/faint_0", faint, new Vector3(0, 0.6f, 0), 2);
            HpBar.Add(obj, stats, values.barHeight * values.drawScale, "ui/bar_hp");
        });
    }

    /// <summary>The lock and the level badge draw above every demon (and below the HP bars).</summary>
    public const int MarkOrder = HpBar.SortingOrder - 10;

    private const float MergeGlowScale = 0.8f;
    private const float SmallestRadius = 0.52f;
    private const float LockScale = 0.75f;

    /// <summary>Canvas pixels of the badge's number: 19 screen pixels at 540 × 960.</summary>
    public const float BadgeFontSize = 38f;

    /// <summary>Texts draw after every sprite; the badges' come before the floating gold and the speech bubbles.</summary>
    public const int BadgeTextOrder = HpBar.SortingOrder - 20;

    /// <summary>The demon's level on a dark pill at its upper left, shown while the setting is on.</summary>
    private static GameObject LevelBadge(World world, GameObject parent, int level, Vector3 offset)
    {
        var badge = Mark(world, parent, "LevelBadge", "ui/badge", null, offset, MarkOrder);
        badge.AddComponent(new TextRenderer
        {
            Text = level.ToString(CultureInfo.InvariantCulture),
            FontSize = BadgeFontSize,
            Color = new Rgba(255, 240, 200),
            OutlineColor = new Rgba(0, 0, 0, 230),
            SortingOrder = BadgeTextOrder,
        });
        badge.SetActive(UnitCreate.In(world)?.LevelBadgesShown ?? true);
        return badge;
    }

    private static GameObject Mark(World world, GameObject parent, string name, string sprite, AnimationSet? set, Vector3 offset, int order)
    {
        var mark = world.CreateObject(name, Vector3.Zero, parent.Transform);
        mark.Transform.LocalPosition = offset;
        var r = mark.AddComponent<SpriteRenderer>();
        r.SpriteKey = sprite;
        r.SortingOrder = order;
        if (set is not null)
        {
            mark.AddComponent<Animator>().Set = set;
        }
        return mark;
    }

    /// <summary>The 37 templates in order.</summary>
    public static List<Template> CreateAll(DemonTuning tuning, AnimationLibrary? animations = null, Template? hitEffect = null)
    {
        var list = new List<Template>(tuning.demons.Length);
        foreach (var v in tuning.demons)
        {
            list.Add(Create(v, animations, hitEffect));
        }
        return list;
    }
}
