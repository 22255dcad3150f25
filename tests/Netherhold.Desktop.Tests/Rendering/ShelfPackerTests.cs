/*
 * Packs a mixed set of frame sizes into 512×512 pages and checks the result by geometry alone, so
 * any layout passes that keeps frames inside their page and apart from each other. A second test
 * covers a frame that cannot fit on a page.
 */
using Netherhold.Desktop.Rendering;

namespace Netherhold.Desktop.Tests.Rendering;

public class ShelfPackerTests
{
    [Fact]
    public void Packed_frames_never_overlap_keep_their_padding_and_spill_onto_new_pages()
    {
        // A mix like the art set: many equal fighter frames, a few big ones, tiny icons.
        var sizes = new List<(int, int)>();
        for (int i = 0; i < 300; i++)
        {
            // Widths run from 28 to 60 and heights from 26 to 62; together they cover about
            // 580,000 pixels, more than twice a page's 262,144, so one page can't hold them.
            sizes.Add((28 + i % 5 * 8, 26 + i % 7 * 6));
        }
        sizes.Add((216, 384));
        sizes.Add((4, 4));
        const int padding = 2;
        var packer = new ShelfPacker(512, 512, padding);

        var (placements, heights) = packer.Pack(sizes);

        Assert.True(heights.Count > 1, "the set should need more than one 512×512 page");
        // Pairs placement i with size i, so Pack must return placements in input order.
        var rects = placements.Select((p, i) => (p.Page, X: p.X, Y: p.Y, W: sizes[i].Item1, H: sizes[i].Item2)).ToList();
        foreach (var r in rects)
        {
            Assert.InRange(r.X, padding, 512 - r.W - padding);
            // The lower bound comes from the page's own returned height, which may be less than
            // 512.
            Assert.InRange(r.Y, padding, heights[r.Page] - r.H - padding);
        }
        for (int a = 0; a < rects.Count; a++)
        {
            for (int b = a + 1; b < rects.Count; b++)
            {
                var (p, q) = (rects[a], rects[b]);
                bool apart = p.Page != q.Page || p.X + p.W + padding <= q.X || q.X + q.W + padding <= p.X
                    || p.Y + p.H + padding <= q.Y || q.Y + q.H + padding <= p.Y;
                Assert.True(apart, $"frames {a} and {b} overlap or touch");
            }
        }
    }

    [Fact]
    public void A_frame_larger_than_a_page_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => new ShelfPacker(64, 64, 2).Pack([(100, 10)]));
    }
}
