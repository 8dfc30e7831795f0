using Brambleway.Engine.Rendering.Text;
using SkiaSharp;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Turns a stroke-skeleton glyph into pixels: thick round-capped strokes give the bold rounded
/// look; the outline layer is the same skeleton stroked wider, so the host tints it dark and
/// draws the fill over it (or offsets it for a shadow).
/// </summary>
internal static class GlyphRasteriser
{
    /// <summary>
    /// The glyph's cell at <paramref name="emPx"/>: its size in px and its top-left relative to
    /// the pen on the baseline, in px (y down). Sized for the outline layer so both layers share it.
    /// </summary>
    public static (int Width, int Height, int Left, int Top) Cell(FontMetrics font, FontGlyph glyph, float emPx)
    {
        if (glyph.PathData.Length == 0) return (0, 0, 0, 0);
        using var path = Parse(glyph);
        var bounds = path.TightBounds;
        var ink = font.StrokeWidth * 0.5f + font.OutlineWidth;
        var k = emPx / font.UnitsPerEm;
        var originX = font.SideBearing + font.StrokeWidth * 0.5f;
        var left = (int)MathF.Floor((bounds.Left - ink + originX) * k) - 1;
        var right = (int)MathF.Ceiling((bounds.Right + ink + originX) * k) + 1;
        var top = (int)MathF.Floor((bounds.Top - ink - font.Baseline) * k) - 1;
        var bottom = (int)MathF.Ceiling((bounds.Bottom + ink - font.Baseline) * k) + 1;
        return (right - left, bottom - top, left, top);
    }

    public static void Draw(SKCanvas canvas, FontMetrics font, FontGlyph glyph, float emPx, int left, int top, bool outline)
    {
        using var path = Parse(glyph);
        var k = emPx / font.UnitsPerEm;
        canvas.Save();
        canvas.Translate(-left, -top);
        canvas.Scale(k);
        canvas.Translate(font.SideBearing + font.StrokeWidth * 0.5f, -font.Baseline);
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        if (outline)
        {
            paint.StrokeWidth = font.StrokeWidth + 2 * font.OutlineWidth;
            canvas.DrawPath(path, paint);
        }
        // The outline layer repeats the fill layer's ink: a stroke much wider than a small loop
        // turns its inner edge inside out and leaves a hole the fill would show through.
        paint.StrokeWidth = font.StrokeWidth;
        canvas.DrawPath(path, paint);
        if (glyph.Fill)
        {
            paint.Style = SKPaintStyle.Fill;
            canvas.DrawPath(path, paint);
        }
        canvas.Restore();
    }

    /// <summary>Null when the glyph's path data parses, else the reason.</summary>
    public static string? Check(FontGlyph glyph)
    {
        if (glyph.PathData.Length == 0) return null;
        using var path = SKPath.ParseSvgPathData(glyph.PathData);
        return path == null ? $"glyph '{glyph.Code}': path data \"{glyph.PathData}\" does not parse." : null;
    }

    private static SKPath Parse(FontGlyph glyph) =>
        SKPath.ParseSvgPathData(glyph.PathData) ?? new SKPath();
}
