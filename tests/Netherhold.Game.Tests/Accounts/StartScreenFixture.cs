/*
 * Builds the start scene in a headless test world and gives tests short ways to drive it. The
 * constructor prepares the store, clock, account and play-time answer first, then registers them
 * as services while the world is built, and finally runs two frames so the screen has started
 * before a test looks at it. Tests then act through Click, ListAgain or the host and read the
 * result from the widgets or the fakes.
 */
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Accounts;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Scenes;
using Netherhold.Game.Startup;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Screens;

namespace Netherhold.Game.Tests.Accounts;

/// <summary>The loading screen with its account row, on fakes for the account, the cloud and the play-time kit.</summary>
internal sealed class StartScreenFixture
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public StartScreenFixture(IPreferenceStore? store = null, ICloudSaveService? cloud = null, bool signedIn = true, bool withAccount = true, int kitAnswer = PlayTimeCodes.MayPlay, ISavedGameStore? savedGames = null, IAvatarSource? avatars = null, string avatarAddress = "", CrashReportNotice? crash = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        // The screen's own texts are Chinese; the tests read them in Chinese unless they pick another language.
        if (!Store.HasKey(StoreKeys.transNum))
        {
            Store.SetInt(StoreKeys.transNum, 1);
        }

        // If the caller passes another kind of cloud, the world uses that one, and this property
        // holds a separate MemoryCloud the screen never sees.
        Cloud = cloud as MemoryCloud ?? new MemoryCloud();
        Clock = new ManualClock(Start);
        if (withAccount && signedIn)
        {
            Account.Current = new StoreProfile("Lilith", avatarAddress, "open-lilith");
        }
        // Must be queued before the world is built, because the frames run at the end of this
        // constructor may already ask for it.
        Kit.AnswersOnStartUp.Enqueue(kitAnswer);
        Test = new TestWorld(new TestWorldOptions
        {
            Seed = 1,
            Store = Store,
            Clock = Clock,
            Ports = w =>
            {
                w.SetService(cloud ?? Cloud);
                w.SetService(savedGames);
                w.SetService(avatars);
                w.SetService(Images);
                w.SetService(crash);
                if (withAccount)
                {
                    // Without an account the service is not registered at all, which differs from
                    // a registered account with nobody signed in.
                    w.SetService<IStoreAccount>(Account);
                }
                w.SetService<IPlayTimeKit>(Kit);
                // Loading the game scene just raises a counter, so tests can see that play began
                // without building a battle.
                w.RegisterScene(SceneNames.Game, _ => GameLoads++);
            },
            Scene = new TestScene(SceneNames.Start, w => StartSceneBuilder.Build(w, ScreensFixture.Tables)),
        });
        Host.RunFrames(2);
    }

    public TestWorld Test { get; }

    public MemoryLog Log => Test.Log;

    public RuntimeImages Images { get; } = new();

    public IPreferenceStore Store { get; }

    public MemoryCloud Cloud { get; }

    public FakeAccount Account { get; } = new();

    public ScriptedPlayTimeKit Kit { get; } = new();

    public ManualClock Clock { get; }

    public World World => Test.World;

    public HeadlessHost Host => Test.Host;

    public int GameLoads { get; private set; }

    public account_manager Manager => account_manager.In(World)!;

    public T Find<T>(string name) where T : Widget => (T)World.Canvas.FindChild(name)!;

    /// <summary>
    /// False both for a widget that does not exist and for one hidden by itself or a parent.
    /// </summary>
    public bool Visible(string name) => World.Canvas.FindChild(name) is { ActiveInHierarchy: true };

    public string Text(string name) => Find<Label>(name).Text;

    /// <summary>Clicks a widget by name and lets the answers arrive.</summary>
    public void Click(string name)
    {
        var w = World.Canvas.FindChild(name) ?? throw new InvalidOperationException($"no widget {name}");
        Assert.True(w.ActiveInHierarchy, $"{name} is not shown");
        // Clicks the centre: a widget at X 100 with width 60 is pressed at 130. The click goes
        // through the host's input, so the widget must be shown.
        Host.Click(w.CanvasPosition.X + w.Width / 2, w.CanvasPosition.Y + w.Height / 2);
        Host.RunFrames(2);
    }

    /// <summary>Lists the cloud saves again, as the screen does after signing in.</summary>
    public void ListAgain()
    {
        // A direct call from a test runs outside a frame, so the world has to be entered first.
        using (World.Enter())
        {
            Manager.update_cloud_game_save();
        }

        Host.RunFrames(2);
    }

    /// <summary>Lets game time pass (the press guard, the delayed list after a sign-in).</summary>
    public void Wait(double seconds) => Host.Run(seconds);
}
