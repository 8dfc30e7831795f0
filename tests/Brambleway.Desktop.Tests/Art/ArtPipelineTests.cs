/*
 * Runs the art pipeline from SVG and manifest to atlas, cache and log. A test writes its content
 * through the fixture, calls Load, then checks the returned regions, pages, glyphs and problems,
 * or the lines caught by the memory sink. xUnit makes a new instance per test, so each one has its
 * own fixture and log. Order matters inside a test: content comes before Load, and a later Load on
 * the same cache folder shows whether the first result was reused or rebuilt.
 */
using Brambleway.Desktop.Art;
using Brambleway.Engine.Platform;

namespace Brambleway.Desktop.Tests.Art;

public sealed class ArtPipelineTests : IDisposable
{
    private readonly ArtFixture _fixture = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    public ArtPipelineTests() => _log = new Log(_lines);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The two sprites follow different size rules: at scale 3 the 40x20 block becomes 120x60,
    /// while the 60x60 panel becomes 120x120. Several tests rely on block being red and exactly
    /// 40x20.
    /// </summary>
    private void TwoSprites()
    {
        _fixture.SolidSvg("block.svg", 40, 20, "#ff0000");
        _fixture.SolidSvg("ui/panel.svg", 60, 60, "#fff3d6");
        _fixture.Manifest(
            "{ \"name\": \"block\", \"file\": \"block.svg\", \"pivot\": [0.5, 0] }",
            "{ \"name\": \"ui/panel\", \"file\": \"ui/panel.svg\", \"border\": [10, 5, 10, 5] }");
    }

    private ArtAtlas Load(float scale = 1f) => ArtPipeline.Load(_fixture.Content, _fixture.Cache, scale, _log);

    [Fact]
    public void ASpriteIsRasterisedAtTheScaleIntoItsRegionWithExtrudedEdges()
    {
        TwoSprites();

        var atlas = Load(scale: 3f);

        Assert.Empty(atlas.Problems);
        Assert.True(atlas.TryGetRegion("block", out var block));
        Assert.Equal((120, 60), (block.Width, block.Height));
        Assert.False(block.IsPlaceholder);
        var page = atlas.Pages[block.Page];
        // Read as 0xAABBGGRR, this is opaque red: alpha FF, blue 00, green 00, red FF.
        Assert.Equal(0xFF0000FFu, Pixel(page, block.X + 60, block.Y + 30));
        // Two pixels of padding on every side repeat the edge, so filtering never reaches a neighbour.
        Assert.Equal(0xFF0000FFu, Pixel(page, block.X - 2, block.Y - 2));
        // X + Width is already the first padding column, so the extra 1 reaches the second and
        // outermost one.
        Assert.Equal(0xFF0000FFu, Pixel(page, block.X + block.Width + 1, block.Y + block.Height + 1));

        // UI art is authored on the 1080-line canvas: at 2160 lines (scale 3) each SVG px is 2 px.
        var panel = atlas.Regions["ui/panel"];
        Assert.Equal((120, 120), (panel.Width, panel.Height));
        // The manifest order is left, bottom, right, top, so [10, 5, 10, 5] doubles to 20, 10, 20,
        // 10 at this scale.
        Assert.Equal((20, 10, 20, 10), (panel.BorderLeft, panel.BorderBottom, panel.BorderRight, panel.BorderTop));
        // The catalog border does not follow the load scale: 10 SVG px stay 0.1 units and 5 px
        // stay 0.05, although the region's own border was doubled.
        Assert.Equal(new System.Numerics.Vector4(0.1f, 0.05f, 0.1f, 0.05f), atlas.Catalog["ui/panel"].Border);
    }

