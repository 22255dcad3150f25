/*
 * Checks the world that GameFactory makes from the desktop's options and settings: its first
 * scene, its error and step limits, and its network clocks. The worlds get an in-memory preference
 * store and log, so no player data is read or written, but the real assets folder must be found.
 */
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Hosting;
using Netherhold.Desktop.Network;
using Netherhold.Desktop.Options;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Scenes;

namespace Netherhold.Desktop.Tests.Hosting;

public class GameFactoryTests
{
    /// <summary>
    /// Returns the log with the world because a fallback to another scene shows up as a log line. A
    /// null scene means none was asked for.
    /// </summary>
    private static (World World, MemoryLog Log) Create(string? scene)
    {
        var log = new MemoryLog();
        var world = GameFactory.Create(new DesktopOptions { Scene = scene, Seed = 3 }, AssetLocator.FindAssetsRoot(), new MemoryPreferenceStore(), Settings.Defaults, log);
        return (world, log);
    }

    [Fact]
    public void The_window_starts_in_the_real_flow_once_the_battle_scene_exists()
    {
        var (world, _) = Create(null);

        Assert.True(world.HasScene(GameScenes.Game));
        Assert.Equal(GameScenes.StartScene(world), world.CurrentScene);
        // StartScene chooses by looking at the world, so the equality above would also hold if it
        // chose the showcase; this rules that out.
        Assert.NotEqual(GameScenes.Showcase, world.CurrentScene);
        Assert.Equal(GameFactory.MaxStepsPerFrame, world.MaxStepsPerFrame);
        Assert.False(world.RethrowErrors); // one faulty behaviour must not stop the window
        Assert.NotNull(world.GetService<SystemLocale>()); // the game's first language comes from it
    }

    [Fact]
    public void A_named_scene_is_started_and_an_unknown_one_falls_back_with_a_log_line()
    {
        Assert.Equal(GameScenes.Crowd, Create(GameScenes.Crowd).World.CurrentScene);

        // An unregistered name must not throw: the world starts where it would with no name given.
        var (world, log) = Create("NoSuchScene");

        Assert.Equal(GameScenes.StartScene(world), world.CurrentScene);
        Assert.True(log.Contains("\"NoSuchScene\" is not registered"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_world_is_made_with_the_desktops_network_clocks_unless_offline(bool offline)
    {
        // Loopback addresses keep any request on this machine. The with expression makes a changed
        // copy, so the shared defaults stay as they are for other tests.
        var loopback = Settings.Defaults with { NtpServer = "127.0.0.1", WebTimeUrl = "https://127.0.0.1:9/" };
        var world = GameFactory.Create(new DesktopOptions { Seed = 3, Offline = offline }, AssetLocator.FindAssetsRoot(), new MemoryPreferenceStore(), loopback, new MemoryLog());

        var clocks = NetworkClocks.Of(world);
        if (offline)
        {
            // Offline must yield the shared Offline instance itself, not merely clocks that behave
            // like it.
            Assert.Same(NetworkClocks.Offline, clocks);
        }
        else
        {
            Assert.IsType<NtpClient>(clocks.Ntp);
            Assert.IsType<WebTimeClient>(clocks.Web);
        }
    }
}
