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

    [Theory]
    [InlineData(5, 120, 20, 260)]   // half a page of sprites
    [InlineData(6, 700, 20, 200)]   // more than one page's worth: never more pages than the widest layout
    [InlineData(7, 30, 300, 900)]   // large items, a few wider than the narrower pages
    public void ATightPackingNeverTakesMorePagesOrPixelsThanTheWidestPages(int seed, int count, int min, int max)
    {
        var random = new Random(seed);
        var sizes = new List<(int Width, int Height)>();
        for (var i = 0; i < count; i++) sizes.Add((random.Next(min, max + 1), random.Next(min, max + 1)));

        SkylinePacker.Pack(sizes, 2048, out var wide);
        var placed = SkylinePacker.PackTight(sizes, 2048, out var tight);

        long Area(List<(int Width, int Height)> pages) => pages.Sum(p => (long)p.Width * p.Height);
        Assert.True(tight.Count <= wide.Count, $"{tight.Count} pages against {wide.Count}");
        if (tight.Count == wide.Count) Assert.True(Area(tight) <= Area(wide), $"{Area(tight)} px against {Area(wide)}");
        for (var i = 0; i < count; i++)
        {
            var at = placed[i];
            Assert.True(at.X + sizes[i].Width <= tight[at.Page].Width && at.Y + sizes[i].Height <= tight[at.Page].Height, $"rect {i} leaves its page");
            for (var j = 0; j < i; j++)
            {
                var other = placed[j];
                Assert.False(other.Page == at.Page && at.X < other.X + sizes[j].Width && other.X < at.X + sizes[i].Width
                    && at.Y < other.Y + sizes[j].Height && other.Y < at.Y + sizes[i].Height, $"rect {i} overlaps rect {j}");
            }
        }
    }

    [Fact]
    public void OneTallItemDoesNotMakeTheWholePageWidthTall()
    {
        // A tall trap beside a few rows of small sprites: on the widest page the small ones fill
        // its width at the bottom, and the tall one makes all of it 1,400 px high.
        var sizes = new List<(int Width, int Height)> { (60, 1400) };
        for (var i = 0; i < 60; i++) sizes.Add((200, 100));

        SkylinePacker.Pack(sizes, 2048, out var wide);
        SkylinePacker.PackTight(sizes, 2048, out var tight);

        var page = Assert.Single(tight);
        Assert.True((long)page.Width * page.Height < (long)wide[0].Width * wide[0].Height * 3 / 4, $"{page} against {wide[0]}");
    }

    [Fact]
    public void SmallItemsShareOnePageTightly()
    {
        var sizes = Enumerable.Repeat((64, 64), 64).ToList();

        SkylinePacker.Pack(sizes, 512, out var pages);

        Assert.Equal([(512, 512)], pages);
    }
}
