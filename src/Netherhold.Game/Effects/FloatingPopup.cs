using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>The parts of a floating "+amount": it rises, fades and is gone after a second.</summary>
internal static class FloatingPopup
{
    /// <summary>1.2 world units a second at the game's 40 frames a second.</summary>
    public const float RiseStep = 0.03f;

    public static void AddTo(GameObject popup)
    {
        popup.AddComponent(new OneDirection { speed = RiseStep });
        popup.AddComponent<TextFade>();
        popup.AddComponent<SelfDestroy>();
    }
}
