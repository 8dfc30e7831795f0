using Brambleway.Engine.Rendering;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Everything the host uploads and draws from: atlas pages, a region per sprite (by manifest name)
/// and the font's glyph regions. Built by <see cref="ArtPipeline.Load"/>, from the cache when it can.
/// </summary>
public sealed class ArtAtlas
{
    private readonly Dictionary<string, AtlasRegion> _regions;

    internal ArtAtlas(SpriteCatalog catalog, IReadOnlyList<AtlasPage> pages, Dictionary<string, AtlasRegion> regions,
        FontAtlas font, IReadOnlyList<string> problems, bool fromCache, int rasterisedCount)
    {
        Catalog = catalog;
        Pages = pages;
        _regions = regions;
        Font = font;
        Problems = problems;
        FromCache = fromCache;
        RasterisedCount = rasterisedCount;
    }

    public SpriteCatalog Catalog { get; }
    public IReadOnlyList<AtlasPage> Pages { get; }
    public FontAtlas Font { get; }

    /// <summary>Every content problem (manifest, SVGs, font), each naming its file.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>True when the pages came from the disk cache without rasterising.</summary>
    public bool FromCache { get; }

    /// <summary>How many sprites and glyph layers were rasterised to build this atlas (0 from the cache).</summary>
    public int RasterisedCount { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;

    /// <summary>The scale the pages were made at (window height / 720).</summary>
    public float Scale { get; internal init; } = 1f;

    /// <summary>The cache file the pages left on disk are read back from, and the content key it must carry; null without a cache.</summary>
    internal string? CacheFile { get; set; }
    internal byte[]? CacheKey { get; set; }

    public bool TryGetRegion(string spriteName, out AtlasRegion region) => _regions.TryGetValue(spriteName, out region);
}
