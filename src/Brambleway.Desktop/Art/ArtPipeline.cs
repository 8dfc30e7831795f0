using System.Diagnostics;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Rendering.Text;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Start-up art: reads the manifest and font, then loads the atlas from the disk cache when the
/// content, scale and pipeline are unchanged, else rasterises it and writes the cache.
/// </summary>
public static class ArtPipeline
{
    public const string ArtFolderName = "art";
    public static readonly string FontFile = Path.Combine("fonts", "brambleway-rounded.json");

    /// <summary>
    /// The atlas for <paramref name="contentFolder"/> at <paramref name="scale"/> (window height / 720).
    /// <paramref name="cacheFolder"/> may be null for no cache. Broken sprites become placeholders and
    /// are logged; throws <see cref="InvalidDataException"/> naming the file only when the manifest or
    /// the font cannot be read at all. <paramref name="progress"/>, when given, counts the sprites drawn.
    /// <paramref name="buildElsewhere"/>, when given, is asked first to write the cache on a miss
    /// (<see cref="ArtCacheProcess"/>); if it fails or its cache does not fit, the art is rasterised here.
    /// <paramref name="readGroups"/>, when given, picks the art groups whose pages are read from the
    /// cache now; the others stay on disk until <see cref="LoadGroup"/> asks for them.
    /// </summary>
    public static ArtAtlas Load(string contentFolder, string? cacheFolder, float scale, Log log, LoadProgress? progress = null,
        Func<float, LoadProgress?, bool>? buildElsewhere = null, Func<string, bool>? readGroups = null)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be positive");
        var clock = Stopwatch.StartNew();
        // The cache file is read and decoded while the content is hashed; the key decides after.
        var cacheFile = cacheFolder != null ? AtlasCache.FileFor(cacheFolder, scale) : null;
        var pending = cacheFile != null
            ? Task.Run(() => (Atlas: AtlasCache.TryRead(cacheFile, out var why, readGroups), Why: why))
            : null;

        var catalog = SpriteCatalog.Load(Path.Combine(contentFolder, ArtFolderName));
        var fontPath = Path.Combine(contentFolder, FontFile);
        var font = FontMetrics.Load(fontPath);
        var key = AtlasCache.ComputeKey(catalog, fontPath, scale);
        var hashMs = clock.ElapsedMilliseconds;

        if (pending != null)
        {
            var (cached, why) = pending.Result;
            if (cached != null && cached.Key.AsSpan().SequenceEqual(key))
            {
                var atlasFromCache = FromCache(catalog, font, cached, log, scale, cacheFile!);
                log.Info($"Art: {catalog.Count} sprites, {cached.Pages.Length} atlas pages from the cache in {clock.ElapsedMilliseconds} ms (content read and hashed in {hashMs} ms).");
                return atlasFromCache;
            }
            if (cached != null) log.Info("Art changed since the cache was written; rasterising it again.");
            else if (why != null) log.Warning($"Art cache {cacheFile} is unusable ({why}); rebuilding it.");
            if (buildElsewhere != null && buildElsewhere(scale, progress))
            {
                var built = AtlasCache.TryRead(cacheFile!, out why, readGroups);
                if (built != null && built.Key.AsSpan().SequenceEqual(key))
                {
                    var atlasFromBuilder = FromCache(catalog, font, built, log, scale, cacheFile!);
                    log.Info($"Art: {catalog.Count} sprites rasterised into {built.Pages.Length} atlas pages by the art builder in {clock.ElapsedMilliseconds} ms.");
                    return atlasFromBuilder;
                }
                log.Warning($"The art builder's cache {cacheFile} does not fit ({why ?? "written for other content"}); rasterising in the game instead.");
            }
        }

        var problems = new List<string>(catalog.Problems);
        foreach (var glyph in font.Glyphs)
            if (GlyphRasteriser.Check(glyph) is { } glyphProblem) problems.Add($"{fontPath}: {glyphProblem}");
        var atlas = AtlasBuilder.Build(catalog, font, scale, problems, progress);
        atlas.CacheFile = cacheFile;
        atlas.CacheKey = key;
        LogProblems(atlas.Problems, log);
        var builtMs = clock.ElapsedMilliseconds;

