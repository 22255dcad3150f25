/*
 * Puts sample art on one screen and, in the crowd variant, loads that screen with hundreds of
 * moving objects so that frame time can be measured. Build creates the world sprites first,
 * collecting their animators in a list, then the canvas widgets, and last a driver component and
 * the click handler that joins them. A click starts a burst on the collected fighters and sets a
 * time in the driver, whose Update later sends them back to their default clip. BuildCrowd runs
 * Build first and adds objects of its own, which stay outside that list and are kept moving by two
 * small components.
 */
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Scenes;

/// <summary>
/// The art on one screen, for looking at it in the window (<c>--scene Showcase</c>): the title, a few animated
/// fighters from the art set, labels in English, Chinese and Japanese, an MP bar and a button that reacts
/// when clicked.
/// </summary>
internal static class ShowcaseSceneBuilder
{
    private static readonly Rgba Gold = new(255, 224, 112);
    private static readonly Rgba Bone = new(244, 240, 232);

    public static void Build(World world, GameServices services)
    {
        var bg = world.CreateObject("Background");
        // The order must stay below those AddFighter computes from height: a fighter at y 7 gets
        // -70, so -100 keeps the field behind it.
        bg.AddComponent(new SpriteRenderer { SpriteKey = "bg/battlefield", SortingOrder = -100 });

        // Holds just the fighters whose animation set was found; the click handler and the driver
        // share this one list.
        var fighters = new List<Animator>();
        AddFighter(world, services, fighters, "demon01", new Vector2(-3.9f, 5.2f), flip: false);
        AddFighter(world, services, fighters, "demon07", new Vector2(-1.3f, 5.2f), flip: false);
        AddFighter(world, services, fighters, "demon13", new Vector2(1.3f, 5.2f), flip: false);
        AddFighter(world, services, fighters, "demon19", new Vector2(3.9f, 5.2f), flip: false);
        AddFighter(world, services, fighters, "demon25", new Vector2(-3.4f, 2.2f), flip: false);
        AddFighter(world, services, fighters, "demon31", new Vector2(0f, 2.2f), flip: false);
        AddFighter(world, services, fighters, "demon37", new Vector2(3.4f, 2.2f), flip: false);
        AddFighter(world, services, fighters, "princess", new Vector2(-3.6f, -1.2f), flip: false);
        AddFighter(world, services, fighters, "hero01", new Vector2(-0.9f, -1.2f), flip: true);
        AddFighter(world, services, fighters, "brute01", new Vector2(1.3f, -1.2f), flip: true);
        AddFighter(world, services, fighters, "boss1", new Vector2(3.7f, -1.0f), flip: true, scale: 0.8f);

        var canvas = world.Canvas;
        canvas.Add(new Label
        {
            Text = "Netherhold",
            FontSize = 120,
            Color = Gold,
            Outline = new Rgba(18, 10, 24),
        }.At(0, 60, 1080, 160).Named("Title"));

        var texts = canvas.Add(new Panel { SpriteKey = "ui/panel", Color = new Rgba(34, 24, 48, 230) }.At(60, 1180, 960, 380).Named("Texts"));
        var (en, zh, ja) = SampleTexts(world, services);
        texts.Add(new Label { Text = en, FontSize = 48, Color = Bone }.At(40, 24, 880, 120));
        texts.Add(new Label { Text = zh, FontSize = 48, Color = Bone }.At(40, 144, 880, 110));
        texts.Add(new Label { Text = ja, FontSize = 48, Color = Bone }.At(40, 256, 880, 110));

        canvas.Add(new Image { SpriteKey = "icons/mp", PreserveAspect = true }.At(90, 1590, 80, 80));
        canvas.Add(new Image { SpriteKey = "ui/bar_bg" }.At(190, 1600, 800, 60));
        var mp = canvas.Add(new Image { SpriteKey = "ui/bar_mp", FillAmount = 0.3f }.At(200, 1610, 780, 40).Named("MpFill"));

        var summon = canvas.Add(new Button().At(90, 1700, 560, 150).Named("Summon"));
        summon.Caption = summon.Add(new Label { Text = "Summon", FontSize = 64, Color = Bone }.At(0, 0, 560, 140));
        var locked = canvas.Add(new Button { Interactable = false }.At(690, 1700, 300, 150).Named("Locked"));
        locked.Caption = locked.Add(new Label { Text = "Locked", FontSize = 56, Color = new Rgba(200, 200, 200) }.At(0, 0, 300, 140));

        var counter = canvas.Add(new Label { Text = "Click Summon", FontSize = 48, Color = Gold, Outline = new Rgba(18, 10, 24) }.At(0, 240, 1080, 70).Named("Counter"));

        // Created before the handler below, which captures it to set the return time. The bar
        // starts filling at once, while the fighters wait for a click.
        var driver = world.CreateObject("ShowcaseDriver").AddComponent<ShowcaseDriver>();
        driver.MpFill = mp;
        int clicks = 0;
        // Each click restarts the burst: the bar drops back to its starting 0.3, the clips play,
        // and the return time moves to 1.5 after this frame, so quick clicks keep postponing the
        // return to idle.
        summon.Clicked += () =>
        {
            clicks++;
            counter.Text = $"Summoned {clicks}×";
            mp.FillAmount = 0.3f;
            foreach (var f in fighters)
            {
                // Sets without an Attack clip replay their default clip, so those fighters still
                // answer the click.
                f.Play(f.Set?.Find("Attack") is not null ? "Attack" : f.Set?.Default.Name ?? "");
            }
            driver.BackToIdleAt = world.Time.FrameTime + 1.5;
            driver.Fighters = fighters;
        };
    }

