using System.Numerics;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// A map object in world units (1 tile = 1 unit, y up). <see cref="Position"/> is where the
/// prefab goes: the point itself for points, the centre for rectangles, ellipses and tile
/// objects, the object's own x, y for polygons and polylines, whose <see cref="Points"/> are
/// relative to it (y up, before <see cref="Rotation"/>). Rotation is in degrees anticlockwise.
/// </summary>
public sealed class LevelObject
{
    public LevelObject(int id, string name, string prefab, TiledObjectShape shape, Vector2 position, Vector2 size,
        float rotation, IReadOnlyList<Vector2> points, TiledProperties properties, string layerName, uint gid)
    {
        Id = id;
        Name = name;
        Prefab = prefab;
        Shape = shape;
        Position = position;
        Size = size;
        Rotation = rotation;
        Points = points;
        Properties = properties;
        LayerName = layerName;
        Gid = gid;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>The object's class in Tiled: the prefab to build. Empty for a plain marker.</summary>
    public string Prefab { get; }

    public TiledObjectShape Shape { get; }
    public Vector2 Position { get; }
    public Vector2 Size { get; }
    public float Rotation { get; }
    public IReadOnlyList<Vector2> Points { get; }
    public TiledProperties Properties { get; }
    public string LayerName { get; }

    /// <summary>Tile objects only: the global id with its flip flags.</summary>
    public uint Gid { get; }

    /// <summary>Tile objects only: the tile's art and flips; drawn when the object has no class.</summary>
    public DrawnTile? Tile { get; internal set; }

    /// <summary>Where a drawn tile object sorts: its layer's sortingLayer property, else Terrain.</summary>
    public string SortingLayer { get; internal set; } = MapBuilder.TerrainSortingLayer;

    /// <summary>Its layer's place in the map's drawing order, bottom first.</summary>
    public int SortingOrder { get; internal set; }

    /// <summary>A class-less object: it only marks a place other objects refer to.</summary>
    public bool IsMarker => Prefab.Length == 0;

    /// <summary>
    /// False for an object hidden in Tiled: it is built, its fields set and references to it
    /// kept, but it starts switched off (and has not woken) until something switches it on.
    /// </summary>
    public bool Visible { get; internal set; } = true;

    /// <summary>World bounds before rotation, for zones (camera bounds, triggers).</summary>
    public LevelRect Bounds => new(Position.X - Size.X * 0.5f, Position.Y - Size.Y * 0.5f, Size.X, Size.Y);

    public override string ToString() => $"object {Id} ({(IsMarker ? "marker" : Prefab)}{(Name.Length > 0 ? " '" + Name + "'" : "")})";
}
