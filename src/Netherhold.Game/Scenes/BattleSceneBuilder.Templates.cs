using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Core;

namespace Netherhold.Game.Scenes;

public static partial class BattleSceneBuilder
{
    /// <summary>HP bars draw above every fighter.</summary>
    public const int BarSortingOrder = 500;

    // The bar's frame is 8 × 5 art pixels and its fill 6 × 3, at 0.05 world units per art pixel.
    private const float BarWidth = 1.0f;
    private const float FrameArtWidth = 0.4f;
    private const float FillArtWidth = 0.3f;
    private const float FillWidth = BarWidth * 0.9f;
    private const float BarHeightScale = 1.2f;

    /// <summary>
    /// Puts an HP bar above a fighter and wires it to its statistics: <c>HpTurnoff</c> is the bar's frame
    /// and <c>hpBar</c> a pivot at the bar's left edge whose horizontal scale is the HP fraction, so the
    /// fill shrinks toward the left.
    /// </summary>
    public static void AddHpBar(GameObject fighter, CharactorParams stats, float height, string fillKey)
    {
        if (fighter.IsPrototype)
        {
            return; // a template read for its values has no bar
        }
        var world = fighter.World;
        // The frame is scaled to the bar's size; its children undo that scale so the fill keeps its own.
        var frameScale = new Vector3(BarWidth / FrameArtWidth, BarHeightScale, 1);
        var frame = world.CreateObject("HpBar", default, fighter.Transform);
        frame.Transform.LocalPosition = new Vector3(0, height, 0);
        frame.Transform.LocalScale = frameScale;
        frame.AddComponent(new SpriteRenderer { SpriteKey = "ui/bar_bg", SortingOrder = BarSortingOrder });
        var pivot = world.CreateObject("Pivot", default, frame.Transform);
        pivot.Transform.LocalPosition = new Vector3(-FillWidth / 2 / frameScale.X, 0, 0);
        var fill = world.CreateObject("Fill", default, pivot.Transform);
        fill.Transform.LocalPosition = new Vector3(FillWidth / 2 / frameScale.X, 0, 0);
        fill.Transform.LocalScale = new Vector3(FillWidth / FillArtWidth / frameScale.X, 1, 1);
        fill.AddComponent(new SpriteRenderer { SpriteKey = fillKey, SortingOrder = BarSortingOrder + 1 });
        stats.HpTurnoff = frame;
        stats.hpBar = pivot.Transform;
        frame.SetActive(false);
    }

    private static Template EnemyTemplate(FighterData d, BattleSceneContext ctx) => new(d.Name, o =>
    {
        o.Tag = "Enemy";
        o.Layer = o.World.Layers.NameToLayer("Enemy");
        AddFighterBody(o, d, ctx.Animations);
        var stats = o.AddComponent<MonsterParams>();
        AddHpBar(o, stats, d.HpBarHeight, "ui/bar_hp_enemy");
        var fsm = o.AddComponent<EnemyFSM>();
        Configure(fsm, d, ctx);
        fsm.GoldPopup = ctx.GoldPopup;
    });

    private static Template BossTemplate(FighterData d, BattleSceneContext ctx) => new(d.Name, o =>
    {
        o.Tag = "Enemy";
        o.Layer = o.World.Layers.NameToLayer("Boss");
        AddFighterBody(o, d, ctx.Animations);
        var stats = o.AddComponent(new BossParams { BossLevel = d.BossLevel });
        AddHpBar(o, stats, d.HpBarHeight, "ui/bar_hp_enemy");
        Configure(o.AddComponent<BossFSM>(), d, ctx);
    });

    private static void AddFighterBody(GameObject o, FighterData d, AnimationLibrary animations)
    {
        o.AddComponent(new SpriteRenderer { SpriteKey = d.Set + "/walk_0" });
        o.AddComponent(new Animator { Set = animations.Find(d.Set) });
        o.AddComponent(new BoxCollider { Size = new Vector2(d.ColliderSize[0], d.ColliderSize[1]) });
    }

    private static void Configure(HeroFSM fsm, FighterData d, BattleSceneContext ctx)
    {
        fsm.moveSpeed = d.MoveSpeed;
        fsm.chaseDistance = d.ChaseDistance;
        fsm.attackDistance = d.AttackDistance;
        fsm.attEffect = ctx.HitEffect;
        fsm.DeadEffect = ctx.DeathEffect;
    }

    private static Template PrincessTemplate(PrincessData d, AnimationLibrary animations) => new("Princess", o =>
    {
        o.Tag = PlayerParams.PrincessTag;
        o.AddComponent(new SpriteRenderer { SpriteKey = d.Set + "/idle_0" });
        o.AddComponent(new Animator { Set = animations.Find(d.Set) });
        o.AddComponent(new CircleCollider { Radius = d.ColliderRadius });
        var stats = o.AddComponent<PlayerParams>();
        AddHpBar(o, stats, d.HpBarHeight, "ui/bar_hp");
        var fsm = o.AddComponent<PrincessFSM>();
        if (!o.IsPrototype)
        {
            var down = o.World.CreateObject("DeadEffect", default, o.Transform);
            down.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            down.AddComponent(new SpriteRenderer { SpriteKey = "fx/faint_0", SortingOrder = BarSortingOrder - 1 });
            down.AddComponent(new Animator { Set = animations.Find("fx_faint") });
            fsm.DeadEffect = down;
        }
    });

    private static Template EffectTemplate(string name, string set, string firstFrame, AnimationLibrary animations) => new(name, o =>
    {
        o.AddComponent(new SpriteRenderer { SpriteKey = firstFrame, SortingOrder = BarSortingOrder - 2 });
        var clips = animations.Find(set);
        o.AddComponent(new Animator { Set = clips });
        o.AddComponent(new TimedEffect { Seconds = clips is null ? 0.5 : clips.Default.Length + 0.1 });
    });

    private static Template GoldPopupTemplate() => new("GoldPopup", o =>
    {
        o.AddComponent(new TextRenderer { Text = "+", FontSize = 44, Color = new Rgba(255, 224, 112), SortingOrder = BarSortingOrder + 10 });
        o.AddComponent<FloatingText>();
    });
}
