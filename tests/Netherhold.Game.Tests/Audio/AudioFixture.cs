/*
 * Builds a test world holding the audio objects that SceneAudio.Create makes, with a recording
 * sink and a fake window in place of real devices. The constructor registers both, creates the
 * audio and sound managers inside the world, and runs one frame before a test begins.
 */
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
        Test = new TestWorld(new TestWorldOptions
        {
            Seed = 1,
            Store = Store,
            Ports = w =>
            {
                // Sink and Window come from property initializers, which run before the
                // constructor body, so they already exist here.
                w.SetService<IAudioSink>(Sink);
                w.SetService<IGameWindow>(Window);
            },
        });
        (Audio, Sound) = Test.Build(() =>
        {
            var (audio, sound) = SceneAudio.Create(World, music);
            // The labels are attached before the first frame, so the sound manager has them by the
            // time the world runs.
            sound.SoundOnOff = MusicLabel;
            sound.EffSoundOnOff = EffectsLabel;
            return (audio, sound);
        });
        Host.RunFrames(1);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryPreferenceStore Store { get; }

    public RecordingAudioSink Sink { get; } = new();

    public FakeGameWindow Window { get; } = new();

    public HeadlessHost Host => Test.Host;

    public AudioManager Audio { get; }

    public SoundManager Sound { get; }

    public Label MusicLabel { get; } = new();

    public Label EffectsLabel { get; } = new();

    /// <summary>The host reports the window in front or behind, as the desktop does each frame.</summary>
    public void InFront(bool inFront) => AppPresence.Of(World).Report(inFront);

    /// <summary>
    /// Runs a test's direct calls through the test world, as the constructor does with Build.
    /// </summary>
    public void Do(Action action) => Test.Do(action);
}
