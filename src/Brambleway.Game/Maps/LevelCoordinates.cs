using System.Numerics;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Tiled pixels (y down from the map's top edge) to world units (1 tile = 1 unit, y up from
/// the map's bottom edge). Tile row r (0 at the top) spans y = height - r - 1 .. height - r.
/// </summary>
public static class LevelCoordinates
{
    public static Vector2 ToWorld(TiledMap map, float pixelX, float pixelY) =>
        new(pixelX / map.TileWidth, map.Height - pixelY / map.TileHeight);

    public static LevelObject ToLevelObject(TiledMap map, TiledObject o)
    {
        var x = o.X + o.LayerOffset.X;
        var y = o.Y + o.LayerOffset.Y;

        // Tiled rotates clockwise on screen around (x, y); with y down that is the ordinary
        // rotation matrix. Tile objects hang from the point their tileset's alignment names, and
        // their art is drawn shifted by its tile offset, turning with the object; the rest hang from the top-left.
        var toCentre = o.Shape switch
        {
            TiledObjectShape.Point or TiledObjectShape.Polygon or TiledObjectShape.Polyline => Vector2.Zero,
            TiledObjectShape.Tile => TileObjectCentre(map, o),
            _ => new Vector2(o.Width * 0.5f, o.Height * 0.5f),
        };
        var radians = o.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var cx = x + cos * toCentre.X - sin * toCentre.Y;
        var cy = y + sin * toCentre.X + cos * toCentre.Y;

        var points = new Vector2[o.Points.Count];
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector2(o.Points[i].X / map.TileWidth, -o.Points[i].Y / map.TileHeight);

        var rotation = -o.Rotation % 360f;
        if (rotation < 0) rotation += 360f;

        return new LevelObject(o.Id, o.Name, o.Class, o.Shape, ToWorld(map, cx, cy),
            new Vector2(o.Width / map.TileWidth, o.Height / map.TileHeight), rotation, points,
            o.Properties, o.LayerName, o.Gid);
    }

    // An unknown gid is reported by the converter; it is placed as Tiled's default would.
    private static Vector2 TileObjectCentre(TiledMap map, TiledObject o)
    {
        var tileset = map.TilesetFor(TiledGid.Id(o.Gid));
        var anchor = TiledObjectAlignments.Anchor(tileset?.ObjectAlignment ?? TiledObjectAlignment.Unspecified);
        var size = new Vector2(o.Width, o.Height);
        return (new Vector2(0.5f) - anchor) * size + (tileset?.TileOffset ?? Vector2.Zero);
    }
}
