/*
 * Opens DesktopAudio with AudioDevice.None on the repository's real sounds folder, so clip lookup
 * runs on actual files while nothing can sound. The tests check which paths give a clip, what is
 * logged, and what sources keep and release.
 */
using Netherhold.Desktop.Audio;
using Netherhold.Desktop.Tests.Fonts;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>The desktop audio on a machine without a sound device: everything is silent, nothing else changes.</summary>
public class DesktopAudioTests
{
    private static DesktopAudio Silent(MemoryLog log) =>
        DesktopAudio.Open(AudioDevice.None, Path.Combine(RepoAssets.Folder, "sounds"), log);

    /// <summary>
    /// The path with dots leads back to an existing clip and is still refused, as is a name with
    /// its extension: only the exact resource path counts.
    /// </summary>
    [Theory]
    [InlineData("AudioClip/Coin", true)]
    [InlineData("Music/Boss", true)]
    [InlineData("AudioClip/Nothing", false)]
    [InlineData("AudioClip/../AudioClip/Coin", false)]
    [InlineData("AudioClip/Coin.wav", false)]
    [InlineData("", false)]
    public void A_clip_is_found_by_its_resource_path_and_nothing_else(string path, bool found)
    {
        var log = new MemoryLog();
        using var audio = Silent(log);

        var clip = audio.LoadClip(path);

        Assert.Equal(found, clip is not null);
        Assert.Equal(found ? path : null, clip?.Path);
        // A repeated load must return the same object; for a refused path both results are null,
        // which also passes.
        Assert.Same(clip, audio.LoadClip(path));
    }

    [Fact]
    public void A_missing_clip_is_logged_once()
    {
        var log = new MemoryLog();
        using var audio = Silent(log);

        audio.LoadClip("AudioClip/Nothing");
        audio.LoadClip("AudioClip/Nothing");

        Assert.Single(log.Lines, l => l.Contains("no clip \"AudioClip/Nothing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_device_sources_keep_their_settings_but_never_play_and_one_shots_leave_nothing_behind()
    {
        using var audio = Silent(new MemoryLog());
        var coin = audio.LoadClip("AudioClip/Coin")!;
        var source = audio.CreateSource();

        source.Clip = coin;
        source.Volume = 0.4f;
        source.Loop = true;
        source.Play();
        audio.PlayOneShot(coin, 1, 2, 0);
        audio.Update();

        Assert.False(source.IsPlaying);
        Assert.Equal((coin, 0.4f, true), (source.Clip, source.Volume, source.Loop));
        // Only the created source is counted: after Update the one-shot has left none of its own.
        Assert.Equal(1, audio.SourceCount);
        source.Dispose();
        Assert.Equal(0, audio.SourceCount);
    }
}
