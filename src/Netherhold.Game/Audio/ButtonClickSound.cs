using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Audio;

/// <summary>Every button the pointer clicks in this world sounds the button effect.</summary>
internal sealed class ButtonClickSound : Component
{
    protected override void Awake() => World.Canvas.ButtonClicked += OnClicked;

    protected override void OnDestroy() => World.Canvas.ButtonClicked -= OnClicked;

    private void OnClicked(Button button) => AudioManager.In(World)?.PlaySound(AudioKey.Button);
}
