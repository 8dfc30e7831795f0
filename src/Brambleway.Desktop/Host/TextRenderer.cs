/*
 * Lays out one line of text glyph by glyph and queues it on a SpriteBatch that the caller has
 * already begun. Draw turns the top-left corner into a baseline and runs the same layout up to
 * three times, back to front: shadow, outline, fill. Every pass starts from the same metrics, so
 * the layers line up.
 */
using Brambleway.Desktop.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>Draws text in the project's font: dark outline layer, then the fill, with an optional drop shadow.</summary>
public sealed class TextRenderer
{
    private readonly AtlasSpriteSource _atlas;
    private readonly FontAtlas _font;

    public TextRenderer(AtlasSpriteSource atlas)
    {
        _atlas = atlas;
        _font = atlas.Atlas.Font;
    }

    public float Measure(ReadOnlySpan<char> text, float sizePx) => _font.Metrics.Measure(text, sizePx);

    public float LineHeight(float sizePx) => _font.Metrics.LineHeight(sizePx);

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<char> text, Vector2 topLeft, float sizePx, Color fill, Color? outline, Vector2 shadowOffset = default, Color shadow = default)
    {
        float baseline = topLeft.Y + _font.Metrics.AscentPx(sizePx);
        // With an outline, the shadow uses the outline glyphs too, so it matches the thicker shape
        // that casts it.
        if (shadowOffset != Vector2.Zero) Layer(batch, text, topLeft.X + shadowOffset.X, baseline + shadowOffset.Y, sizePx, shadow, outlineLayer: outline is not null);
        if (outline is { } o) Layer(batch, text, topLeft.X, baseline, sizePx, o, outlineLayer: true);
        Layer(batch, text, topLeft.X, baseline, sizePx, fill, outlineLayer: false);
    }

    private void Layer(SpriteBatch batch, ReadOnlySpan<char> text, float x, float baseline, float sizePx, Color color, bool outlineLayer)
    {
        var metrics = _font.Metrics;
        float pen = x;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var g = _font.GetGlyph(c, sizePx);
            if (g.HasInk)
            {
                var region = outlineLayer ? g.Outline : g.Fill;
                if (!region.IsEmpty)
                {
                    // Atlas glyphs are scaled from their own em size: one stored at 64 px per em
                    // and drawn at 32 gets 0.5.
                    float s = sizePx / g.EmPx;
                    var r = _atlas.ToRegion(region);
                    batch.Draw(r.Texture, new Vector2(pen + g.OffsetX * sizePx, baseline + g.OffsetY * sizePx), r.Source, color, 0f, Vector2.Zero, s, SpriteEffects.None, 0f);
                }
            }
            // The pen moves even for glyphs without ink, which is what makes spaces take up room.
            pen += metrics.Advance(c, sizePx);
            if (i + 1 < text.Length) pen += metrics.Kerning(c, text[i + 1], sizePx);
        }
    }
}
