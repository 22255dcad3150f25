using Netherhold.Engine.Core;
using Netherhold.Game.Audio;

namespace Netherhold.Game.Scenes;

/// <summary>
/// The sound of a scene: the audio manager and the sound settings on one object, the scene's music loop,
/// and the click of every button the pointer presses.
/// </summary>
internal static class SceneAudio
{
    public static (AudioManager Audio, SoundManager Sound) Create(World world, MusicKey music)
    {
        var obj = world.CreateObject("AudioManager");
        var audio = obj.AddComponent<AudioManager>();
        var sound = obj.AddComponent<SoundManager>();
        sound.bgmMusic = music;
        obj.AddComponent<ButtonClickSound>();
        return (audio, sound);
    }
}
