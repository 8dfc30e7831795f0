/*
 * Models tints as immutable values whose operations return new colours, and turns hex text into
 * them by splitting one parsed integer into bytes.
 */
using System.Globalization;

namespace Brambleway.Engine.Rendering;

/// <summary>An RGBA colour with float channels in 0..1 (not premultiplied).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    /// <summary>
    /// Equal to default(Color), because the alpha default of 1 applies only when the constructor is
    /// called.
    /// </summary>
    public static readonly Color clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        // Clamping keeps t outside 0..1 from extrapolating past either end.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    /// <summary>
    /// Alpha multiplies too, so two half-transparent colours give 0.25.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Parses "#rrggbb", "#rrggbbaa" or Tiled's "#aarrggbb" when <paramref name="alphaFirst"/>.</summary>
    public static bool TryParseHex(string? text, out Color color, bool alphaFirst = false)
    {
        // On failure the caller still gets opaque white.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        uint r, g, b, a;
        // "#80ff0000" with alphaFirst is red at alpha 128/255; without it the same text gives r
        // 128, g 255, b 0 and alpha 0.
        if (s.Length == 6) { r = v >> 16 & 0xff; g = v >> 8 & 0xff; b = v & 0xff; a = 255; }
        else if (alphaFirst) { a = v >> 24; r = v >> 16 & 0xff; g = v >> 8 & 0xff; b = v & 0xff; }
        else { r = v >> 24; g = v >> 16 & 0xff; b = v >> 8 & 0xff; a = v & 0xff; }
        color = new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        return true;
    }
}