    [Theory]
    [InlineData("width='80' height='40'", 80, 40)]                        // plain px size
    [InlineData("width='80' height='40' viewBox='0 0 40 20'", 80, 40)]    // the viewBox is stretched onto width/height
    [InlineData("viewBox='10 10 40 20'", 40, 20)]                         // viewBox only, with an origin offset
    public void TheDrawingFillsItsRegionWhateverTheRootsSizeAttributes(string root, int width, int height)
    {
        // The rectangle covers the user space exactly, so a correct drawing leaves no gap. The
        // offset viewBox has to be tested first because the plain "viewBox" test matches it too;
        // with a 40x20 viewBox the box is 40x20 even where the output is 80x40.
        var box = root.Contains("viewBox='10") ? "x='10' y='10' width='40' height='20'" : root.Contains("viewBox") ? "width='40' height='20'" : "width='80' height='40'";
        _fixture.Svg("a.svg", $"<svg xmlns='http://www.w3.org/2000/svg' {root}><rect {box} fill='#ff0000'/></svg>");
        _fixture.Manifest("{ \"name\": \"a\", \"file\": \"a.svg\" }");

        var atlas = Load();

        var a = atlas.Regions["a"];
        Assert.Equal((width, height), (a.Width, a.Height));
        var page = atlas.Pages[a.Page];
        // Both samples lie one pixel in from opposite corners. An ignored origin offset would
        // leave the first one empty, and a drawing left unstretched at 40x20 in an 80x40 region
        // would miss the second.
        Assert.Equal(0xFF0000FFu, Pixel(page, a.X + 1, a.Y + 1));
        Assert.Equal(0xFF0000FFu, Pixel(page, a.X + width - 2, a.Y + height - 2));
    }

    [Fact]
    public void ASecondLoadOfUnchangedContentComesFromTheCacheWithoutRasterising()
    {
        TwoSprites();
        var first = Load();

        var second = Load();

        Assert.False(first.FromCache);
        Assert.True(first.RasterisedCount > 0);
        Assert.True(second.FromCache);
        Assert.Equal(0, second.RasterisedCount);
        // Sorted by name first, so that the comparison does not depend on the order in which each
        // atlas lists its regions.
        Assert.Equal(first.Regions.OrderBy(r => r.Key), second.Regions.OrderBy(r => r.Key));
        // This also compares the number of pages, which the next check needs: Zip stops at the
        // shorter list and would pass over a missing page.
        Assert.Equal(first.Pages.Select(p => (p.Width, p.Height)), second.Pages.Select(p => (p.Width, p.Height)));
        Assert.All(first.Pages.Zip(second.Pages), pair => Assert.True(pair.First.Rgba.AsSpan().SequenceEqual(pair.Second.Rgba)));
        Assert.Equal(first.Font.GetGlyph('A', 40f), second.Font.GetGlyph('A', 40f));
    }

    [Theory]
    [InlineData("edit one sprite")]     // the content hash covers every SVG's bytes
    [InlineData("change the scale")]    // a window of another height needs other pixels
    public void ChangedContentOrScaleRebuilds(string change)
    {
        TwoSprites();
        // Fills the cache at scale 1, so the load under test has something it could wrongly reuse.
        Load();
        var scale = 1f;
        // Only the colour differs. Size, name and manifest stay the same, so the change can be
        // noticed only through the file itself.
        if (change == "edit one sprite") _fixture.SolidSvg("block.svg", 40, 20, "#00ff00");
        else scale = 1.5f;

        var atlas = Load(scale);

        Assert.False(atlas.FromCache);
        // An edit replaces the stale file; another scale is kept beside it for the next switch back.
        Assert.Equal(change == "edit one sprite" ? 1 : 2, _fixture.CacheFiles().Length);
        // The rebuild must have been stored as well, or every later start would rasterise again.
        Assert.True(Load(scale).FromCache);
        if (change == "change the scale") Assert.True(Load(1f).FromCache);
    }

    [Theory]
    [InlineData("truncated")]       // the game was killed while another tool copied the file
    [InlineData("flipped pixel")]   // a damaged sector inside the pixel data
    [InlineData("garbage")]         // not an atlas cache at all
    [InlineData("empty")]
    public void ADamagedCacheIsRebuiltAndReported(string damage)
    {
        TwoSprites();
        var first = Load();
        // Assert.Single also returns the element, which gives the path of the one file to damage.
        var file = Assert.Single(_fixture.CacheFiles());
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // One bit changes 64 bytes before the end and the length stays the same, so a check of
            // length or leading header alone would not notice.
            case "flipped pixel": bytes[bytes.Length - 64] ^= 0x40; break;
            // The fixed seed gives the same garbage on each run, again at the original length.
            case "garbage": new Random(7).NextBytes(bytes); break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);

