using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>The point of a tile object that its x, y name, as a tileset's Object Alignment sets it.</summary>
public enum TiledObjectAlignment
{
    Unspecified,
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class TiledObjectAlignments
{
    /// <summary>Tiled's spelling in map files, lower case, as both the JSON and the XML formats write it.</summary>
    public static bool TryParse(string text, out TiledObjectAlignment alignment)
    {
        alignment = text switch
        {
            "unspecified" => TiledObjectAlignment.Unspecified,
            "topleft" => TiledObjectAlignment.TopLeft,
            "top" => TiledObjectAlignment.Top,
            "topright" => TiledObjectAlignment.TopRight,
            "left" => TiledObjectAlignment.Left,
            "center" => TiledObjectAlignment.Center,
            "right" => TiledObjectAlignment.Right,
            "bottomleft" => TiledObjectAlignment.BottomLeft,
            "bottom" => TiledObjectAlignment.Bottom,
            "bottomright" => TiledObjectAlignment.BottomRight,
            _ => (TiledObjectAlignment)(-1),
        };
        return (int)alignment >= 0;
    }

    /// <summary>
    /// Where the anchor sits in the object, as fractions of its size from the top-left corner
    /// (y down). Unspecified is bottom-left: what Tiled does for orthogonal maps, the only kind levels are.
    /// </summary>
    public static Vector2 Anchor(TiledObjectAlignment alignment) => alignment switch
    {
        TiledObjectAlignment.TopLeft => new Vector2(0, 0),
        TiledObjectAlignment.Top => new Vector2(0.5f, 0),
        TiledObjectAlignment.TopRight => new Vector2(1, 0),
        TiledObjectAlignment.Left => new Vector2(0, 0.5f),
        TiledObjectAlignment.Center => new Vector2(0.5f, 0.5f),
        TiledObjectAlignment.Right => new Vector2(1, 0.5f),
        TiledObjectAlignment.Bottom => new Vector2(0.5f, 1),
        TiledObjectAlignment.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0, 1),
    };
}
