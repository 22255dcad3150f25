/*
 * Runs the battle and the opening screens on a headless world and checks which clip the game
 * starts for which event. Battle() puts the recording sink in the world before the scene loads and
 * runs a frame; a test then triggers something through Do, a click or plain running time, and
 * compares the paths the sink noted. Where single effects are compared, a count taken just before
 * the trigger leaves out earlier sounds. The battle music is read from the clip on SoundManager's
 * bgmSound.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Events;
using Netherhold.Game.Scenes;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Audio;

/// <summary>Which sound the battle makes for which event, heard on a recording sink.</summary>
public class BattleSoundTests
{
    private static (BattleWorld Battle, RecordingAudioSink Sink) Battle(MemoryPreferenceStore? store = null)
    {
        var sink = new RecordingAudioSink { FramesPerClip = 10 };
        // The sink has to be registered in beforeLoad: the music starts with the scene, so a sink
        // set later would come after the first loop.
        var b = new BattleWorld(store, beforeLoad: w => w.SetService<IAudioSink>(sink), fps: 40);
        b.Host.RunFrames(1);
        return (b, sink);
    }

    private static void Do(BattleWorld b, Action action)
    {
        using (b.World.Enter())
        {
            action();
        }
    }

    /// <summary>
    /// Each expected list must be in sorted order, because the test sorts the effects it heard; the
    /// order of the sounds within one event is not checked.
    /// </summary>
    public static TheoryData<string, string[]> Events => new()
    {
        { "summon", ["AudioClip/Summon"] },
        // The first demon of a level also pays diamonds: its rising popup rings like the gold.
        { "merge", ["AudioClip/Coin", "AudioClip/Coin", "AudioClip/Merge"] },
        { "gold", ["AudioClip/Coin"] },
        { "fall", ["AudioClip/Death"] },
        { "option button", ["AudioClip/Button"] },
        { "recovery", ["AudioClip/Heal"] },
        { "meteor", ["AudioClip/Fire"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_sounds_its_effect(string what, string[] expected)
    {
        var (b, sink) = Battle();
        var units = UnitCreate.In(b.World)!;
        var before = sink.Effects.Count();

        switch (what)
        {
            case "summon":
                Do(b, () =>
                {
                    units.curMp = 1000;
                    Assert.NotNull(units.RandomUnitCreate());
                });
                break;
            case "merge":
                Do(b, () => Assert.NotNull(units.MixUnitCreate(1, new Vector3(0, -2, 0))));
                break;
            case "gold":
                Do(b, () => Assert.NotNull(units.ShowPlusGold(12, new Vector3(0, 0, 0))));
                break;
            case "fall":
                Do(b, b.Princess.ChangeToPlayerDead);
                break;
            case "recovery":
                Do(b, () =>
                {
                    units.curMp = 1000;
                    units.RecoverySkill();
                });
                break;
            case "meteor":
                b.RunUntil(() => units.MeteorReady, 110, "the meteor");
                // Other battle sounds can occur during the long wait, so the count is taken again
                // right before the meteor.
                before = sink.Effects.Count();
                Do(b, units.MeteorSkill);
                break;
            case "option button":
                var option = (Button)b.World.Canvas.FindChild("OptionIcon")!;
                // CanvasPosition is a corner of the button, so half the width and height are added
                // to hit its middle. The click goes through the host's input instead of calling a
                // handler.
                var at = option.CanvasPosition + new Vector2(option.Width / 2, option.Height / 2);
                b.Host.Click(at.X, at.Y);
                break;
        }
        b.Host.RunFrames(1);

        Assert.Equal(expected, sink.Effects.Skip(before).Order());
        Assert.Equal(0, b.World.ErrorCount);
    }

    [Fact]
    public void The_battle_plays_its_loop_warns_of_the_boss_wave_and_plays_the_boss_loop_through_it_and_back()
    {
        var (b, sink) = Battle();
        var sound = SoundManager.In(b.World)!;
        Assert.Equal("Music/Battle", sound.bgmSound!.Clip!.Path);
        Assert.True(sound.bgmSound.IsPlaying);

        b.Game.S_StageLevel = GameManager.BossWave - 2; // the next wave is the ninth
        b.RunUntil(() => b.Game.message01!.Active, 40, "the boss warning");
        b.Host.RunFrames(1);
        Assert.Contains("AudioClip/BossWarning", sink.Effects);
        // The warning comes in the wave before the boss, so the ordinary loop must still be on.
        Assert.Equal("Music/Battle", sound.bgmSound.Clip.Path);

        // The ninth wave ends when its last enemy falls; the boss wave and the next ordinary wave start here.
        Do(b, b.Game.SummonBossEnemy);
        // No frame runs between the summons and this check: the loop changes within the call.
        Assert.Equal("Music/Boss", sound.bgmSound.Clip!.Path);
        Assert.True(sound.bgmSound.Loop && sound.bgmSound.IsPlaying);
        Do(b, b.Game.SummonEnemy);
        Assert.Equal("Music/Battle", sound.bgmSound.Clip!.Path);
    }

    [Fact]
    public void A_boss_challenge_plays_the_boss_loop_warns_as_the_boss_comes_and_gives_the_field_its_loop_back()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, 60);
        store.SetInt(StoreKeys.BossTutorialScreenOnNUM, 3); // no tutorial: the boss comes by itself
        var (b, sink) = Battle(store);
        var sound = SoundManager.In(b.World)!;
        var boss = BossManager.In(b.World)!;
        b.Host.Run(1.1);

        Do(b, () =>
        {
            UIControl.In(b.World)!.BossScreenOpen();
            boss.Boss01Event();
            // Boss01Event is the first step of the opening, so this loop makes up the rest: steps
            // 2 to OpeningSteps, one call each.
            for (int step = 2; step <= BossManager.OpeningSteps; step++)
            {
                boss.BossScriptEvent_b();
            }
        });
        // The music has changed by the end of the opening, before the wait for the boss; the
        // warning is checked only once the boss exists.
        Assert.Equal("Music/Boss", sound.bgmSound!.Clip!.Path);
        b.RunUntil(() => boss.Boss is not null, 4, "the boss");
        b.Host.RunFrames(1);
        Assert.Contains("AudioClip/BossWarning", sink.Effects);

        Do(b, boss.BossOut);
        // Leaving the challenge gets 2.1 s to run its course before bossing must be false and the
        // ordinary loop back.
        b.Host.Run(2.1);
        Assert.False(boss.bossing);
        Assert.Equal("Music/Battle", sound.bgmSound.Clip!.Path);
        Assert.Equal(0, b.World.ErrorCount);
    }

    [Fact]
    public void Strikes_sound_the_hit_spaced_out()
    {
        var (b, sink) = Battle();
        var units = UnitCreate.In(b.World)!;
        for (int i = 0; i < 6; i++)
        {
            Do(b, () =>
            {
                // curMp is refilled each time so that the cost of one summon cannot hold up the
                // next.
                units.curMp = 100000;
                units.RandomUnitCreate();
            });
        }

        b.RunUntil(() => sink.Effects.Contains("AudioClip/Hit"), 60, "a strike");
        b.Host.Run(10);

        var hits = sink.Played.Count(p => p == "AudioClip/Hit");
        // The wait ends with the first hit. Ten more seconds at no more than ten hits a second add
        // 100, so 101 is the ceiling however many demons strike.
        Assert.InRange(hits, 1, 10 * 10 + 1);
        Assert.Equal(0, b.World.ErrorCount);
    }

    [Theory]
    [InlineData(GameScenes.Start)]
    [InlineData(GameScenes.Consent)]
    public void The_start_and_consent_screens_play_the_start_loop(string scene)
    {
        var world = GameWorld.Create(new WorldOptions { Seed = 1, Log = new Engine.Diagnostics.MemoryLog() }, new MemoryPreferenceStore());
        var sink = new RecordingAudioSink();
        world.SetService<IAudioSink>(sink);
        GameScenes.Register(world, new GameServices { AssetsRoot = AssetLocator.FindAssetsRoot() });
        world.LoadScene(scene);
        new Engine.Hosting.HeadlessHost(world, 40).RunFrames(1);

        // Comparing the whole list also shows that the loop is started just once and that no other
        // sound comes with it.
        Assert.Equal(["Music/Start"], sink.Played);
    }
}
