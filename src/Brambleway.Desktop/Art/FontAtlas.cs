using Brambleway.Engine.Rendering.Text;

namespace Brambleway.Desktop.Art;

/// <summary>
/// The project's font in the atlas: its metrics and its glyphs rasterised at a few em sizes
/// ("tiers"). Text is drawn from the smallest tier at least as large as the wanted size, so it is
/// only ever scaled down, never blurred up, until the largest tier.
/// </summary>
public sealed class FontAtlas
{
    private readonly float[] _tierEmPx;
    private readonly Dictionary<char, GlyphRegion>[] _tiers;

    internal FontAtlas(FontMetrics metrics, float[] tierEmPx, Dictionary<char, GlyphRegion>[] tiers)
    {
        Metrics = metrics;
        _tierEmPx = tierEmPx;
        _tiers = tiers;
    }

    public FontMetrics Metrics { get; }

    /// <summary>Em sizes in window px that the glyphs were rasterised at, ascending.</summary>
    public IReadOnlyList<float> TierEmPx => _tierEmPx;

    internal IReadOnlyDictionary<char, GlyphRegion> Tier(int index) => _tiers[index];

    /// <summary>The tier for text of <paramref name="sizePx"/> window px per em.</summary>
    public int TierFor(float sizePx)
    {
        for (var i = 0; i < _tierEmPx.Length; i++)
            if (_tierEmPx[i] >= sizePx) return i;
        return _tierEmPx.Length - 1;
    }

    /// <summary>The glyph for <paramref name="c"/> at that size; an unknown character gives the fallback glyph.</summary>
    public GlyphRegion GetGlyph(char c, float sizePx)
    {
        var tier = _tiers[TierFor(sizePx)];
        return tier.TryGetValue(c, out var g) ? g : tier[Metrics.GlyphFor(c).Code];
    }
}
