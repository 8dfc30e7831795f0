using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Rendering.Text;

/// <summary>
/// Headless metrics of the project's stroke font (advances, kerning, line height), read from the
/// same file the host rasterises glyphs from, so layout in tests matches the window exactly.
/// Sizes are the em size in px; measuring and wrapping allocate nothing.
/// </summary>
public sealed class FontMetrics : IFontMetrics
{
    private readonly FontGlyph?[] _ascii = new FontGlyph?[128];
    private readonly Dictionary<char, FontGlyph> _other = new();
    private readonly Dictionary<int, float> _kerning = new();
    private readonly FontGlyph _fallback;

    private FontMetrics(string name, float unitsPerEm, float ascent, float descent, float lineGap, float baseline,
        float strokeWidth, float outlineWidth, float sideBearing, List<FontGlyph> glyphs, char fallback)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        Baseline = baseline;
        StrokeWidth = strokeWidth;
        OutlineWidth = outlineWidth;
        SideBearing = sideBearing;
        Glyphs = glyphs;
        foreach (var g in glyphs)
        {
            if (g.Code < 128) _ascii[g.Code] = g;
            else _other[g.Code] = g;
        }
        _fallback = Find(fallback) ?? glyphs[0];
    }

    public string Name { get; }
    public float UnitsPerEm { get; }
    /// <summary>Height above the baseline, in font units, that ink may reach (strokes included).</summary>
    public float Ascent { get; }
    /// <summary>Depth below the baseline, in font units, that ink may reach.</summary>
    public float Descent { get; }
    public float LineGap { get; }
    /// <summary>The baseline's y in the glyphs' path coordinates (y grows downwards).</summary>
    public float Baseline { get; }
    /// <summary>Width of the round-capped strokes the skeletons are drawn with, in font units.</summary>
    public float StrokeWidth { get; }
    /// <summary>Extra width on each side of a stroke for the outline layer, in font units.</summary>
    public float OutlineWidth { get; }
    /// <summary>Space left of a skeleton's stroke; the same lies to its right.</summary>
    public float SideBearing { get; }
    public IReadOnlyList<FontGlyph> Glyphs { get; }

    /// <summary>Distance between baselines of consecutive lines at <paramref name="size"/> px.</summary>
    public float LineHeight(float size) => (Ascent + Descent + LineGap) * size / UnitsPerEm;

    /// <summary>Distance from the top of a line box to its baseline at <paramref name="size"/> px.</summary>
    public float AscentPx(float size) => (Ascent + LineGap * 0.5f) * size / UnitsPerEm;

    public bool HasGlyph(char c) => Find(c) != null;

    /// <summary>The glyph drawn for <paramref name="c"/>: its own, else the fallback ('?').</summary>
    public FontGlyph GlyphFor(char c) => Find(c) ?? _fallback;

    public float Advance(char c, float size) => GlyphFor(c).Advance * size / UnitsPerEm;

    public float Kerning(char left, char right, float size) =>
        _kerning.Count != 0 && _kerning.TryGetValue(left << 16 | right, out var k) ? k * size / UnitsPerEm : 0f;

    /// <summary>Width of the widest line of <paramref name="text"/> (lines split at '\n') in px.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float widest = 0, line = 0;
        var previous = '\0';
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                previous = '\0';
                continue;
            }
            if (c == '\r') continue;
            line += Advance(c, size);
            if (previous != '\0') line += Kerning(previous, c, size);
            previous = c;
        }
        return MathF.Max(widest, line);
    }

    /// <summary>Width of one line in px; the UI's layout measures through this.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size) => Measure(line, size);

    /// <summary>Width and height in px of <paramref name="text"/> with its explicit line breaks.</summary>
    public Vector2 MeasureBlock(ReadOnlySpan<char> text, float size)
    {
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        return new Vector2(Measure(text, size), lines * LineHeight(size));
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> px, at
    /// spaces where possible, inside a word only when the word alone is too wide; '\n' always
    /// breaks. Spaces at a break belong to no line. Fills <paramref name="lines"/> (cleared first).
    /// </summary>
    public void Wrap(ReadOnlySpan<char> text, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        float lineWidth = 0;
        var lastSpace = -1;       // index of the last space on the current line
        float widthAtSpace = 0;   // line width up to that space, the space excluded
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), lineWidth));
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                i++;
                continue;
            }

            var advance = Advance(c, size) + (i > lineStart ? Kerning(text[i - 1], c, size) : 0f);
            if (c == ' ')
            {
                // The line's width at a break ends before the first space of the run.
                if (lastSpace != i - 1 || lastSpace < lineStart) widthAtSpace = lineWidth;
                lastSpace = i;
            }
            else if (lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastSpace), widthAtSpace));
                    lineStart = SkipSpaces(text, lastSpace);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                }
                lastSpace = -1;
                lineWidth = Measure(text[lineStart..i], size);
                continue; // re-measure c against the new line (its kerning neighbour changed)
            }
            lineWidth += advance;
            i++;
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length), Measure(text[lineStart..].TrimEnd(' '), size)));
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end - start;
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private FontGlyph? Find(char c) => c < 128 ? _ascii[c] : _other.GetValueOrDefault(c);

    /// <summary>Reads the font file. Throws <see cref="InvalidDataException"/> naming the file and the fault.</summary>
    public static FontMetrics Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the font ({e.Message}).", e);
        }
        return Parse(bytes, path);
    }

    /// <summary>Parses font JSON; <paramref name="fileName"/> names the source in error messages.</summary>
    public static FontMetrics Parse(ReadOnlySpan<byte> json, string fileName)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        JsonDocument doc;
        try
        {
            doc = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName} line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
        using (doc)
            return FromDocument(doc.RootElement, fileName);
    }

    private static FontMetrics FromDocument(JsonElement root, string file)
    {
        float Number(string key)
        {
            if (!root.TryGetProperty(key, out var e) || e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle()))
                throw new InvalidDataException($"{file}: \"{key}\" must be a number.");
            return e.GetSingle();
        }

        var unitsPerEm = Number("unitsPerEm");
        if (unitsPerEm <= 0) throw new InvalidDataException($"{file}: \"unitsPerEm\" must be positive.");
        var stroke = Number("strokeWidth");
        var sideBearing = Number("sideBearing");
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : Path.GetFileNameWithoutExtension(file);
        var fallback = root.TryGetProperty("fallback", out var f) && f.GetString() is { Length: 1 } fs ? fs[0] : '?';

        if (!root.TryGetProperty("glyphs", out var glyphsElement) || glyphsElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{file}: \"glyphs\" must be an object keyed by character.");

        var glyphs = new List<FontGlyph>();
        var seen = new HashSet<char>();
        foreach (var g in glyphsElement.EnumerateObject())
        {
            if (g.Name.Length != 1)
                throw new InvalidDataException($"{file}: glyph key \"{g.Name}\" must be a single character.");
            var code = g.Name[0];
            if (!seen.Add(code))
                throw new InvalidDataException($"{file}: glyph '{g.Name}' is defined twice.");
            if (g.Value.ValueKind != JsonValueKind.Object
                || !g.Value.TryGetProperty("w", out var w) || w.ValueKind != JsonValueKind.Number || w.GetSingle() < 0)
                throw new InvalidDataException($"{file}: glyph '{g.Name}' needs a non-negative \"w\" (skeleton width).");
            var path = g.Value.TryGetProperty("d", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : "";
            var width = w.GetSingle();
            // Strokeless glyphs (space) take their width as the whole advance.
            var advance = path.Length == 0 ? width : width + stroke + 2 * sideBearing;
            var fill = g.Value.TryGetProperty("fill", out var fe) && fe.ValueKind == JsonValueKind.True;
            glyphs.Add(new FontGlyph(code, width, advance, path, fill));
        }
        if (glyphs.Count == 0) throw new InvalidDataException($"{file}: the font has no glyphs.");

        var metrics = new FontMetrics(name, unitsPerEm, Number("ascent"), Number("descent"), Number("lineGap"),
            Number("baseline"), stroke, Number("outlineWidth"), sideBearing, glyphs, fallback);

        if (root.TryGetProperty("kerning", out var kerning) && kerning.ValueKind == JsonValueKind.Object)
        {
            foreach (var pair in kerning.EnumerateObject())
            {
                if (pair.Name.Length != 2 || pair.Value.ValueKind != JsonValueKind.Number)
                    throw new InvalidDataException($"{file}: kerning \"{pair.Name}\" must pair two characters with a number.");
                metrics._kerning[pair.Name[0] << 16 | pair.Name[1]] = pair.Value.GetSingle();
            }
        }
        return metrics;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({Glyphs.Count} glyphs)");
}
