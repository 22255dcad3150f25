namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Places rectangles on pages of a fixed width in rows ("shelves"), tallest first, so frames of one size
/// pack tightly. A page is as tall as its rows need, up to <see cref="MaxPageHeight"/>.
/// </summary>
public sealed class ShelfPacker(int pageWidth, int maxPageHeight, int padding)
{
    public int PageWidth { get; } = pageWidth;

    public int MaxPageHeight { get; } = maxPageHeight;

    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>Positions for the sizes in their given order, and the height each page needs.</summary>
    public (Placement[] Placements, List<int> PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var placements = new Placement[sizes.Count];
        var heights = new List<int> { 0 };
        int page = 0, x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > PageWidth || h + 2 * padding > MaxPageHeight)
            {
                throw new InvalidDataException($"an image of {w}×{h} does not fit an atlas page of {PageWidth}×{MaxPageHeight}");
            }
            if (x + w + padding > PageWidth)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            if (y + h + padding > MaxPageHeight)
            {
                page++;
                heights.Add(0);
                x = padding;
                y = padding;
                shelf = 0;
            }
            placements[i] = new Placement(page, x, y);
            x += w + padding;
            shelf = Math.Max(shelf, h);
            heights[page] = Math.Max(heights[page], y + h + padding);
        }
        return (placements, heights);
    }
}
