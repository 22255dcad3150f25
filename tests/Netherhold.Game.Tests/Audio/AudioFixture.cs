using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Platform;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Audio;

/// <summary>A world with the audio manager and the sound settings on a recording sink, 40 fps.</summary>
internal sealed class AudioFixture
{
    public AudioFixture(MemoryPreferenceStore? store = null, MusicKey music = MusicKey.Battle)
    {
        Store = store ?? new MemoryPreferenceStore();
        World = GameWorld.Create(new WorldOptions { Seed = 1, Log = new MemoryLog() }, Store);
        World.SetService<IAudioSink>(Sink);
        World.SetService<IGameWindow>(Window);
        Host = new HeadlessHost(World, 40);
        using (World.Enter())
        using (World.BeginBuild())
        {
            (Audio, Sound) = SceneAudio.Create(World, music);
            Sound.SoundOnOff = MusicLabel;
            Sound.EffSoundOnOff = EffectsLabel;
        }
        Host.RunFrames(1);
    }

    public World World { get; }

    public MemoryPreferenceStore Store { get; }

    public RecordingAudioSink Sink { get; } = new();

    public FakeGameWindow Window { get; } = new();

    public HeadlessHost Host { get; }

    public AudioManager Audio { get; }

    public SoundManager Sound { get; }

    public Label MusicLabel { get; } = new();

    public Label EffectsLabel { get; } = new();

    /// <summary>The host reports the window in front or behind, as the desktop does each frame.</summary>
    public void InFront(bool inFront) => AppPresence.Of(World).Report(inFront);

    public void Do(Action action)
    {
        using (World.Enter())
        {
            action();
        }
    }
}
