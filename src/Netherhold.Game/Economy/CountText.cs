using System.Globalization;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Economy;

/// <summary>
/// How counters print: whole digits (with a thousands separator where the language groups them: 12,345)
/// while they fit their box, and the short form (12.35K, 3.4M) when they would overflow it. Only the text
/// changes; the values stay whole.
/// </summary>
internal static class CountText
{
    /// <summary>A digit's advance in the bundled font, as a share of the font size; the separator's is about half.</summary>
    public const float DigitWidth = 0.56f;
    public const float SeparatorWidth = 0.28f;

    /// <summary>The text of <paramref name="value"/> for a box <paramref name="boxWidth"/> wide (0: any width).</summary>
    public static string Fit(long value, float boxWidth, float fontSize, bool grouped)
    {
        // Below a thousand no separator can appear: the plain form is the runtime's cached string for
        // small numbers, so the counters redrawn every step make no garbage.
        string full = grouped && (value >= 1000 || value <= -1000)
            ? value.ToString("#,0", CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
        if (boxWidth <= 0 || fontSize <= 0 || Width(full, fontSize) <= boxWidth)
        {
            return full;
        }
        return value < 0 ? "-" + ShortNumbers.number_string_convert(-(decimal)value) : ShortNumbers.number_string_convert(value);
    }

    /// <summary>The width of a counter's text at a font size, in the units of the size.</summary>
    public static float Width(string text, float fontSize)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += c is ',' or '.' ? SeparatorWidth : DigitWidth;
        }
        return w * fontSize;
    }

    /// <summary>Whether the world running now groups digits (its texts are English); false outside a world.</summary>
    public static bool GroupsDigits => World.Current is { } world && NumberStyle.In(world) is { GroupDigits: true };
}

/// <summary>The counters' style of the world: set by the scene whenever its texts change language.</summary>
internal sealed class NumberStyle
{
    /// <summary>The world's style, or null where no scene set one.</summary>
    public static NumberStyle? In(World world) => world.GetService<NumberStyle>();

    public bool GroupDigits { get; set; }
}
