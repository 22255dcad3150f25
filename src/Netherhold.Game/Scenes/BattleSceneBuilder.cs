/*
 * Assembles the battle scene in one pass and returns the context that describes it. Build loads
 * the data, creates the managers and the canvas widgets, and wires the two together. It then fills
 * a BattleSceneContext, makes the fighter templates from it and runs the domain hooks. The hooks
 * communicate through that context: one of them can set PrincessCreatedElsewhere, which stops
 * Build from placing the princess at the end. The order matters, because the context's required
 * members must exist before it does, and the fighter templates read their effects from it.
 */
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Accounts;
using Netherhold.Game.Battle;
using Netherhold.Game.Princess;

namespace Netherhold.Game.Scenes;

/// <summary>
/// Builds the battle scene "Game": the field, the spawn points and fighter templates from assets/data, the
/// princess at her place, the stage and wave labels, the boss-wave warning, the stage-100 notice and the
/// speed-bonus panel. Each domain adds its pieces in its own partial file through the hooks below, which
/// run in this order after the battle's own objects exist and before the princess is placed.
/// </summary>
internal static partial class BattleSceneBuilder
{
    /// <summary>
    /// Register files the scene under this name, so code that loads the battle must ask the world
    /// for the same string.
    /// </summary>
    public const string SceneName = "Game";

    private static readonly Rgba Gold = new(255, 224, 112);
    private static readonly Rgba Bone = new(244, 240, 232);
    private static readonly Rgba Night = new(34, 24, 48, 220);

    /// <summary>The summoning manager, its templates and panels (it may create the princess instead).</summary>
    static partial void BuildSummoning(BattleSceneContext ctx);

    /// <summary>The automation, collection and quest boards.</summary>
    static partial void BuildBoards(BattleSceneContext ctx);

    /// <summary>The screen control: tabs, pause, the tutorial and death screens.</summary>
    static partial void BuildScreens(BattleSceneContext ctx);

    /// <summary>Boss challenges, event units and bonuses.</summary>
    static partial void BuildEvents(BattleSceneContext ctx);

    /// <summary>The offline reward, the reward claims and the ad-point exchange.</summary>
    static partial void BuildRewards(BattleSceneContext ctx);

    /// <summary>Texts and sound.</summary>
    static partial void BuildPresentation(BattleSceneContext ctx);

    /// <summary>Registers "Game" with a world.</summary>
    public static void Register(World world, string assetsRoot, AnimationLibrary animations) =>
        world.RegisterScene(SceneName, w => Build(w, assetsRoot, animations));

    /// <summary>Builds the scene with what the host loaded.</summary>
    public static BattleSceneContext Build(World world, GameServices services) =>
        Build(world, services.AssetsRoot, services.Animations);