        var rebuilt = Load();

        Assert.False(rebuilt.FromCache);
        Assert.True(rebuilt.RasterisedCount > 0);
        // The sink is searched for the full path, so a warning without the file's location fails
        // here.
        Assert.True(_lines.Contains(file), "the warning names the cache file");
        Assert.All(first.Pages.Zip(rebuilt.Pages), pair => Assert.True(pair.First.Rgba.AsSpan().SequenceEqual(pair.Second.Rgba)));
        // A hit now proves that the rebuild replaced the damaged file and did not just return a
        // good atlas from memory.
        Assert.True(Load().FromCache);
    }

    [Theory]
    [InlineData(true, false)]  // the builder says it worked but wrote nothing
    [InlineData(false, false)] // the builder failed
    [InlineData(true, true)]   // the builder wrote the cache
    public void ASeparateBuilderIsUsedOnAMissAndAnythingButItsGoodCacheFallsBackToRasterisingHere(bool succeeds, bool writes)
    {
        TwoSprites();
        int asked = 0;
        // Plays the part of the separate builder and counts its calls. When it writes, it runs the
        // real pipeline on the same cache folder, with a log of its own so that its lines cannot
        // reach _lines and upset the check below.
        bool Builder(float scale, LoadProgress? progress)
        {
            asked++;
            if (writes) ArtPipeline.Load(_fixture.Content, _fixture.Cache, scale, new Log());
            return succeeds;
        }

        var atlas = ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log, buildElsewhere: Builder);

        Assert.Equal(1, asked);
        Assert.True(atlas.TryGetRegion("block", out var block) && !block.IsPlaceholder);
        // A cache written by the builder is read back, so nothing is rasterised here; in the other
        // two cases the count is above zero.
        Assert.Equal(!writes, atlas.RasterisedCount > 0);
        // Only the builder that claims success without a usable cache earns this warning. One that
        // returns false falls back without it.
        Assert.Equal(succeeds && !writes, _lines.Contains("The art builder's cache"));
        // One file in all three cases: either the builder wrote it or the fallback did.
        Assert.Single(_fixture.CacheFiles());
        // A hit never asks the builder.
        ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log, buildElsewhere: Builder);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void ABuilderThatCannotRunOrFailsIsReportedAndSaysNo()
    {
        // A program that cannot be started must give false and a log line, not an exception, since
        // the caller treats false as the signal to rasterise itself.
        Assert.False(ArtCacheProcess.Build(new System.Diagnostics.ProcessStartInfo(Path.Combine(_fixture.Root, "missing-program")), 1f, null, _log));
        Assert.True(_lines.Contains("The art builder could not run"));
        // With sh -c, the argument after the script becomes $0, so anything appended to the list
        // lands in $1 onwards and does not alter the script. The script writes to stderr and exits
        // with 3, and both must show up in the log.
        Assert.False(ArtCacheProcess.Build(new System.Diagnostics.ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", "echo broken >&2; exit 3", "sh" } }, 1f, null, _log));
        Assert.True(_lines.Contains("The art builder failed (exit code 3)"));
        Assert.True(_lines.Contains("broken"));
    }

    /// <summary>
    /// Covers two faults, an SVG that is not well formed and a file that does not exist, next to a
    /// good sprite that must not be affected by them.
    /// </summary>
    [Fact]
    public void BrokenSpritesBecomeMagentaPlaceholdersAndAreReportedByFile()
    {
        _fixture.SolidSvg("fine.svg", 40, 40, "#0000ff");
        // The root reads fine, so only the rasteriser finds the fault.
        _fixture.Svg("torn.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><g><rect width='4' height='4'></g></svg>");
        _fixture.Manifest(
            "{ \"name\": \"fine\", \"file\": \"fine.svg\" }",
            "{ \"name\": \"torn\", \"file\": \"torn.svg\" }",
            "{ \"name\": \"gone\", \"file\": \"gone.svg\" }");

        var atlas = Load();
        // The second load comes from the cache, so placeholder flags and problem texts have to be
        // stored with the pixels; otherwise broken art would be reported only once.
        var cached = Load();

        foreach (var result in new[] { atlas, cached })
        {
            Assert.False(result.Regions["fine"].IsPlaceholder);
            foreach (var name in new[] { "torn", "gone" })
            {
                var region = result.Regions[name];
                Assert.True(region.IsPlaceholder, name);
                // Opaque magenta in this byte order: alpha FF, blue FF, green 00, red FF.
                Assert.Equal(0xFFFF00FFu, Pixel(result.Pages[region.Page], region.X + 1, region.Y + 1));
            }
            Assert.Contains(result.Problems, p => p.Contains("torn.svg"));
            Assert.Contains(result.Problems, p => p.Contains("gone.svg"));
        }
        Assert.True(cached.FromCache);
        Assert.True(_lines.Contains("torn.svg"), "the problem is logged");
        var problems = ArtPipeline.Validate(_fixture.Content);
        // With a predicate, Assert.Single demands exactly one match, so Validate may not report
        // the same file twice.
        Assert.Single(problems, p => p.Contains("torn.svg"));
        Assert.Single(problems, p => p.Contains("gone.svg"));
        Assert.DoesNotContain(problems, p => p.Contains("fine.svg"));
    }

    [Fact]
    public void EveryGlyphHasAFillInsideItsOutlineAtEveryTier()
    {
        // No sprites are listed, which leaves the font as the art under test.
        _fixture.Manifest();

        var atlas = Load(scale: 1.5f);

        var font = atlas.Font;
        Assert.Equal(0, font.TierFor(24f));
        // 500 px still gets the last tier, so a large text size has glyphs to draw from.
        Assert.Equal(font.TierEmPx.Count - 1, font.TierFor(500f));
        foreach (var size in font.TierEmPx)
        {
            Assert.False(font.GetGlyph(' ', size).HasInk);
            foreach (var glyph in font.Metrics.Glyphs)
            {
                var g = font.GetGlyph(glyph.Code, size);
                // Glyphs without a path, such as the space, have no pixels to compare.
                if (glyph.PathData.Length == 0) continue;
                Assert.True(g.HasInk, $"'{glyph.Code}' has no pixels");
                // Equal sizes let one (x, y) offset address the same spot in both regions below,
                // even when they lie on different pages.
                Assert.Equal((g.Fill.Width, g.Fill.Height), (g.Outline.Width, g.Outline.Height));
                var fillPage = atlas.Pages[g.Fill.Page];
                var outlinePage = atlas.Pages[g.Outline.Page];
                var inked = 0;
                for (var y = 0; y < g.Fill.Height; y++)
                    for (var x = 0; x < g.Fill.Width; x++)
                    {
                        // Alpha is the top byte of the value, so the shift leaves just the
                        // coverage, 0 to 255.
                        var fill = Pixel(fillPage, g.Fill.X + x, g.Fill.Y + y) >> 24;
                        var outline = Pixel(outlinePage, g.Outline.X + x, g.Outline.Y + y) >> 24;
                        // Outline coverage must be at least the fill's at each pixel, soft edges
                        // included.
                        Assert.True(outline >= fill, $"'{glyph.Code}' at {size} px: fill pokes out of its outline at ({x}, {y})");
                        if (fill > 0) inked++;
                    }
                Assert.True(inked > 0, $"'{glyph.Code}' draws nothing");
            }
        }
        // A character the font lacks is drawn as the question mark.
        Assert.Equal(font.GetGlyph('?', 40f), font.GetGlyph('\u4e2d', 40f));
    }

    /// <summary>The pixel as 0xAABBGGRR (RGBA bytes read little-endian).</summary>
    private static uint Pixel(AtlasPage page, int x, int y) => BitConverter.ToUInt32(page.Rgba, (y * page.Width + x) * 4);
}
