/*
 * Defines the recipes for the battle's fighters, the princess, the effects and the gold popup. The
 * lambda inside a Template attaches components to the object it is handed, which can be a
 * prototype rather than a live object. Enemies and bosses share AddFighterBody and Configure, and
 * their lambdas take the hit, death and gold templates from the context, so those three have to be
 * made before the context and the fighters after it.
 */
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Effects;
using Netherhold.Game.Princess;

namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{

    /// <summary>
    /// Serves both the ordinary and the fast enemies, which differ only in the FighterData passed
    /// in. The stats component comes before the bar because HpBar.Add is handed it.
    /// </summary>
    private static Template EnemyTemplate(FighterData d, BattleSceneContext ctx) => new(d.Name, o =>
    {
        o.Tag = "Enemy";
        o.Layer = o.World.Layers.NameToLayer("Enemy");
        AddFighterBody(o, d, ctx.Animations);
        var stats = o.AddComponent<MonsterParams>();
        HpBar.Add(o, stats, d.HpBarHeight, "ui/bar_hp_enemy");
        var fsm = o.AddComponent<EnemyFSM>();
        Configure(fsm, d, ctx);
        fsm.myAni = o.AddComponent<EnemyAni>();
        fsm.GoldPopup = ctx.GoldPopup;
        // The height sits 0.15 above the HP bar: a bar at 1.2 gives 1.35.
        o.AddComponent(new FieldEntry { Height = d.HpBarHeight + 0.15f });
    });

    /// <summary>
    /// Bosses keep the "Enemy" tag, so a search by tag finds them with the ordinary enemies; the
    /// "Boss" layer tells them apart. Their BossParams also carry the level from the data, and no
    /// gold popup is wired here.
    /// </summary>
    private static Template BossTemplate(FighterData d, BattleSceneContext ctx) => new(d.Name, o =>
    {
        o.Tag = "Enemy";
        o.Layer = o.World.Layers.NameToLayer("Boss");
        AddFighterBody(o, d, ctx.Animations);
        var stats = o.AddComponent(new BossParams { BossLevel = d.BossLevel });
        HpBar.Add(o, stats, d.HpBarHeight, "ui/bar_hp_enemy");
        var boss = o.AddComponent<BossFSM>();
        Configure(boss, d, ctx);
        boss.myAni = o.AddComponent<EnemyAni>();
        o.AddComponent(new FieldEntry { Height = d.HpBarHeight + 0.15f });
    });

    /// <summary>
    /// The set name is both the sprite prefix and the animation key: "boss1" starts on
    /// "boss1/walk_0" and plays the set found under "boss1". ColliderSize needs at least two
    /// entries, width first, then height.
    /// </summary>
    private static void AddFighterBody(GameObject o, FighterData d, AnimationLibrary animations)
    {
        o.AddComponent(new SpriteRenderer { SpriteKey = d.Set + "/walk_0" });
        o.AddComponent(new Animator { Set = animations.Find(d.Set) });
        o.AddComponent(new BoxCollider { Size = new Vector2(d.ColliderSize[0], d.ColliderSize[1]) });
    }

    /// <summary>
    /// Takes the base type HeroFSM so that EnemyFSM and BossFSM can both be given their data values
    /// and the context's shared effect templates.
    /// </summary>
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
        HpBar.Add(o, stats, d.HpBarHeight, "ui/bar_hp");
        var fsm = o.AddComponent<PrincessFSM>();
        fsm.myAni = o.AddComponent<UnitAni>();
        // The faint effect is a separate world object parented to the princess, so it is made only
        // for a live one; on a prototype DeadEffect stays unset.
        if (!o.IsPrototype)
        {
            var down = o.World.CreateObject("DeadEffect", default, o.Transform);
            down.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            down.AddComponent(new SpriteRenderer { SpriteKey = "fx/faint_0", SortingOrder = HpBar.SortingOrder - 1 });
            down.AddComponent(new Animator { Set = animations.Find("fx_faint") });
            fsm.DeadEffect = down;
        }
    });

    /// <summary>
    /// The sound is optional; without one the effect is silent.
    /// </summary>
    private static Template EffectTemplate(string name, string set, string firstFrame, AnimationLibrary animations, SoundOnWake? sound = null) => new(name, o =>
    {
        if (sound is not null)
        {
            // A new component is made for this object from the two settings; the one passed in
            // only carries values and is never attached.
            o.AddComponent(new SoundOnWake { Key = sound.Key, MinGapSeconds = sound.MinGapSeconds });
        }
        o.AddComponent(new SpriteRenderer { SpriteKey = firstFrame, SortingOrder = HpBar.SortingOrder - 2 });
        var clips = animations.Find(set);
        o.AddComponent(new Animator { Set = clips });
        // With no animation set the time is a fixed 0.5; otherwise it is the default clip's length
        // plus 0.1, so a clip of 0.6 gives 0.7.
        AniSelfDestroy.AddTo(o, clips?.Default, clips is null ? 0.5 : clips.Default.Length + 0.1);
    });

    /// <summary>
    /// A meteor of the skill: it falls onto the field and is depth-sorted among the fighters where it lands;
    /// its clip's end removes it.
    /// </summary>
    private static Template MeteorTemplate(AnimationLibrary animations) => new("MeteorEffect", o =>
    {
        o.AddComponent(new SpriteRenderer { SpriteKey = "fx/meteor_0" });
        o.AddComponent(new Animator { Set = animations.Find("fx_meteor") });
        o.AddComponent<EffectAni>().thisObj = o;
    });

    /// <summary>
    /// The "+" is only a starting text. The sorting order is 10 above the HP bars, while the
    /// effects here sit 1 or 2 below them.
    /// </summary>
    private static Template GoldPopupTemplate() => new("GoldPopup", o =>
    {
        o.AddComponent(new TextRenderer { Text = "+", FontSize = 44, Color = new Rgba(255, 224, 112), SortingOrder = HpBar.SortingOrder + 10 });
        FloatingPopup.AddTo(o);
    });
}