        if (cacheFile != null && AtlasCache.Write(cacheFile, key, atlas, catalog.Problems.Count) is { } writeProblem)
            log.Warning($"Art cache {cacheFile} could not be written ({writeProblem}); the next start rasterises again.");
        log.Info($"Art: {catalog.Count} sprites rasterised into {atlas.Pages.Count} atlas pages in {builtMs} ms (content read in {hashMs} ms), cache written in {clock.ElapsedMilliseconds - builtMs} ms.");
        return atlas;
    }

    /// <summary>
    /// Every problem with the content's art and font, each naming its file, for --check-content.
    /// Parses each SVG fully, so it is slower than a start-up. Never throws.
    /// </summary>
    public static IReadOnlyList<string> Validate(string contentFolder)
    {
        var problems = new List<string>();
        var artFolder = Path.Combine(contentFolder, ArtFolderName);
        problems.AddRange(SpriteCatalog.Validate(artFolder));
        try
        {
            var catalog = SpriteCatalog.Load(artFolder);
            foreach (var source in catalog.Sources)
                if (!source.IsBroken && !problems.Exists(p => p.Contains(source.FullPath, StringComparison.Ordinal))
                    && SvgRasteriser.Check(source.FullPath) is { } svgProblem)
                    problems.Add($"sprite '{source.Name}': {source.FullPath}: {svgProblem}");
        }
        catch (InvalidDataException)
        {
            // Already reported by the catalogue's own validation.
        }

        var fontPath = Path.Combine(contentFolder, FontFile);
        try
        {
            var font = FontMetrics.Load(fontPath);
            foreach (var glyph in font.Glyphs)
                if (GlyphRasteriser.Check(glyph) is { } glyphProblem) problems.Add($"{fontPath}: {glyphProblem}");
        }
        catch (InvalidDataException e)
        {
            problems.Add(e.Message);
        }
        return problems;
    }

    private static ArtAtlas FromCache(SpriteCatalog catalog, FontMetrics font, CachedAtlas cached, Log log, float scale, string cacheFile)
    {
        var problems = new List<string>(catalog.Problems);
        problems.AddRange(cached.RasterProblems);
        LogProblems(problems, log);
        return new ArtAtlas(catalog, cached.Pages, cached.Regions, new FontAtlas(font, cached.TierEmPx, cached.Tiers),
            problems, fromCache: true, rasterisedCount: 0)
        { Scale = scale, CacheFile = cacheFile, CacheKey = cached.Key };
    }

    /// <summary>
    /// Gives every page of <paramref name="group"/> its pixels again: read back from the cache, or,
    /// when the cache cannot give them (gone, rewritten, damaged), rasterised here, reported, and the
    /// cache removed so the next start rebuilds it. Never throws for a cache fault.
    /// </summary>
    public static void LoadGroup(ArtAtlas atlas, string group, Log log)
    {
        var wanted = new List<AtlasPage>();
        var indices = new List<int>();
        for (var p = 0; p < atlas.Pages.Count; p++)
        {
            if (atlas.Pages[p].Group != group || atlas.Pages[p].HasPixels) continue;
            wanted.Add(atlas.Pages[p]);
            indices.Add(p);
        }
        if (wanted.Count == 0) return;
        if (atlas.CacheFile is { } file && atlas.CacheKey is { } key && wanted.TrueForAll(p => p.Stored is not null))
        {
            if (AtlasCache.TryReadPages(file, key, wanted, out var why) is { } read)
            {
                for (var i = 0; i < wanted.Count; i++) wanted[i].TakePixels(read[i]);
                return;
            }
            log.Warning($"Art cache {file} could not give back the pages of '{group}' ({why}); rasterising them here, and the next start rebuilds the cache.");
            AtlasCache.Remove(file);
        }
        var problems = new List<string>();
        var built = AtlasBuilder.BuildGroup(atlas.Catalog, atlas.Font.Metrics, atlas.Scale, group, problems);
        LogProblems(problems, log);
        for (var i = 0; i < wanted.Count; i++)
            if (built.TryGetValue(indices[i], out var pixels) && pixels.Length == wanted[i].Width * wanted[i].Height * 4) wanted[i].TakePixels(pixels);
    }

    private static void LogProblems(IReadOnlyList<string> problems, Log log)
    {
        foreach (var problem in problems) log.Warning(problem);
    }
}
