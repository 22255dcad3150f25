using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Scenes;
using Netherhold.Game.Startup;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Screens;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Startup;

public sealed class StartupTests
{
    private sealed class Launch
    {
        public Launch(params (string Key, int Value)[] stored)
            : this(null, stored)
        {
        }

        public Launch(string? systemCulture, params (string Key, int Value)[] stored)
        {
            World = GameWorld.Create(new WorldOptions { Log = Log }, Store);
            if (systemCulture is not null)
            {
                World.SetService(new SystemLocale(systemCulture));
            }
            foreach (var (k, v) in stored)
            {
                Store.SetInt(k, v);
            }
            World.RegisterScene(SceneNames.Awake, AwakeSceneBuilder.Build);
            World.RegisterScene(SceneNames.Start, w => StartSceneBuilder.Build(w, ScreensFixture.Tables));
            World.RegisterScene(SceneNames.Game, _ => GameLoads++);
            Host = new HeadlessHost(World, 40);
            World.LoadScene(SceneNames.Awake);
        }

        public MemoryLog Log { get; } = new();

        public MemoryPreferenceStore Store { get; } = new();

        public World World { get; }

        public HeadlessHost Host { get; }

        public int GameLoads { get; private set; }
    }

    [Fact]
    public void Awake_sets_the_resolution_and_leads_to_the_loading_screen_after_0_2_seconds()
    {
        var launch = new Launch();

        // 0.15 s is still short of the 0.2 s wait; the further 0.1 s makes 0.25 s and passes it.
        launch.Host.Run(0.15);
        Assert.Equal(SceneNames.Awake, launch.World.CurrentScene);
        Assert.Equal((1080, 1920, true), (launch.World.Screen.Width, launch.World.Screen.Height, launch.World.Screen.FullScreen));

        launch.Host.Run(0.1);
        Assert.Equal(SceneNames.Start, launch.World.CurrentScene);
        // The new scene needs a frame of its own before its effect on the screen can be checked.
        launch.Host.RunFrames(1);
        Assert.True(launch.World.Screen.NeverSleep);
        Assert.Equal(0, launch.GameLoads);
    }

    [Fact]
    public void The_start_button_loads_the_battle_scene()
    {
        var launch = new Launch();
        // 0.3 s is past the 0.2 s wait, so the loading screen and its button exist.
        launch.Host.Run(0.3);
        var start = (Button)launch.World.Canvas.FindChild("StartButton")!;

        launch.Host.Click(start.CanvasPosition.X + 20, start.CanvasPosition.Y + 20);

        Assert.Equal(SceneNames.Game, launch.World.CurrentScene);
        Assert.Equal(1, launch.GameLoads);
    }

    // Stored language and the system's culture before the launch → stored after the loading screen, and the
    // table the loading screen shows. With no language chosen the system's is shown and nothing is stored.
    [Theory]
    [InlineData(null, "zh_CN.UTF-8", 0, "开始游戏")]
    [InlineData(null, "ja_JP.UTF-8", 0, "ゲームスタート")]
    [InlineData(0, "en_GB.UTF-8", 0, "Start")]
    [InlineData(null, "de_DE.UTF-8", 0, "Start")]
    [InlineData(null, null, 0, "Start")] // a host that tells no system language
    [InlineData(1, "ja_JP.UTF-8", 1, "开始游戏")] // a language the player chose survives the launch
    [InlineData(2, "zh-CN", 2, "Start")]
    [InlineData(3, "en_US", 3, "ゲームスタート")]
    [InlineData(9, "zh-TW", 0, "开始游戏")] // an index naming no language is "none chosen"
    public void A_launch_with_no_language_chosen_shows_the_systems_and_a_chosen_one_stays(int? before, string? culture, int after, string caption)
    {
        // A null leaves the key out of the store altogether, which is not the same as storing 0,
        // though both read back as 0. With 9 stored and "zh-TW", the index is reset to 0 and the
        // system's Chinese is shown.
        var launch = before is int b ? new Launch(culture, (StoreKeys.transNum, b)) : new Launch(culture);

        launch.Host.Run(0.3);

        Assert.Equal(after, launch.Store.GetInt(StoreKeys.transNum));
        Assert.Equal(caption, ((Label)launch.World.Canvas.FindChild("ui:Start")!).Text);
    }

