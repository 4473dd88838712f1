/*
 * Checks where rectangles land on a page filled row by row, and that one that cannot fit is
 * refused.
 */
using Zarvex.Desktop.Rendering;

namespace Zarvex.Desktop.Tests.Rendering;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Pictures_fill_a_row_then_start_the_next_above_its_tallest_and_never_overlap()
    {
        var packer = new ShelfPacker(100, 100);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in new[] { (40, 30), (40, 50), (30, 20), (60, 40), (50, 8) })
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y));
            placed.Add((x, y, w, h));
        }

        // One pixel separates neighbours and rows. The third picture would start at x 82 and end
        // at 112, so it opens a row at 50 + 1 = 51; the last starts at 51 + 40 + 1 = 92 and ends
        // exactly on the page edge, 100.
        Assert.Equal([(0, 0), (41, 0), (0, 51), (31, 51), (0, 92)], placed.Select(p => (p.X, p.Y)));
        foreach (var a in placed)
        {
            Assert.True(a.X + a.W <= 100 && a.Y + a.H <= 100, $"{a} runs off the page");
            foreach (var b in placed.Where(b => b != a))
            {
                // Strict comparisons let edges touch without counting as overlap.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_full_page_says_so_instead_of_placing_off_it()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.True(packer.TryPlace(64, 40, out _, out _));

        // The first picture takes the full width, so this one needs a new row at 41 and would end
        // at 71, past 64.
        Assert.False(packer.TryPlace(10, 30, out _, out _));
        Assert.False(new ShelfPacker(64, 64).TryPlace(65, 10, out _, out _));
    }
}
