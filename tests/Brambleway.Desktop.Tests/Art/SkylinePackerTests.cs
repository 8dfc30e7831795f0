using Brambleway.Desktop.Art;

namespace Brambleway.Desktop.Tests.Art;

public sealed class SkylinePackerTests
{
    [Theory]
    [InlineData(1, 300, 8, 200, 512)]     // many small items spill over several pages
    [InlineData(2, 150, 20, 700, 2048)]   // sprite-sized items on full-size pages
    [InlineData(3, 400, 1, 40, 256)]      // glyph-sized items, heavy reuse of skyline gaps
    [InlineData(4, 60, 1, 300, 256)]      // some items larger than a page get pages of their own
    public void EveryRectangleIsPlacedInsideItsPageWithoutOverlap(int seed, int count, int min, int max, int pageSize)
    {
        var random = new Random(seed);
        var sizes = new List<(int Width, int Height)>();
        for (var i = 0; i < count; i++) sizes.Add((random.Next(min, max + 1), random.Next(min, max + 1)));

        var placed = SkylinePacker.Pack(sizes, pageSize, out var pages);

        for (var i = 0; i < count; i++)
        {
            var (w, h) = sizes[i];
            var at = placed[i];
            Assert.InRange(at.Page, 0, pages.Count - 1);
            Assert.True(at.X >= 0 && at.Y >= 0 && at.X + w <= pages[at.Page].Width && at.Y + h <= pages[at.Page].Height,
                $"rect {i} ({w}x{h}) at {at} leaves its page {pages[at.Page]}");
            if (w > pageSize || h > pageSize) Assert.Equal((w, h), pages[at.Page]);
            else Assert.True(pages[at.Page].Width <= pageSize && pages[at.Page].Height <= pageSize);
            for (var j = 0; j < i; j++)
            {
                var other = placed[j];
                if (other.Page != at.Page) continue;
                var overlap = at.X < other.X + sizes[j].Width && other.X < at.X + w && at.Y < other.Y + sizes[j].Height && other.Y < at.Y + h;
                Assert.False(overlap, $"rect {i} at {at} overlaps rect {j} at {other}");
            }
        }
    }

    [Fact]
    public void SmallItemsShareOnePageTightly()
    {
        var sizes = Enumerable.Repeat((64, 64), 64).ToList();

        SkylinePacker.Pack(sizes, 512, out var pages);

        Assert.Equal([(512, 512)], pages);
    }
}
