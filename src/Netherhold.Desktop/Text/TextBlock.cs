namespace Netherhold.Desktop.Text;

/// <summary>Lines of a label laid out at the size that fits its rectangle.</summary>
public sealed record TextBlock(IReadOnlyList<string> Lines, IReadOnlyList<float> Widths, float Size, float LineHeight)
{
    public float Height => Lines.Count * LineHeight;

    /// <summary>Line advance as a share of the font size.</summary>
    public const float LineSpacing = 1.12f;

    /// <summary>
    /// Lays text out in a box: wrapped to the width when asked, and when asked shrunk in steps until every
    /// line fits the width and all lines fit the height (down to a third of the size, so it stays readable).
    /// </summary>
    public static TextBlock Layout(string text, float size, float width, float height, bool wrap, bool shrinkToFit, Func<string, float, float> measure)
    {
        float s = size;
        while (true)
        {
            float current = s;
            var lines = wrap && width > 0 ? TextLayout.Wrap(text, width, t => measure(t, current)) : new List<string>(text.Replace("\r\n", "\n").Split('\n'));
            var widths = lines.Select(l => measure(l, current)).ToList();
            var block = new TextBlock(lines, widths, current, current * LineSpacing);
            bool fits = (width <= 0 || widths.All(w => w <= width + 0.5f)) && (height <= 0 || block.Lines.Count * current * LineSpacing - (LineSpacing - 1) * current <= height + 0.5f);
            if (!shrinkToFit || fits || s <= size / 3)
            {
                return block;
            }
            s = Math.Max(size / 3, s * 0.92f);
        }
    }
}