    /// <summary>
    /// The tables are 1 for Chinese, 2 for English and 3 for Japanese. Script and region make no
    /// difference, but the whole language code must match: "zu" starts like "zh" and still falls to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", 1)]
    [InlineData("zh-Hant", 1)]
    [InlineData("ja_JP.UTF-8", 3)]
    [InlineData("ja", 3)]
    [InlineData("en_US", 2)]
    [InlineData("zu_ZA.UTF-8", 2)] // Zulu, not Chinese
    [InlineData("C.UTF-8", 2)]
    [InlineData("", 2)]
    [InlineData(null, 2)] // no system language told
    public void The_system_language_picks_chinese_japanese_else_english(string? culture, int table)
    {
        // An empty culture is still a SystemLocale, while null passes no locale at all; both end
        // at English.
        Assert.Equal(table, TextManager.TableFor(culture is null ? null : new SystemLocale(culture)));
    }

    [Fact]
    public void A_language_picked_on_the_loading_screen_is_kept_for_the_next_launch()
    {
        var launch = new Launch();
        launch.Host.Run(0.3);
        // The number in the button's name counts from 0 and the stored language from 1, so
        // StartLanguage1 stores English, which is 2.
        var english = (Button)launch.World.Canvas.FindChild("StartLanguage1")!;
        launch.Host.Click(english.CanvasPosition.X + 20, english.CanvasPosition.Y + 20);
        Assert.Equal("Start", ((Label)launch.World.Canvas.FindChild("ui:Start")!).Text);

        // Only the stored number passes to the second launch, which has a new world and a new
        // store.
        var next = new Launch((StoreKeys.transNum, launch.Store.GetInt(StoreKeys.transNum)));
        next.Host.Run(0.3);

        Assert.Equal(TextManager.English, next.Store.GetInt(StoreKeys.transNum));
    }

    [Fact]
    public void The_back_key_on_the_loading_screen_asks_whether_to_quit_as_in_battle()
    {
        var launch = new Launch((StoreKeys.transNum, TextManager.English));
        launch.Host.Run(0.3);
        var quit = launch.World.Canvas.FindChild("Quit")!;
        Assert.False(quit.ActiveInHierarchy);

        Press(launch, Engine.Input.Key.Back);
        Assert.True(quit.ActiveInHierarchy);
        Assert.Equal("Quit the game?", ((Label)quit.FindChild("EtcText01_Title01[23]")!).Text);
        Press(launch, Engine.Input.Key.Back); // the back key again closes the question
        Assert.False(quit.ActiveInHierarchy);
        Assert.False(launch.World.Screen.QuitRequested);

        Press(launch, Engine.Input.Key.Back);
        var yes = (Button)quit.FindChild("QuitYes")!;
        launch.Host.Click(yes.CanvasPosition.X + 20, yes.CanvasPosition.Y + 20);
        Assert.True(launch.World.Screen.QuitRequested);
        Assert.Equal(SceneNames.Start, launch.World.CurrentScene);
    }

    [Fact]
    public void The_back_key_on_the_consent_screen_asks_whether_to_quit_too()
    {
        var world = GameWorld.Create(new WorldOptions { Log = new MemoryLog() }, new MemoryPreferenceStore());
        world.RegisterScene(SceneNames.Consent, w => ConsentSceneBuilder.Build(w, ScreensFixture.Tables));
        world.LoadScene(SceneNames.Consent);
        var host = new HeadlessHost(world, 40);
        host.RunFrames(2);
        var quit = world.Canvas.FindChild("Quit")!;

        host.Input.SetKey(Engine.Input.Key.Back, true);
        host.RunFrames(1);
        host.Input.SetKey(Engine.Input.Key.Back, false);
        host.RunFrames(1);

        Assert.True(quit.ActiveInHierarchy);
        Assert.False(world.Screen.QuitRequested);
    }

    /// <summary>
    /// Down for one frame and up for the next, so repeated calls are seen as separate presses.
    /// </summary>
    private static void Press(Launch launch, Engine.Input.Key key)
    {
        launch.Host.Input.SetKey(key, true);
        launch.Host.RunFrames(1);
        launch.Host.Input.SetKey(key, false);
        launch.Host.RunFrames(1);
    }

    [Fact]
    public void Without_a_battle_scene_the_start_button_stays_on_the_loading_screen()
    {
        var world = GameWorld.Create(new WorldOptions { Log = new MemoryLog() }, new MemoryPreferenceStore());
        world.RegisterScene(SceneNames.Start, w => StartSceneBuilder.Build(w, ScreensFixture.Tables));
        world.LoadScene(SceneNames.Start);
        var host = new HeadlessHost(world, 40);
        host.RunFrames(1);
        var start = (Button)world.Canvas.FindChild("StartButton")!;

        host.Click(start.CanvasPosition.X + 20, start.CanvasPosition.Y + 20);

        Assert.Equal(SceneNames.Start, world.CurrentScene);
        Assert.True(((MemoryLog)world.Log).Contains("no scene \"Game\""));
    }
}
