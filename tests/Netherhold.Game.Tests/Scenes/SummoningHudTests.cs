/*
 * Plays the summoning scene through its HUD, with real clicks and key states on a headless host,
 * and checks summoning, upgrade purchases and pausing. Each test builds its own Hud, which owns a
 * seeded world, an in-memory store and the host that advances frames. Input only takes effect when
 * the host runs a frame, so every key change is followed by one before anything is asserted.
 */
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Input;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Scenes;

public class SummoningHudTests
{
    private sealed class Hud
    {
        public Hud(int gold = 0)
        {
            var log = new MemoryLog();
            Store = new MemoryPreferenceStore();
            World = GameWorld.Create(new WorldOptions { Seed = 3, Log = log }, Store);
            // Stored before the scene is loaded, so its managers start with this gold.
            Store.SetInt(StoreKeys.goldcost, gold);
            var root = AssetLocator.FindAssetsRoot();
            var services = new GameServices { AssetsRoot = root, Animations = AnimationLibrary.LoadDirectory(Path.Combine(root, "anim"), log) };
            // The builder's result is caught here, because loading by name does not hand it back;
            // Scene stays null until this callback has run.
            World.RegisterScene("T", w => Scene = SummoningSceneBuilder.Build(w, services));
            World.LoadScene("T");
            Host = new HeadlessHost(World, 40);
            Host.RunFrames(1);
        }

        public World World { get; }

        public MemoryPreferenceStore Store { get; }

        public HeadlessHost Host { get; }

        public SummoningScene Scene { get; private set; } = null!;

        /// <summary>
        /// Aims at the widget's centre in canvas coordinates, so the click goes through hit testing
        /// and fails if something covers the button.
        /// </summary>
        public void Click(Widget w)
        {
            var p = w.CanvasPosition;
            Host.Click(p.X + w.Width / 2, p.Y + w.Height / 2);
        }

        public int DemonCount => World.CountWithTag("Unit");
    }

    [Fact]
    public void Summon_button_and_key_summon_when_MP_allows()
    {
        var hud = new Hud();
        hud.Host.Run(0.2);
        Assert.True(hud.Scene.Hud.Summon.Interactable);
        hud.Click(hud.Scene.Hud.Summon);
        Assert.Equal(1, hud.DemonCount);
        hud.Host.Input.SetKey(Key.S, true);
        hud.Host.RunFrames(1);
        hud.Host.Input.SetKey(Key.S, false);
        hud.Host.Input.SetKey(Key.P, false);
        hud.Host.RunFrames(1);
        // One demon from the click and one from the key: S held for a single frame summons once.
        Assert.Equal(2, hud.DemonCount);
        Assert.Equal("20", hud.Scene.Money.unitSummonMp!.Text);
    }

    [Fact]
    public void Upgrade_buttons_grey_out_and_buy_when_affordable()
    {
        var hud = new Hud(gold: 500);
        hud.Host.RunFrames(2);
        Assert.True(hud.Scene.Hud.MpUp.Interactable);
        Assert.False(hud.Scene.Hud.MpCoolUp.Interactable); // 900
        Assert.False(hud.Scene.Hud.SummonLevelUp.Interactable); // no diamonds
        hud.Click(hud.Scene.Hud.MpUp);
        Assert.Equal(1, hud.Scene.Units.MPLevel);
        // The first level cost 450: 500 - 450 = 50.
        Assert.Equal("50", hud.Scene.Hud.Gold.Text);
        hud.Host.RunFrames(1);
        Assert.False(hud.Scene.Hud.MpUp.Interactable); // the next level costs 1250
    }

    [Fact]
    public void Pause_key_stops_and_resumes_game_time()
    {
        var hud = new Hud();
        hud.Host.Input.SetKey(Key.P, true);
        hud.Host.RunFrames(1);
        hud.Host.Input.SetKey(Key.S, false);
        hud.Host.Input.SetKey(Key.P, false);
        // Read after the frame that paused, so MP gained before the pause cannot upset the
        // comparison.
        float mp = hud.Scene.Units.curMp;
        hud.Host.Run(2);
        Assert.Equal(0, hud.World.Time.TimeScale);
        Assert.Equal(mp, hud.Scene.Units.curMp);
        hud.Host.Input.SetKey(Key.P, true);
        hud.Host.RunFrames(1);
        hud.Host.Input.SetKey(Key.S, false);
        hud.Host.Input.SetKey(Key.P, false);
        // Game time must run again for a while, or there would be no MP gain to see.
        hud.Host.Run(1);
        Assert.Equal(1, hud.World.Time.TimeScale);
        Assert.True(hud.Scene.Units.curMp > mp);
    }
}
