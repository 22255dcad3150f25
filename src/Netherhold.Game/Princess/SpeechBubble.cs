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

    /// <summary>
    /// The bubble art (24×20 art pixels) stretched to about 530×190 canvas pixels: three lines of the text
    /// (the boss's longest English line wraps to three) stand inside its body, clear of the tail.
    /// </summary>
    public static readonly Vector3 BubbleScale = new(4.4f, 2.4f, 1f);

    /// <summary>How far the bubble's centre sits below the text's (world units), so the text is centred on its body.</summary>
    public const float BodyDrop = 0.24f;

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
        // The tail is the art's lowest quarter: the bubble hangs so that its body is centred on the text.
        back.Transform.LocalPosition = new Vector3(0, -BodyDrop, 0);
        back.Transform.LocalScale = BubbleScale;
        var sprite = back.AddComponent<SpriteRenderer>();
        sprite.SpriteKey = "ui/speech_bubble";
        sprite.Color = new Rgba(255, 255, 255, 215);
        sprite.SortingOrder = SortingOrder;
    });
}
