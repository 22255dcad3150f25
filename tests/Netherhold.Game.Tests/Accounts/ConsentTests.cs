/*
 * Launches the game from the awake scene and checks when the privacy panel is shown and when the
 * start scene follows. `Launch` builds a world on a given store with the real awake and consent
 * scenes, but puts a counter in place of the start scene, so `StartLoads` tells how often the
 * player got through. Passing the same store to a second `Launch` acts as restarting the game,
 * since the agreement is kept there. `AskingPermissions` lets a test choose the answer to the
 * permission request.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform;
using Netherhold.Game.Scenes;
using Netherhold.Game.Startup;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Screens;

namespace Netherhold.Game.Tests.Accounts;

public sealed class ConsentTests
{
    /// <summary>A system whose permission is not granted; the test says which answer the request gets.</summary>
    private sealed class AskingPermissions(string answer) : IRuntimePermissions
    {
        public List<string> Requests { get; } = new();

        /// <summary>
        /// Nothing counts as granted, even after a "granted" answer, so each new launch has a
        /// reason to ask.
        /// </summary>
        public bool IsGranted(string permission) => false;

        /// <summary>
        /// Records the request and calls exactly one callback before returning. Any answer other
        /// than "granted" or "denied", such as "never", goes to the don't-ask-again callback.
        /// </summary>
        public void Request(string permission, Action<string> granted, Action<string> denied, Action<string> deniedAndDontAskAgain)
        {
            Requests.Add(permission);
            (answer switch { "granted" => granted, "denied" => denied, _ => deniedAndDontAskAgain })(permission);
        }
    }

    private sealed class Launch
    {
        public Launch(MemoryPreferenceStore store, IRuntimePermissions? permissions = null)
        {
            Store = store;
            World = GameWorld.Create(new WorldOptions { Log = new MemoryLog() }, store);
            // Without permissions from the test, the world keeps what `GameWorld.Create` set up.
            if (permissions is not null)
            {
                World.SetService(permissions);
            }
            World.RegisterScene(SceneNames.Awake, AwakeSceneBuilder.Build);
            World.RegisterScene(SceneNames.Consent, w => ConsentSceneBuilder.Build(w, ScreensFixture.Tables));
            // Counting the loads is enough to prove arrival and spares building the whole start
            // screen.
            World.RegisterScene(SceneNames.Start, _ => StartLoads++);
            Host = new HeadlessHost(World, 40);
            World.LoadScene(SceneNames.Awake);
            // Lets the awake scene hand over, so a new `Launch` already stands at the consent
            // panel or has passed it.
            Host.Run(0.3);
        }

        public MemoryPreferenceStore Store { get; }

        public World World { get; }

        public HeadlessHost Host { get; }

        public int StartLoads { get; private set; }

        /// <summary>
        /// False when the panel does not exist as well as when it or one of its parents is
        /// inactive.
        /// </summary>
        public bool PanelShown => World.Canvas.FindChild("user_privacy_obj") is { ActiveInHierarchy: true };

        public void Click(string name)
        {
            // Clicks the middle of the widget through the host, as a player would: a widget at X
            // 100 with width 40 is hit at 120. A name that is not on the canvas fails here.
            var w = World.Canvas.FindChild(name)!;
            Host.Click(w.CanvasPosition.X + w.Width / 2, w.CanvasPosition.Y + w.Height / 2);
        }
    }

    [Fact]
    public void The_first_launch_shows_the_privacy_panel_and_agreeing_leads_to_Start_and_is_remembered()
    {
        var store = new MemoryPreferenceStore();
        var first = new Launch(store);
        Assert.Equal(SceneNames.Consent, first.World.CurrentScene);
        Assert.True(first.PanelShown);
        Assert.Equal(0, first.StartLoads);

        first.Click("PrivacyAgree");

        Assert.Equal(1, first.StartLoads);
        Assert.Equal(1, store.GetInt(StoreKeys.AGREE_PRIVACY));
        // Agreeing must save the store exactly once; a value that is only set could be lost when
        // the game closes.
        Assert.Equal(1, store.SaveCount);

        var next = new Launch(store);
        Assert.False(next.PanelShown);
        Assert.Equal(1, next.StartLoads);
    }

    [Fact]
    public void Quitting_at_the_panel_stores_nothing_and_the_next_launch_asks_again()
    {
        var store = new MemoryPreferenceStore();
        var first = new Launch(store);

        first.Click("PrivacyQuit");

        Assert.True(first.World.Screen.QuitRequested);
        Assert.False(store.HasKey(StoreKeys.AGREE_PRIVACY));
        // The same store is used again, so the panel returns because quitting left no agreement
        // behind.
        Assert.True(new Launch(store).PanelShown);
    }

    [Theory]
    [InlineData("granted")]
    [InlineData("denied")]
    [InlineData("never")]
    public void Whatever_the_permission_answer_the_panel_follows_and_agreeing_leads_on(string answer)
    {
        var permissions = new AskingPermissions(answer);
        var launch = new Launch(new MemoryPreferenceStore(), permissions);

        Assert.Equal(["android.permission.ACCESS_NOTIFICATION_POLICY"], permissions.Requests);
        Assert.True(launch.PanelShown);
        launch.Click("PrivacyAgree");
        Assert.Equal(1, launch.StartLoads);
    }

    [Fact]
    public void An_agreed_player_whose_permission_is_still_missing_is_asked_again_then_goes_straight_on()
    {
        var store = new MemoryPreferenceStore();
        // The agreement is stored beforehand, so only the permission is open: it is requested
        // once, and a denial does not hold the player back.
        store.SetInt(StoreKeys.AGREE_PRIVACY, 1);
        var permissions = new AskingPermissions("denied");

        var launch = new Launch(store, permissions);

        Assert.Single(permissions.Requests);
        Assert.False(launch.PanelShown);
        Assert.Equal(1, launch.StartLoads);
    }

    [Fact]
    public void The_privacy_panel_is_shown_in_the_chosen_language()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, 3);

        var launch = new Launch(store);

        Assert.Equal("プライバシーポリシー", ((Label)launch.World.Canvas.FindChild("ui:PrivacyTitle")!).Text);
    }
}
