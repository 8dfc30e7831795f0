/*
 * Turns the sprite catalogue and the font into atlas pages in three stages. Items lists what to
 * draw and at what pixel size, Layout gives each item a padded rectangle on a page of its art
 * group, and Rasterise draws the items in parallel into the page buffers. An item's index in that
 * list ties the stages together: placements, placeholder flags and problem slots all use it. Build
 * runs the stages for everything and derives the sprite and glyph regions, while BuildGroup
 * repeats them but draws only one group, so listing and layout must give the same result for the
 * same input.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Rendering.Text;
using SkiaSharp;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Rasterises every sprite and glyph layer in parallel straight into packed atlas pages. Each item
/// keeps <see cref="Padding"/> px around it filled with copies of its edge pixels, so bilinear
/// filtering at any sub-pixel offset never pulls in a neighbour.
/// </summary>
internal static class AtlasBuilder
{
    /// <summary>
    /// Layout adds this on all four sides, and Rasterise and RegionOf step over it again, so a 100
    /// by 50 item takes up 104 by 54 on its page.
    /// </summary>
    public const int Padding = 2;
    /// <summary>
    /// The limit handed to the packer. AddSprites caps sprites by HardMaxSize instead, so an item
    /// larger than this can reach the packer.
    /// </summary>
    public const int MaxPageSize = 2048;
    /// <summary>Larger sprites are scaled down to fit; every desktop GPU takes 4096 px textures.</summary>
    public const int HardMaxSize = 4096;

    /// <summary>Sprites under this folder are UI art, drawn on the canvas rather than in the world.</summary>
    public const string UiPrefix = "ui/";

    /// <summary>Window lines per scale step (the world's 100 px per unit) and the UI canvas's lines.</summary>
    private const float WorldLines = 720f, CanvasLines = 1080f;

    /// <summary>Em sizes, in 1080-line canvas px, that glyphs are rasterised at.</summary>
    public static readonly float[] TierCanvasEm = [48f, 120f];

    public static ArtAtlas Build(SpriteCatalog catalog, FontMetrics font, float scale, List<string> problems, LoadProgress? progress = null)
    {
        var (items, tierEm) = Items(catalog, font, scale);
        var (placed, pageSizes, pageGroups) = Layout(catalog, items);
        // Announced before any drawing starts. Rasterise reports one step per item, including
        // those with nothing to draw, so the count ends at this total.
        progress?.AddWork(items.Count);

        var pixels = new byte[pageSizes.Count][];
        // Four bytes per pixel. The buffers are pinned because Skia draws through a raw pointer
        // into them, which would go stale if the collector moved the array.
        for (var p = 0; p < pixels.Length; p++)
            pixels[p] = GC.AllocateArray<byte>(pageSizes[p].Width * pageSizes[p].Height * 4, pinned: true);

        // Filled in by the workers, each writing only the slots of the items it draws, and read
        // once they have all finished.
        var placeholders = new bool[items.Count];
        var all = new int[items.Count];
        for (var i = 0; i < all.Length; i++) all[i] = i;
        Rasterise(catalog, font, tierEm, items, all, placed, pageSizes, pixels, placeholders, problems, progress);

        var pages = new AtlasPage[pixels.Length];
        for (var p = 0; p < pages.Length; p++) pages[p] = new AtlasPage(pageSizes[p].Width, pageSizes[p].Height, pixels[p]) { Group = pageGroups[p] };

        var regions = new Dictionary<string, AtlasRegion>(catalog.Count, StringComparer.Ordinal);
        var tiers = new Dictionary<char, GlyphRegion>[tierEm.Length];
        for (var t = 0; t < tiers.Length; t++) tiers[t] = new Dictionary<char, GlyphRegion>();
        var fills = new Dictionary<(int Glyph, int Tier), AtlasRegion>();
        // Fill regions are gathered in a pass of their own, because a glyph region needs both its
        // layers and is put together from the outline item in the next loop.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var region = RegionOf(item, placed[i], placeholders[i], catalog);
            if (!item.IsGlyph)
            {
                regions[catalog.Sources[item.Sprite].Name] = region;
            }
            else if (!item.Outline)
            {
                fills[(item.Glyph, item.Tier)] = region;
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.IsGlyph || !item.Outline) continue;
            var glyph = font.Glyphs[item.Glyph];
            var em = tierEm[item.Tier];
            // Offsets are stored as fractions of the em, so they hold at whatever size the text is
            // drawn: a Left of 4 px at an em of 32 px becomes 0.125.
            tiers[item.Tier][glyph.Code] = new GlyphRegion(glyph.Code, em, item.Left / em, item.Top / em,
                fills[(item.Glyph, item.Tier)], RegionOf(item, placed[i], false, catalog));
        }
        return new ArtAtlas(catalog, pages, regions, new FontAtlas(font, tierEm, tiers), problems, fromCache: false, items.Count) { Scale = scale };
    }

    /// <summary>
    /// Rasterises one group's pages again, laid out exactly as <see cref="Build"/> lays them out
    /// (each group is packed on its own), for pages the cache could not give back mid-run.
    /// Returns the pixels by page index.
    /// </summary>
    public static Dictionary<int, byte[]> BuildGroup(SpriteCatalog catalog, FontMetrics font, float scale, string group, List<string> problems)
    {
        // Everything is listed and laid out again, not just this group, because page numbers
        // depend on the groups packed before it and ArtPipeline.LoadGroup matches the result by
        // page index.
        var (items, tierEm) = Items(catalog, font, scale);
        var (placed, pageSizes, pageGroups) = Layout(catalog, items);
        var pixels = new byte[pageSizes.Count][];
        var result = new Dictionary<int, byte[]>();
        for (var p = 0; p < pixels.Length; p++)
        {
            // Other groups' pages stay null. That holds because only this group's items are drawn
            // below, and their placements point only to its own pages.
            if (pageGroups[p] != group) continue;
            pixels[p] = GC.AllocateArray<byte>(pageSizes[p].Width * pageSizes[p].Height * 4, pinned: true);
            result[p] = pixels[p];
        }
        var mine = new List<int>();
        for (var i = 0; i < items.Count; i++)
            if (GroupOf(catalog, items[i]) == group) mine.Add(i);
        Rasterise(catalog, font, tierEm, items, mine.ToArray(), placed, pageSizes, pixels, new bool[items.Count], problems, progress: null);
        return result;
    }

    /// <summary>
    /// The order is fixed: sprites in catalogue order, then for each tier each glyph's fill
    /// followed by its outline.
    /// </summary>
    private static (List<AtlasItem> Items, float[] TierEm) Items(SpriteCatalog catalog, FontMetrics font, float scale)
    {
        var items = new List<AtlasItem>();
        AddSprites(catalog, scale, items);
        var tierEm = new float[TierCanvasEm.Length];
        for (var t = 0; t < tierEm.Length; t++)
        {
            // Turns canvas px into window px: at scale 1 the tiers are 32 and 80 px, and at scale
            // 1.5 (a 1080-line window) they are 48 and 120 px.
            tierEm[t] = TierCanvasEm[t] * scale * WorldLines / CanvasLines;
            AddGlyphs(font, t, tierEm[t], items);
        }
        return (items, tierEm);
    }

    private static string GroupOf(SpriteCatalog catalog, AtlasItem item) =>
        item.IsGlyph ? ArtGroups.Shared : ArtGroups.Of(catalog.Sources[item.Sprite].Name);

    /// <summary>
    /// Packs each art group onto pages of its own, the shared group first (its name is empty) and
    /// the worlds after in name order, so a world's pages can come and go without touching another's.
    /// </summary>
    private static (PackedRect[] Placed, List<(int Width, int Height)> PageSizes, List<string> PageGroups) Layout(SpriteCatalog catalog, List<AtlasItem> items)
    {
        // Sorted by ordinal name so that groups, and with them page numbers, come out in the same
        // order on each run.
        var byGroup = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var group = GroupOf(catalog, items[i]);
            if (!byGroup.TryGetValue(group, out var list)) byGroup[group] = list = new List<int>();
            list.Add(i);
        }
        var placed = new PackedRect[items.Count];
        var pageSizes = new List<(int Width, int Height)>();
        var pageGroups = new List<string>();
        foreach (var (group, members) in byGroup)
        {
            var sizes = new (int, int)[members.Count];
            for (var m = 0; m < members.Count; m++)
            {
                var item = items[members[m]];
                // An empty item keeps a 0 by 0 entry, so the packer's results still line up with
                // the members by position.
                sizes[m] = item.Width > 0 ? (item.Width + 2 * Padding, item.Height + 2 * Padding) : (0, 0);
            }
            var at = SkylinePacker.PackTight(sizes, MaxPageSize, out var groupPages);
            var first = pageSizes.Count;
            // The packer counts pages from 0 for each group, so they are shifted by the pages
            // already laid out: after three shared pages, the next group's page 0 becomes page 3.
            for (var m = 0; m < members.Count; m++) placed[members[m]] = at[m] with { Page = at[m].Page + first };
            foreach (var size in groupPages)
            {
                pageSizes.Add(size);
                pageGroups.Add(group);
            }
        }
        return (placed, pageSizes, pageGroups);
    }

    private static void Rasterise(SpriteCatalog catalog, FontMetrics font, float[] tierEm, List<AtlasItem> items, int[] which, PackedRect[] placed,
        List<(int Width, int Height)> pageSizes, byte[][] pixels, bool[] placeholders, List<string> problems, LoadProgress? progress)
    {
        // A slot per item, since the workers may not add to the shared list at the same time.
        // Copying the slots afterwards also reports problems in item order, whichever worker
        // finished first.
        var itemProblems = new string?[items.Count];
        // Largest first, handed out one at a time, so a big backdrop never ends up last on one core.
        var order = (int[])which.Clone();
        Array.Sort(order, (a, b) => ((long)items[b].Width * items[b].Height).CompareTo((long)items[a].Width * items[a].Height));
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var item = items[i];
            progress?.StepDone();
            // Leaves only after the step was counted, so empty items don't hold the progress back.
            if (item.Width == 0) return;
            var at = placed[i];
            var page = pixels[at.Page];
            var stride = pageSizes[at.Page].Width * 4;
            var x = at.X + Padding;
            var y = at.Y + Padding;
            // Address of the item's first pixel inside its padding. For a rectangle at (10, 20) on
            // a 2048 px wide page, x is 12, y is 22 and the offset is 22 * 8192 + 48 = 180272.
            // Passing the page's stride to Skia makes each drawn row land on the matching page
            // row.
            var pointer = Marshal.UnsafeAddrOfPinnedArrayElement(page, y * stride + x * 4);
            var info = new SKImageInfo(item.Width, item.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, pointer, stride))
            {
                var canvas = surface.Canvas;
                if (item.IsGlyph)
                {
                    GlyphRasteriser.Draw(canvas, font, font.Glyphs[item.Glyph], tierEm[item.Tier], item.Left, item.Top, item.Outline);
                }
                else
                {
                    var source = catalog.Sources[item.Sprite];
                    var problem = source.IsBroken ? source.Problem : SvgRasteriser.Draw(canvas, source.FullPath, source.SvgSize, item.Width, item.Height);
                    if (problem != null)
                    {
                        // A broken source is not reported again here: ArtPipeline.Load starts its
                        // problem list from the catalogue's own.
                        if (!source.IsBroken) itemProblems[i] = $"sprite '{source.Name}': {source.FullPath}: {problem}";
                        // Drawing may have failed halfway, so whatever it left is wiped before the
                        // placeholder goes on.
                        canvas.Clear(SKColors.Transparent);
                        SvgRasteriser.DrawPlaceholder(canvas, item.Width, item.Height);
                        placeholders[i] = true;
                    }
                }
                // Extrude reads the page bytes directly, so the drawing has to be complete before
                // it runs.
                canvas.Flush();
            }
            Extrude(page, stride, x, y, item.Width, item.Height);
        });
        foreach (var problem in itemProblems)
            if (problem != null) problems.Add(problem);
    }

    private static void AddSprites(SpriteCatalog catalog, float scale, List<AtlasItem> items)
    {
        for (var i = 0; i < catalog.Count; i++)
        {
            var source = catalog.Sources[i];
            // A per-sprite ppu changes the art's own resolution, not its density on screen. UI art
            // is authored in 1080-line canvas px, so it needs 2/3 of the world's density.
            var density = source.IsBroken ? scale : scale * catalog.PixelsPerUnit / source.PixelsPerUnit;
            // For a 1080-line window (scale 1.5) this brings the density back to 1, so UI art with
            // the catalogue's ppu is rasterised at its authored size.
            if (source.Name.StartsWith(UiPrefix, StringComparison.Ordinal)) density *= WorldLines / CanvasLines;
            // A broken sprite has no usable size of its own, so it takes the catalogue's
            // placeholder size, converted from units to px.
            var svgSize = source.IsBroken ? SpriteCatalog.PlaceholderSize * catalog.PixelsPerUnit : source.SvgSize;
            var factor = density;
            var w = Math.Max(1, (int)MathF.Round(svgSize.X * density));
            var h = Math.Max(1, (int)MathF.Round(svgSize.Y * density));
            var limit = HardMaxSize - 2 * Padding;
            if (w > limit || h > limit)
            {
                // One factor for both sides keeps the proportions: 8184 by 2046 against the limit
                // of 4092 gives 0.5, so 4092 by 1023. The Min calls below guard against float
                // error lifting a side over the limit.
                var shrink = MathF.Min(limit / (float)w, limit / (float)h);
                w = Math.Min(limit, (int)(w * shrink));
                h = Math.Min(limit, (int)(h * shrink));
                // The item carries the final factor because RegionOf scales the sprite's borders
                // by it; without the shrink they would be too wide for the smaller picture.
                factor *= shrink;
            }
            items.Add(new AtlasItem(i, -1, 0, false, w, h, 0, 0, factor));
        }
    }

    private static void AddGlyphs(FontMetrics font, int tier, float emPx, List<AtlasItem> items)
    {
        for (var g = 0; g < font.Glyphs.Count; g++)
        {
            // Both layers share one cell, so the same offsets place the fill and the outline
            // exactly over each other.
            var (w, h, left, top) = GlyphRasteriser.Cell(font, font.Glyphs[g], emPx);
            items.Add(new AtlasItem(-1, g, tier, false, w, h, left, top, 1f));
            items.Add(new AtlasItem(-1, g, tier, true, w, h, left, top, 1f));
        }
    }

    private static AtlasRegion RegionOf(AtlasItem item, PackedRect at, bool placeholder, SpriteCatalog catalog)
    {
        if (item.Width == 0) return default;
        int bl = 0, bb = 0, br = 0, bt = 0;
        // Borders are measured on the sprite's own art, so placeholders and glyphs keep zero
        // borders. A border of 12 px at a factor of 1.5 becomes 18.
        if (!item.IsGlyph && !placeholder)
        {
            var border = catalog.Sources[item.Sprite].BorderPx * item.Factor;
            bl = (int)MathF.Round(border.X);
            bb = (int)MathF.Round(border.Y);
            br = (int)MathF.Round(border.Z);
            bt = (int)MathF.Round(border.W);
        }
        // The region covers the picture only; the padding around it is left for the filter to
        // read.
        return new AtlasRegion(at.Page, at.X + Padding, at.Y + Padding, item.Width, item.Height, bl, bb, br, bt, placeholder);
    }

    /// <summary>Copies the item's edge pixels outwards into its padding.</summary>
    private static void Extrude(byte[] page, int stride, int x, int y, int w, int h)
    {
        var span = page.AsSpan();
        // Sides first: each row's first and last pixels are copied left and right. The rows copied
        // below include these new pixels, which is how the corners of the padding get filled.
        for (var row = 0; row < h; row++)
        {
            var start = (y + row) * stride + x * 4;
            var first = span.Slice(start, 4);
            var last = span.Slice(start + (w - 1) * 4, 4);
            for (var p = 1; p <= Padding; p++)
            {
                first.CopyTo(span.Slice(start - p * 4, 4));
                last.CopyTo(span.Slice(start + (w - 1 + p) * 4, 4));
            }
        }
        // The full padded width, so a 100 px wide item copies 104 px, or 416 bytes, per row.
        var rowBytes = (w + 2 * Padding) * 4;
        var topRow = span.Slice(y * stride + (x - Padding) * 4, rowBytes);
        var bottomRow = span.Slice((y + h - 1) * stride + (x - Padding) * 4, rowBytes);
        for (var p = 1; p <= Padding; p++)
        {
            topRow.CopyTo(span.Slice((y - p) * stride + (x - Padding) * 4, rowBytes));
            bottomRow.CopyTo(span.Slice((y + h - 1 + p) * stride + (x - Padding) * 4, rowBytes));
        }
    }
}