    /// <summary>
    /// A crowded field for measuring the window: every demon level, a column of marching heroes, the five
    /// bosses, coins and hit effects, HP bars and floating texts (about 300 sprites and 40 texts), over the
    /// showcase's UI. Heavier than a real boss wave, so the frame-time figures have room to spare.
    /// </summary>
    public static void BuildCrowd(World world, GameServices services)
    {
        // The showcase comes first because the crowd goes over it; its button still drives the
        // showcase fighters alone, since the crowd passes null for the list.
        Build(world, services);
        var rng = world.Random;
        for (int level = 1; level <= 37; level++)
        {
            // Lays the demons out eight to a row, with integer division giving the row. Level 1
            // stands at (-4.6, 6.6), level 9 starts the second row at (-4.6, 5.0), and level 37
            // lands in the fifth row at (0.6, 0.2).
            var at = new Vector2(-4.6f + (level - 1) % 8 * 1.3f, 6.6f - (level - 1) / 8 * 1.6f);
            AddFighter(world, services, null, $"demon{level:00}", at, flip: false, scale: 0.6f);
        }
        string[] marchers = ["hero01", "hero02", "hero03", "hero04", "brute01", "brute02", "brute03"];
        for (int i = 0; i < 70; i++)
        {
            var at = new Vector2(rng.Range(-5f, 5f), rng.Range(-3f, 7f));
            // The modulo deals the seven keys out in turn, so 70 marchers make ten of each.
            var fighter = AddFighter(world, services, null, marchers[i % marchers.Length], at, flip: true, scale: 0.7f);
            fighter.AddComponent(new Marcher { Speed = rng.Range(0.3f, 0.8f) });
            // Parented to the fighter, so the bar travels with it as Marcher moves the parent; the
            // local offset keeps it 0.9 above.
            var bar = world.CreateObject("HpBar", default, fighter.Transform);
            bar.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            // Layers in the crowd go by fixed steps: fighters reach about 30 at the lowest, then
            // bars at 500, effects at 600 and texts at 700, so they never interleave.
            bar.AddComponent(new SpriteRenderer { SpriteKey = "ui/bar_hp_enemy", SortingOrder = 500 });
        }
        for (int b = 1; b <= 5; b++)
        {
            AddFighter(world, services, null, $"boss{b}", new Vector2(-4.4f + (b - 1) * 2.2f, -2.6f), flip: true, scale: 0.7f);
        }
        string[] effects = ["fx_coin", "fx_hit", "fx_star", "fx_explosion"];
        for (int i = 0; i < 120; i++)
        {
            var fx = world.CreateObject("Fx", new Vector3(rng.Range(-5f, 5f), rng.Range(-4f, 8f), 0));
            // This key stays in use when the effect's animation set is missing; the object is then
            // a still coin without Animator or Replay.
            var sprite = fx.AddComponent(new SpriteRenderer { SpriteKey = "fx/coin_0", SortingOrder = 600 });
            if (services.Animations.Find(effects[i % effects.Length]) is { } set)
            {
                sprite.SpriteKey = set.Default.Frames[0];
                var animator = fx.AddComponent<Animator>();
                animator.Set = set;
                // Replay gets the animator handed over here; without one its Update does nothing.
                fx.AddComponent(new Replay { Animator = animator });
            }
        }
        for (int i = 0; i < 40; i++)
        {
            var text = world.CreateObject("FloatingText", new Vector3(rng.Range(-4.5f, 4.5f), rng.Range(-4f, 8f), 0));
            text.AddComponent(new TextRenderer { Text = $"+{rng.Range(1, 999)}", FontSize = 40, Color = Gold, SortingOrder = 700 });
        }
    }

