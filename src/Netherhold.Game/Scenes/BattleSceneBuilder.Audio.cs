using Netherhold.Game.Audio;
using Netherhold.Game.Screens;

namespace Netherhold.Game.Scenes;

public static partial class BattleSceneBuilder
{
    /// <summary>A strike sounds at most twenty times a second, however many demons strike.</summary>
    private static readonly SoundOnWake HitSound = new() { Key = AudioKey.Hit, MinGapSeconds = 0.05 };

    /// <summary>The battle's sound: its music, the effects, and the option panel's switches on their labels.</summary>
    static partial void BuildPresentation(BattleSceneContext ctx)
    {
        var (_, sound) = SceneAudio.Create(ctx.World, MusicKey.Battle);
        if (ctx.World.GetService<BattleScreens>() is { } screens)
        {
            sound.SoundOnOff = screens.Layout.Settings.MusicSwitch.Caption;
            sound.EffSoundOnOff = screens.Layout.Settings.EffectsSwitch.Caption;
        }
    }
}
