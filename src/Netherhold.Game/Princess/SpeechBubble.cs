using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Princess;

/// <summary>
/// The speech bubble: the bubble sprite stretched to hold up to three short lines, the line wrapped on it,
/// above the fighters. It is kept slim and lets the field show through a little, so a line standing for
/// seconds over the summon point does not hide the demons behind it.
/// </summary>
internal static class SpeechBubble
{
    public const int SortingOrder = 25000;

    /// <summary>The bubble art (24×20 art pixels) stretched to about 530×150 canvas pixels.</summary>
    public static readonly Vector3 BubbleScale = new(4.4f, 1.5f, 1f);

    public static Template Create() => new("dialogue", obj =>
    {
        var text = obj.AddComponent<TextRenderer>();
        text.FontSize = 32;
        text.Color = new Rgba(40, 20, 40);
        text.OutlineColor = Rgba.Clear;
        text.WrapWidth = 440;
        text.SortingOrder = SortingOrder + 1;
        obj.AddComponent<TextReceive>().dialogueText = text;

        var back = obj.World.CreateObject("bubble", default, obj.Transform);
        back.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        back.Transform.LocalScale = BubbleScale;
        var sprite = back.AddComponent<SpriteRenderer>();
        sprite.SpriteKey = "ui/speech_bubble";
        sprite.Color = new Rgba(255, 255, 255, 215);
        sprite.SortingOrder = SortingOrder;
    });
}