    /// <summary>Walks a crowd fighter down the field and back in at the top.</summary>
    private sealed class Marcher : Component
    {
        public float Speed { get; set; }

        /// <summary>
        /// Moves by speed times frame time, so the pace does not depend on the frame rate. The span
        /// from 8 down to -4 is 12 units, which a marcher at 0.8 crosses in 15 seconds and one at
        /// 0.3 in 40.
        /// </summary>
        protected override void Update()
        {
            var p = Transform.Position;
            p.Y -= Speed * (float)World.Time.DeltaTime;
            if (p.Y < -4f)
            {
                p.Y = 8f;
            }
            Transform.Position = p;
        }
    }

    /// <summary>Starts a one-shot effect again when it has played out, so the crowd keeps moving.</summary>
    private sealed class Replay : Component
    {
        public Animator? Animator { get; set; }

        protected override void Update()
        {
            // The pattern needs an animator that has stopped and still has a set; while a clip is
            // running, nothing is restarted.
            if (Animator is { IsPlaying: false, Set: { } set })
            {
                Animator.Play(set.Default.Name);
            }
        }
    }

    /// <summary>One line of the game's own text tables in each language, so every character is in the bundled font.</summary>
    private static (string En, string Zh, string Ja) SampleTexts(World world, GameServices services)
    {
        // The same field is read from the three tables, so the labels show one sentence in three
        // languages.
        const string field = "s_UNstring01_Title01";
        try
        {
            var set = TextTableSet.Load(Path.Combine(services.AssetsRoot, "texts"));
            return (set.English.Field(field), set.Chinese.Field(field), set.Japanese.Field(field));
        }
        catch (Exception e) when (e is TextTableException or IOException or KeyNotFoundException)
        {
            // A missing or unreadable table must not stop the showcase, so these three kinds of
            // failure end in a log line and a built-in English sentence, with the other two labels
            // left blank. Other exceptions still reach the caller.
            world.Log.Write($"showcase: text tables not readable ({e.Message}); showing English only");
            return ("All slots are full: you cannot summon another demon.", "", "");
        }
    }

    /// <summary>
    /// Creates one fighter and returns its object so that the caller can attach more to it, as the
    /// crowd does with Marcher. Pass null for the list to keep the fighter out of the click burst.
    /// </summary>
    private static GameObject AddFighter(World world, GameServices services, List<Animator>? fighters, string set, Vector2 at, bool flip, float scale = 1f)
    {
        var obj = world.CreateObject(set, new Vector3(at, 0));
        // The sorting order comes from the height, so fighters lower on the screen are drawn over
        // those behind them: y 2.2 gives -22 and y -1.2 gives 12.
        var sprite = obj.AddComponent(new SpriteRenderer { SpriteKey = $"{set}/idle_0", FlipX = flip, DrawScale = scale, SortingOrder = (int)(-at.Y * 10) });
        // Without an animation set the fighter remains a still sprite on its idle key and does not
        // join the list.
        if (services.Animations.Find(set) is { } animations)
        {
            var animator = obj.AddComponent<Animator>();
            animator.Set = animations;
            fighters?.Add(animator);
            sprite.SpriteKey = animations.Default.Frames[0];
        }
        return obj;
    }

    /// <summary>Fills the MP bar over time and sends the fighters back to their first clip after a burst.</summary>
    private sealed class ShowcaseDriver : Component
    {
        public Image? MpFill { get; set; }

        /// <summary>
        /// Stays null until the first click, and Update checks for that before it returns anyone to
        /// idle.
        /// </summary>
        public List<Animator>? Fighters { get; set; }

        /// <summary>
        /// The maximum value means that no return is pending, as no frame time reaches it.
        /// </summary>
        public double BackToIdleAt { get; set; } = double.MaxValue;

        protected override void Update()
        {
            if (MpFill is not null)
            {
                // Adds 0.15 per second, so the bar needs about 4.7 seconds from 0.3 to full.
                MpFill.FillAmount += (float)(World.Time.DeltaTime * 0.15);
            }
            if (World.Time.FrameTime >= BackToIdleAt && Fighters is not null)
            {
                // Cleared before the clips start, so the return happens once per burst and the
                // default clips are not restarted on each later frame.
                BackToIdleAt = double.MaxValue;
                foreach (var f in Fighters)
                {
                    if (f.Set is { } s)
                    {
                        f.Play(s.Default.Name);
                    }
                }
            }
        }
    }
}
