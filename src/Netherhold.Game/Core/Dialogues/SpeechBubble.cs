/*
 * Builds the template of a bubble object from a sprite, a text wrapped at 420 and a TextReceive
 * that is handed that text through dialogueText.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Core.Effects;

namespace Netherhold.Game.Core.Dialogues;

/// <summary>The speech bubble: the bubble sprite with a wrapped line on it, drawn above the fighters.</summary>
public static class SpeechBubble
{
    public const int SortingOrder = 5000;

    public static Template Create() => new("dialogue", obj =>
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.SpriteKey = "ui/speech_bubble";
        sprite.SortingOrder = SortingOrder;
        sprite.DrawScale = 1f;
        var text = obj.AddComponent<TextRenderer>();
        text.FontSize = 36;
        text.Color = new Rgba(40, 20, 40);
        text.OutlineColor = Rgba.Clear;
        text.WrapWidth = 420;
        // One above the sprite, 5001 against 5000, so the words are drawn over the bubble and not
        // hidden behind it.
        text.SortingOrder = SortingOrder + 1;
        var receive = obj.AddComponent<TextReceive>();
        receive.dialogueText = text;
    });
}
