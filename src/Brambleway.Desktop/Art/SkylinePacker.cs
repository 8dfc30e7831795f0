namespace Brambleway.Desktop.Art;

/// <summary>
/// Packs rectangles into pages of at most <c>maxPageSize</c> square with the skyline bottom-left
/// rule: tall items first, each placed where its top edge ends lowest. Fast enough for a few
/// thousand items and within a few percent of MaxRects on sprite sets. A rectangle larger than a
/// page gets a page of its own, sized to it. Reported page sizes are the used extents.
/// </summary>
public static class SkylinePacker
{
    /// <summary>Page widths tried by <see cref="PackTight"/>, as eighths of the largest page.</summary>
    private static readonly int[] WidthEighths = [8, 7, 6, 5, 4, 3];

    /// <summary>
    /// Packs as <see cref="Pack"/> does on pages of several widths up to <paramref name="maxPageSize"/>
    /// and keeps the layout with the fewest pages, then the fewest pixels: the skyline fills a page's
    /// width first, so on the widest page a set that does not fill it leaves a tall, half-empty strip.
    /// </summary>
    public static PackedRect[] PackTight(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize, out List<(int Width, int Height)> pageSizes)
    {
        PackedRect[]? best = null;
        pageSizes = new List<(int, int)>();
        long bestArea = long.MaxValue;
        foreach (var eighths in WidthEighths)
        {
            var placed = Pack(sizes, maxPageSize * eighths / 8, maxPageSize, out var pages);
            long area = 0;
            foreach (var (w, h) in pages) area += (long)w * h;
            if (best is not null && (pages.Count > pageSizes.Count || (pages.Count == pageSizes.Count && area >= bestArea))) continue;
            best = placed;
            bestArea = area;
            pageSizes = pages;
        }
        return best!;
    }

    public static PackedRect[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize, out List<(int Width, int Height)> pageSizes) =>
        Pack(sizes, maxPageSize, maxPageSize, out pageSizes);

    /// <summary>As <see cref="Pack(IReadOnlyList{ValueTuple{int, int}}, int, out List{ValueTuple{int, int}})"/>, on pages of at most <paramref name="pageWidth"/> x <paramref name="pageHeight"/>.</summary>
    public static PackedRect[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, int pageHeight, out List<(int Width, int Height)> pageSizes)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].Height.CompareTo(sizes[a].Height);
            return byHeight != 0 ? byHeight : sizes[b].Width.CompareTo(sizes[a].Width);
        });

        var result = new PackedRect[sizes.Count];
        var pages = new List<Skyline>();
        pageSizes = new List<(int, int)>();
        foreach (var index in order)
        {
            var (w, h) = sizes[index];
            if (w <= 0 || h <= 0)
            {
                result[index] = new PackedRect(-1, 0, 0);
                continue;
            }
            if (w > pageWidth || h > pageHeight)
            {
                pages.Add(Skyline.Full(w, h));
                result[index] = new PackedRect(pages.Count - 1, 0, 0);
                continue;
            }

            var placed = false;
            for (var p = 0; p < pages.Count && !placed; p++)
            {
                if (pages[p].TryPlace(w, h, out var x, out var y))
                {
                    result[index] = new PackedRect(p, x, y);
                    placed = true;
                }
            }
            if (!placed)
            {
                var page = new Skyline(pageWidth, pageHeight);
                pages.Add(page);
                page.TryPlace(w, h, out var x, out var y);
                result[index] = new PackedRect(pages.Count - 1, x, y);
            }
        }
        foreach (var page in pages) pageSizes.Add((page.UsedWidth, page.UsedHeight));
        return result;
    }
}
