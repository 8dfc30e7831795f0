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
    /// the font cannot be read at all.
    /// </summary>
    public static ArtAtlas Load(string contentFolder, string? cacheFolder, float scale, Log log)
    {
        if (!(scale > 0) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be positive");
        var clock = Stopwatch.StartNew();
        var catalog = SpriteCatalog.Load(Path.Combine(contentFolder, ArtFolderName));
        var fontPath = Path.Combine(contentFolder, FontFile);
        var font = FontMetrics.Load(fontPath);
        var readMs = clock.ElapsedMilliseconds;

        byte[]? key = null;
        string? cacheFile = null;
        if (cacheFolder != null)
        {
            key = AtlasCache.ComputeKey(catalog, fontPath, scale);
            var hashMs = clock.ElapsedMilliseconds;
            cacheFile = AtlasCache.FileFor(cacheFolder, key);
            var cached = AtlasCache.TryRead(cacheFile, key, catalog, font, out var why);
            if (cached != null)
            {
                LogProblems(cached.Problems, log);
                log.Info($"Art: {catalog.Count} sprites, {cached.Pages.Count} atlas pages from the cache in {clock.ElapsedMilliseconds} ms (manifest and font {readMs} ms, hash {hashMs - readMs} ms).");
                return cached;
            }
            if (why != null) log.Warning($"Art cache {cacheFile} is unusable ({why}); rebuilding it.");
        }

        var problems = new List<string>(catalog.Problems);
        foreach (var glyph in font.Glyphs)
            if (GlyphRasteriser.Check(glyph) is { } glyphProblem) problems.Add($"{fontPath}: {glyphProblem}");
        var atlas = AtlasBuilder.Build(catalog, font, scale, problems);
        LogProblems(atlas.Problems, log);
        log.Info($"Art: {catalog.Count} sprites rasterised into {atlas.Pages.Count} atlas pages in {clock.ElapsedMilliseconds} ms.");

        if (cacheFile != null && key != null && AtlasCache.Write(cacheFile, key, atlas, catalog.Problems.Count) is { } writeProblem)
            log.Warning($"Art cache {cacheFile} could not be written ({writeProblem}); the next start rasterises again.");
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
                if (!source.IsBroken && SvgRasteriser.Check(source.FullPath) is { } svgProblem)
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

    private static void LogProblems(IReadOnlyList<string> problems, Log log)
    {
        foreach (var problem in problems) log.Warning(problem);
    }
}
