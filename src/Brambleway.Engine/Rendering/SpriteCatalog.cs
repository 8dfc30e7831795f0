/*
 * Builds an immutable, name-indexed table of sprite sizes from a JSON manifest and the SVG files
 * it points to. Load parses the manifest, passes each entry through ReadEntry, which checks the
 * fields and asks TryReadSvgSize for the pixel size, and then ToInfo converts pixels to world
 * units. Failures come in two grades: a bad manifest throws InvalidDataException, while a bad
 * entry adds a line to the shared problems list and loading goes on. Validate runs the same path
 * but reads each SVG it opens to the end, and returns only the problems.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Xml;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// The art manifest (<c>art/manifest.json</c>) read headless: every sprite's world size, pivot and
/// nine-slice border, taken from the root element of its SVG without rasterising anything.
/// A broken sprite stays in the catalogue with a placeholder size so the game still runs; its
/// problem is listed in <see cref="Problems"/>.
/// </summary>
public sealed class SpriteCatalog : ISpriteLookup
{
    public const string ManifestFileName = "manifest.json";

    /// <summary>World size given to a sprite whose SVG could not be read.</summary>
    public static readonly Vector2 PlaceholderSize = new(1f, 1f);

    /// <summary>
    /// A document with a DTD raises XmlException, which TryReadSvgSize reports as that sprite's
    /// problem, and the null resolver keeps external resources from being fetched. CloseInput is
    /// false because TryReadSvgSize disposes the stream itself.
    /// </summary>
    private static readonly XmlReaderSettings RootReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        IgnoreProcessingInstructions = true,
        CloseInput = false,
    };

    /// <summary>
    /// Maps a name to one index that is valid in both _infos and _sources, so the two arrays must
    /// keep the same length and order.
    /// </summary>
    private readonly Dictionary<string, int> _byName;
    private readonly SpriteInfo[] _infos;
    private readonly SpriteSource[] _sources;

    /// <summary>
    /// Takes the arrays, dictionary and list as they are, without copying. Load builds them for
    /// this call and doesn't touch them afterwards.
    /// </summary>
    private SpriteCatalog(string artFolder, float pixelsPerUnit, SpriteInfo[] infos, SpriteSource[] sources,
        Dictionary<string, int> byName, List<string> problems)
    {
        ArtFolder = artFolder;
        PixelsPerUnit = pixelsPerUnit;
        _infos = infos;
        _sources = sources;
        _byName = byName;
        Problems = problems;
    }

    /// <summary>The folder the manifest and the SVG files live in.</summary>
    public string ArtFolder { get; }

    /// <summary>The manifest's pixels per world unit (SVG px at 720p).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Every problem found while loading, each naming its file.</summary>
    public IReadOnlyList<string> Problems { get; }

    public int Count => _infos.Length;

    /// <summary>Sprites in manifest order.</summary>
    public ReadOnlySpan<SpriteInfo> Sprites => _infos;

    /// <summary>Sprite sources (files, SVG sizes) in manifest order, for the host's rasteriser.</summary>
    public IReadOnlyList<SpriteSource> Sources => _sources;

    public bool Contains(string name) => _byName.ContainsKey(name);

    public bool TryGet(string name, out SpriteInfo info)
    {
        // Names match by ordinal comparison, so case matters. A null name throws from the
        // dictionary instead of returning false.
        if (_byName.TryGetValue(name, out var index))
        {
            info = _infos[index];
            return true;
        }
        info = default;
        return false;
    }

    /// <summary>The sprite of that name; throws <see cref="KeyNotFoundException"/> naming it when absent.</summary>
    public SpriteInfo this[string name] =>
        TryGet(name, out var info)
            ? info
            : throw new KeyNotFoundException(
                $"Sprite '{name}' is not in {Path.Combine(ArtFolder, ManifestFileName)}.");

    /// <summary>
    /// Reads the manifest in <paramref name="artFolder"/>. Throws <see cref="InvalidDataException"/>
    /// naming the file when the manifest itself is missing or unreadable; a bad sprite entry or SVG
    /// only adds to <see cref="Problems"/>.
    /// </summary>
    public static SpriteCatalog Load(string artFolder) => Load(artFolder, checkWholeSvg: false);

    /// <summary>
    /// Every problem with the art: the manifest, each entry, and each SVG read to its end so a
    /// malformed document is caught too. Never throws; an empty list means the art is sound.
    /// </summary>
    public static IReadOnlyList<string> Validate(string artFolder)
    {
        try
        {
            // Load throws only before it reads the first entry, so no entry problems are lost when
            // the catch below returns the single manifest message.
            return Load(artFolder, checkWholeSvg: true).Problems;
        }
        catch (InvalidDataException e)
        {
            return new[] { e.Message };
        }
    }

    private static SpriteCatalog Load(string artFolder, bool checkWholeSvg)
    {
        // ReadEntry compares sprite paths with this folder plus one separator, so it must be
        // absolute and have no trailing separator. With "art/" left untrimmed the prefix would end
        // in two separators and match no file.
        artFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(artFolder));
        var manifestPath = Path.Combine(artFolder, ManifestFileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(manifestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{manifestPath}: cannot read the art manifest ({e.Message}).", e);
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero, hence the + 1 on each. FirstSentence
            // cuts off the position details that the exception's own message repeats.
            throw new InvalidDataException(
                $"{manifestPath} line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}", e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{manifestPath}: the manifest must be a JSON object.");

            // The default of 100 holds only when the property is absent. A value that is present
            // but invalid throws, since every sprite without its own "ppu" would be sized by it.
            float ppu = 100f;
            if (root.TryGetProperty("pixelsPerUnit", out var ppuElement)
                && !(TryGetFloat(ppuElement, out ppu) && ppu > 0f))
                throw new InvalidDataException($"{manifestPath}: \"pixelsPerUnit\" must be a positive number.");

            if (!root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{manifestPath}: \"sprites\" must be an array.");

            // One file at a time on purpose: reading the roots in parallel halves the steady-state
            // time but costs more at start-up, where the JIT and thread pool warm-up dominate.
            var count = sprites.GetArrayLength();
            var problems = new List<string>();
            var infos = new List<SpriteInfo>(count);
            var sources = new List<SpriteSource>(count);
            var byName = new Dictionary<string, int>(count, StringComparer.Ordinal);
            // Counts manifest entries, including skipped ones, so messages point at the right
            // place in the array. It can run ahead of infos.Count: if entry 0 has no name, entry 1
            // is reported as #1 but stored at index 0.
            var index = 0;
            foreach (var entry in sprites.EnumerateArray())
            {
                var source = ReadEntry(entry, artFolder, ppu, $"{manifestPath}, sprite #{index}", problems, checkWholeSvg);
                index++;
                // Null means the entry has no usable name to be found by. A broken sprite with a
                // name is not null and is kept.
                if (source == null) continue;
                // infos.Count is the index the Add below will give this sprite, so the name must
                // be registered before the lists grow. The first entry of a name wins, even if it
                // is the broken one.
                if (!byName.TryAdd(source.Name, infos.Count))
                {
                    problems.Add($"{manifestPath}: sprite name '{source.Name}' is listed twice; the later entry ({source.File}) is ignored.");
                    continue;
                }
                // Both lists grow together, and only after the name was accepted, which keeps the
                // indices in byName valid for each.
                infos.Add(ToInfo(source));
                sources.Add(source);
            }
            return new SpriteCatalog(artFolder, ppu, infos.ToArray(), sources.ToArray(), byName, problems);
        }
    }

    /// <summary>
    /// Converts SVG pixels to world units: 256 x 128 px at 100 pixels per unit becomes 2.56 x 1.28,
    /// and a 20 px border becomes 0.2. ReadEntry lets only positive pixels per unit through, so the
    /// division never meets zero.
    /// </summary>
    private static SpriteInfo ToInfo(SpriteSource s)
    {
        // A placeholder keeps the entry's pivot so a broken rig part still hangs where it should.
        return s.IsBroken
            ? new SpriteInfo(s.Name, PlaceholderSize, s.Pivot, Vector4.Zero)
            : new SpriteInfo(s.Name, s.SvgSize / s.PixelsPerUnit, s.Pivot, s.BorderPx / s.PixelsPerUnit);
    }

    /// <summary>
    /// Ends in one of three ways: null when the entry can't be named, a source carrying a problem
    /// text when its file is unusable, or a complete source with a null problem. Bad optional
    /// values are reported and replaced by defaults without breaking the sprite.
    /// </summary>
    private static SpriteSource? ReadEntry(JsonElement entry, string artFolder, float manifestPpu, string where,
        List<string> problems, bool checkWholeSvg)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: an entry must be an object with \"name\" and \"file\".");
            return null;
        }

        string? name = null, file = null;
        var pivot = new Vector2(0.5f);
        var border = Vector4.Zero;
        var ppu = manifestPpu;
        // Properties may come in any order. If one is repeated, the last valid pivot or border
        // wins, whereas a later "name" or "file" that isn't a string resets the earlier one to
        // null.
        foreach (var p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    name = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    break;
                case "file":
                    file = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    break;
                case "pivot":
                    if (!TryReadVector(p.Value, 2, out var pv)) problems.Add($"{where}: \"pivot\" must be two numbers [x, y].");
                    else pivot = new Vector2(pv.X, pv.Y);
                    break;
                case "border":
                    // The vector holds left, bottom, right, top as X, Y, Z, W; the size check
                    // further down relies on that order.
                    if (!TryReadVector(p.Value, 4, out var bv) || bv.X < 0 || bv.Y < 0 || bv.Z < 0 || bv.W < 0)
                        problems.Add($"{where}: \"border\" must be four non-negative numbers [left, bottom, right, top].");
                    else border = bv;
                    break;
                case "ppu":
                    if (!TryGetFloat(p.Value, out ppu) || ppu <= 0f)
                    {
                        problems.Add($"{where}: \"ppu\" must be a positive number.");
                        // TryGetFloat has already overwritten ppu with the rejected value, so the
                        // manifest's value must be put back.
                        ppu = manifestPpu;
                    }
                    break;
                default:
                    problems.Add($"{where}: unknown property \"{p.Name}\".");
                    break;
            }
        }

        if (string.IsNullOrEmpty(name))
        {
            problems.Add($"{where}: \"name\" is missing or not a string.");
            return null;
        }
        where = $"{where} '{name}'";
        if (string.IsNullOrEmpty(file))
        {
            problems.Add($"{where}: \"file\" is missing or not a string.");
            // The name is known from here on, so failures return a broken source instead of null
            // and lookups by name still succeed.
            return new SpriteSource(name, "", "", Vector2.Zero, pivot, ppu, border, "no file given");
        }

        // GetFullPath resolves ".." before the prefix test: with the folder /game/art, "../x.svg"
        // becomes /game/x.svg and is refused, while "a/../x.svg" stays inside and passes.
        // Path.Combine returns a rooted file path unchanged, so that has to pass the same test.
        // The separator in the prefix keeps a sibling such as /game/art2 from matching.
        var fullPath = Path.GetFullPath(Path.Combine(artFolder, file));
        if (!fullPath.StartsWith(artFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            var problem = $"{file}: the path leaves the art folder.";
            problems.Add($"{where}: {problem}");
            return new SpriteSource(name, file, fullPath, Vector2.Zero, pivot, ppu, border, problem);
        }

        // The result is the problem text, so null means success and only then is size used.
        var sizeProblem = TryReadSvgSize(fullPath, checkWholeSvg, out var size);
        if (sizeProblem != null)
        {
            var problem = $"{fullPath}: {sizeProblem}";
            problems.Add($"sprite '{name}': {problem}");
            return new SpriteSource(name, file, fullPath, Vector2.Zero, pivot, ppu, border, problem);
        }

        // Opposite borders must fit side by side. On a 100 x 50 px SVG, left 60 plus right 50
        // makes 110, so the whole border is dropped, but the sprite keeps its real size and isn't
        // marked broken.
        if (border.X + border.Z > size.X || border.Y + border.W > size.Y)
        {
            problems.Add($"{where}: border {border} is larger than the SVG ({size.X} x {size.Y} px) of {file}.");
            border = Vector4.Zero;
        }
        return new SpriteSource(name, file, fullPath, size, pivot, ppu, border, null);
    }

    /// <summary>Reads the root element's size in SVG px (width/height, else viewBox). Null when fine.</summary>
    private static string? TryReadSvgSize(string path, bool checkWholeSvg, out Vector2 size)
    {
        size = default;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.None);
            using var reader = XmlReader.Create(stream, RootReaderSettings);
            // MoveToContent skips the XML declaration. LocalName leaves out any namespace prefix,
            // so a root written as svg:svg is accepted too.
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                return "the root element is not <svg>.";

            // Attributes are available only while the reader stands on the root, so the size is
            // taken before reading on.
            var problem = ReadRootSize(reader, out size);
            // Reading to the end has no use for the nodes: malformed markup throws XmlException,
            // which the catch below turns into a problem. A plain Load stops at the root, so
            // Validate can report files that Load accepts.
            if (problem == null && checkWholeSvg)
                while (reader.Read()) { }
            return problem;
        }
        catch (FileNotFoundException)
        {
            return "the file does not exist.";
        }
        catch (DirectoryNotFoundException)
        {
            return "the file does not exist.";
        }
        catch (XmlException e)
        {
            return $"line {e.LineNumber}, column {e.LinePosition}: {FirstSentence(e.Message)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The two not-found exceptions derive from IOException, so their catches must stay
            // above this one to give the plainer message.
            return $"cannot read the file ({e.Message}).";
        }
    }

    /// <summary>
    /// Explicit width and height win over the viewBox: width 48 and height 48 with viewBox "0 0 24
    /// 24" gives 48 x 48. The return value is the problem text, null when size was set.
    /// </summary>
    private static string? ReadRootSize(XmlReader reader, out Vector2 size)
    {
        size = default;
        var width = reader.GetAttribute("width");
        var height = reader.GetAttribute("height");
        var viewBox = reader.GetAttribute("viewBox");

        Vector2 box = default;
        // A malformed viewBox is a problem even when width and height would be enough without it.
        var hasBox = viewBox != null && TryParseViewBox(viewBox, out box);
        if (viewBox != null && !hasBox)
            return $"viewBox \"{viewBox}\" is not four numbers.";

        float w = 0, h = 0;
        if (width != null && !TryParseLength(width, out w)) return $"width \"{width}\" is not a length in px.";
        if (height != null && !TryParseLength(height, out h)) return $"height \"{height}\" is not a length in px.";

        // A missing width or height follows the viewBox, keeping its aspect ratio when the other is given.
        if (width == null && height == null)
        {
            if (!hasBox) return "the root <svg> has neither width/height nor a viewBox, so its size is unknown.";
            w = box.X;
            h = box.Y;
        }
        else if (width == null || height == null)
        {
            // Both box sides must be positive because either may be the divisor below.
            if (!hasBox || box.X <= 0 || box.Y <= 0)
                return "the root <svg> gives only one of width/height and no viewBox.";
            // With a 200 x 100 viewBox, height 50 alone gives width 100, and width 50 alone gives
            // height 25.
            if (width == null) w = h * box.X / box.Y;
            else h = w * box.Y / box.X;
        }

        // Written as negated comparisons so that NaN, which a viewBox number can parse to, is
        // rejected along with zero and negative sizes.
        if (!(w > 0) || !(h > 0)) return $"the root <svg> size {w} x {h} is not positive.";
        size = new Vector2(w, h);
        return null;
    }

    /// <summary>
    /// Accepts "128", "128px" and "128 px". Other units and percentages leave characters that fail
    /// the parse, so "2em" and "100%" are refused.
    /// </summary>
    private static bool TryParseLength(string text, out float value)
    {
        var span = text.AsSpan().Trim();
        if (span.EndsWith("px", StringComparison.Ordinal)) span = span[..^2].TrimEnd();
        return float.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>
    /// Splits on runs of spaces, commas, tabs and line breaks, so "0,0 24 24" gives 24 x 24.
    /// </summary>
    private static bool TryParseViewBox(string text, out Vector2 size)
    {
        size = default;
        Span<float> v = stackalloc float[4];
        var span = text.AsSpan();
        var n = 0;
        var i = 0;
        while (i < span.Length)
        {
            while (i < span.Length && (span[i] == ' ' || span[i] == ',' || span[i] == '\t' || span[i] == '\n' || span[i] == '\r')) i++;
            if (i >= span.Length) break;
            var start = i;
            while (i < span.Length && span[i] != ' ' && span[i] != ',' && span[i] != '\t' && span[i] != '\n' && span[i] != '\r') i++;
            // The n == 4 test must come first: it rejects a fifth number before v[n] would index
            // past the buffer.
            if (n == 4 || !float.TryParse(span[start..i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[n])) return false;
            n++;
        }
        if (n != 4) return false;
        // The first two numbers are the box's origin, which has no bearing on size.
        size = new Vector2(v[2], v[3]);
        return true;
    }

    /// <summary>
    /// The array must hold exactly count numbers, and count can't exceed the four slots of the
    /// buffer. With a count of 2 only X and Y carry data, and that is what the pivot case reads.
    /// </summary>
    private static bool TryReadVector(JsonElement e, int count, out Vector4 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        Span<float> values = stackalloc float[4];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryGetFloat(item, out values[i])) return false;
            i++;
        }
        v = new Vector4(values[0], values[1], values[2], values[3]);
        return true;
    }

    private static bool TryGetFloat(JsonElement e, out float value)
    {
        value = 0;
        // The kind is tested first because TryGetSingle throws on an element that isn't a number.
        // The finite check refuses numbers too large for a float, such as 1e50.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }
}
