using System.Globalization;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>A colour as Tiled writes it: "#RRGGBB" or "#AARRGGBB" (alpha first).</summary>
public readonly record struct TiledColor(byte R, byte G, byte B, byte A)
{
    public static readonly TiledColor White = new(255, 255, 255, 255);

    /// <summary>Channel by channel, as Tiled combines a layer's tint with its groups'.</summary>
    public static TiledColor operator *(TiledColor x, TiledColor y) =>
        new((byte)(x.R * y.R / 255), (byte)(x.G * y.G / 255), (byte)(x.B * y.B / 255), (byte)(x.A * y.A / 255));

    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        if (text.Length == 7) v |= 0xFF000000u;
        color = new TiledColor((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        return true;
    }

    public override string ToString() => $"#{A:x2}{R:x2}{G:x2}{B:x2}";
}
