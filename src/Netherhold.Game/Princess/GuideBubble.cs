using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Princess;

/// <summary>
/// The guide of the opening sequence: a slim banner above the summon row telling the new player to spend MP
/// on a demon ("Spend the princess's MP to summon a demon."), in the language shown when it appears.
/// </summary>
internal static class GuideBubble
{
    /// <summary>Where the banner stands: in world units, just above the summon row and below the princess's lines.</summary>
    public static readonly Vector3 Offset = new(0, -4.3f, 0);

    /// <summary>The banner art (the 24×24 panel sprite) stretched to about 790×84 canvas pixels.</summary>
    public static readonly Vector3 BannerScale = new(6.6f, 0.7f, 1f);

    /// <summary>The tutorial tip it repeats (element 8 of the tutorial texts).</summary>
    public const int TipIndex = 8;

    public static Template Create() => new("dialogue_guide", obj =>
    {
        var holder = obj.World.CreateObject("guide", default, obj.Transform);
        holder.Transform.LocalPosition = Offset;
        var text = holder.AddComponent<TextRenderer>();
        text.Text = TextManager.instance?.Element("s_ttText01", TipIndex) ?? "";
        text.FontSize = 34;
        text.Color = new Rgba(255, 244, 226);
        text.WrapWidth = 760;
        text.SortingOrder = SpeechBubble.SortingOrder + 11;

        var back = obj.World.CreateObject("banner", default, holder.Transform);
        back.Transform.LocalPosition = Vector3.Zero;
        back.Transform.LocalScale = BannerScale;
        var sprite = back.AddComponent<SpriteRenderer>();
        sprite.SpriteKey = "ui/panel";
        sprite.Color = new Rgba(70, 40, 90, 220);
        sprite.SortingOrder = SpeechBubble.SortingOrder + 10;
    });
}
