using Netherhold.Game.Audio;
using Netherhold.Game.Screens;

namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{
    /// <summary>A strike sounds at most ten times a second, however many demons strike.</summary>
    private static readonly SoundOnWake HitSound = new() { Key = AudioKey.Hit, MinGapSeconds = 0.1 };

    /// <summary>The battle's sound: its music, the effects, and the option panel's switches on their labels.</summary>
    static partial void BuildPresentation(BattleSceneContext ctx)
    {
        var world = ctx.World;
        var (_, sound) = SceneAudio.Create(world, MusicKey.Battle);
        // The meteor strike and the recovery skill name their sounds ("Fire", "Heal").
        if (SummoningScene.In(world)?.Units is { } units)
        {
            units.PlaySound ??= key =>
            {
                if (Enum.TryParse<AudioKey>(key, out var id))
                {
                    AudioManager.In(world)?.PlaySound(id);
                }
            };
        }
        if (BattleScreens.In(ctx.World) is { } screens)
        {
            sound.SoundOnOff = screens.Layout.Settings.MusicSwitch.Caption;
            sound.EffSoundOnOff = screens.Layout.Settings.EffectsSwitch.Caption;
        }
    }
}