    /// <summary>
    /// Does the real work for the other overload and for the registered scene. The returned context
    /// has Princess set only if this method placed her itself.
    /// </summary>
    public static BattleSceneContext Build(World world, string assetsRoot, AnimationLibrary animations)
    {
        var data = BattleDataLoader.LoadFile(Path.Combine(assetsRoot, "data", "battle.json"), world.Log);

        var bg = world.CreateObject("Battlefield");
        bg.AddComponent(new SpriteRenderer { SpriteKey = "bg/battlefield", SortingOrder = -1000 });

        var managers = world.CreateObject("GameManager");
        var gm = managers.AddComponent<GameManager>();
        var ec = managers.AddComponent<EnemyCreate>();
        var xml = managers.AddComponent<XMLManager>();
        managers.AddComponent<BestStageBoard>();
        // Holds the raw XML text, or an empty string when the table could not be read; the scene
        // is still built in that case.
        xml.monsterFileXml = ReadMonsterTable(Path.Combine(assetsRoot, "data", "monsters.xml"), world);
        ec.spawnTransform.AddRange(data.SpawnPositions());

        // These are templates only, so no effect appears in the scene yet. The hit effect is given
        // a sound and the death effect none.
        var hit = EffectTemplate("HitEffect", "fx_hit", "fx/hit_0", animations, HitSound);
        var death = EffectTemplate("DeadEffect", "fx_dead", "fx/dead_0", animations);
        var gold = GoldPopupTemplate();

        var hud = BuildHud(world.Canvas, out var stageLabel, out var waveLabel);
        // The notices are 140 high, so this one spans 560 to 700 and ends where Message02 begins;
        // both can show without overlapping.
        var message01 = Notice(world.Canvas, "Message01", "Strong enemies are coming soon.", 560);
        var message02 = Notice(world.Canvas, "Message02", "A slot was added as a reward for reaching this stage.", 700);
        // Lines up with the HUD: its right edge is 780 + 280 = 1060, the same as the HUD's 20 +
        // 1040, and its top at 170 leaves a gap of 20 below the HUD's bottom at 150.
        var speedPanel = world.Canvas.Add(new Panel { SpriteKey = "ui/panel", Color = Night }.At(780, 170, 280, 100).Named("SpeedBonusTime"));
        var speedText = speedPanel.Add(new Label { Text = "", FontSize = 56, Color = Gold }.At(0, 0, 280, 100).Named("SpeedText"));
        // Starts hidden; EnemyCreate receives the panel and its label below.
        speedPanel.SetActive(false);

        gm.StageLevelText = stageLabel;
        gm.S_StageLevelText = waveLabel;
        gm.message01 = message01;
        gm.message02 = message02;
        message02.SetActive(false);
        ec.speedBonusTime = speedPanel;
        ec.speedText = speedText;

        var ctx = new BattleSceneContext
        {
            World = world,
            AssetsRoot = assetsRoot,
            Animations = animations,
            Data = data,
            Managers = managers,
            GameManager = gm,
            EnemyCreate = ec,
            XMLManager = xml,
            PrincessTemplate = PrincessTemplate(data.Princess, animations),
            PrincessPosition = BattleDataLoader.ToVector(data.Princess.Position),
            HitEffect = hit,
            DeathEffect = death,
            GoldPopup = gold,
            Hud = hud,
            StageLabel = stageLabel,
            WaveLabel = waveLabel,
            Message01 = message01,
            Message02 = message02,
            SpeedBonusPanel = speedPanel,
            SpeedText = speedText,
        };
        // The fighter templates can only be made now, since they take the context itself. Data
        // order is kept in the three lists.
        foreach (var d in data.Enemies)
        {
            ctx.EnemyTemplates.Add(EnemyTemplate(d, ctx));
        }
        foreach (var d in data.FastEnemies)
        {
            ctx.FastEnemyTemplates.Add(EnemyTemplate(d, ctx));
        }
        foreach (var d in data.Bosses)
        {
            // Kept together with its data, and not passed to EnemyCreate: bosses reach the boss
            // manager through the context.
            ctx.BossTemplates.Add((d, BossTemplate(d, ctx)));
        }
        // The templates are copied into the spawner's lists here, before the hooks run, so a hook
        // that adds to the context's enemy lists does not change what EnemyCreate holds.
        ec.enemy.AddRange(ctx.EnemyTemplates);
        ec.fastEnemy.AddRange(ctx.FastEnemyTemplates);

        // Summoning goes first, so the HUD service it registers with the world is there for the
        // later hooks. A hook with no body in any part of the class is dropped by the language
        // together with its call. During all six, ctx.Princess has not yet been set by this
        // method.
        BuildSummoning(ctx);
        BuildBoards(ctx);
        BuildScreens(ctx);
        BuildEvents(ctx);
        BuildRewards(ctx);
        BuildPresentation(ctx);

        // BuildSummoning sets the flag when it takes over the princess. Without this test there
        // would be two of her.
        if (!ctx.PrincessCreatedElsewhere)
        {
            ctx.Princess = world.Instantiate(ctx.PrincessTemplate, ctx.PrincessPosition);
        }
        return ctx;
    }

    /// <summary>
    /// Returns the file's text, or an empty string with a log entry when it is missing, too large
    /// or unreadable. Exceptions other than IO and access errors still reach the caller.
    /// </summary>
    private static string ReadMonsterTable(string path, World world)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                world.Log.Write($"monster table {path} is missing");
                return "";
            }
            // Length counts bytes while the limit counts characters. UTF-8 needs at most four
            // bytes for one, so a limit of 1,000 characters lets 4,000 bytes through. This is a
            // coarse bound that avoids loading a huge file, not an exact character count.
            if (info.Length > MonsterTable.MaxCharacters * 4)
            {
                world.Log.Write($"monster table {path} is too large; not read");
                return "";
            }
            // The file may vanish or be locked after the checks above; that raises an IOException,
            // which the catch turns into an empty result.
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"monster table {path} not read: {e.Message}");
            return "";
        }
    }

    /// <summary>
    /// Hands back the two number labels through out parameters because GameManager needs them,
    /// while the "Stage" and "Wave" captions stay fixed. Both numbers start at "1".
    /// </summary>
    private static Panel BuildHud(Canvas canvas, out Label stage, out Label wave)
    {
        var hud = canvas.Add(new Panel { SpriteKey = "ui/panel", Color = Night }.At(20, 20, 1040, 130).Named("Hud"));
        hud.Add(new Label { Text = "Stage", FontSize = 44, Color = Bone, Align = TextAlign.Right }.At(20, 15, 200, 100));
        stage = hud.Add(new Label { Text = "1", FontSize = 72, Color = Gold, Align = TextAlign.Left }.At(240, 15, 260, 100).Named("StageLevelText"));
        hud.Add(new Label { Text = "Wave", FontSize = 44, Color = Bone, Align = TextAlign.Right }.At(520, 15, 200, 100));
        wave = hud.Add(new Label { Text = "1", FontSize = 72, Color = Gold, Align = TextAlign.Left }.At(740, 15, 260, 100).Named("S_StageLevelText"));
        return hud;
    }

    /// <summary>
    /// The label's name is the panel's plus "Text", as in "Message01Text". With x at 90 and a width
    /// of 900, the panel is centred on a canvas 1080 wide. It is returned active, so the caller
    /// hides it if needed.
    /// </summary>
    private static Panel Notice(Canvas canvas, string name, string text, float y)
    {
        var panel = canvas.Add(new Panel { SpriteKey = "ui/dialog", Color = Night }.At(90, y, 900, 140).Named(name));
        panel.Add(new Label { Text = text, FontSize = 52, Color = Gold }.At(30, 10, 840, 120).Named(name + "Text"));
        return panel;
    }
}
