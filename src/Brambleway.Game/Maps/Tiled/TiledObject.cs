using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// An object exactly as Tiled stores it: pixels, y down, rotation in degrees clockwise around
/// (X, Y), which is the top-left corner, or the bottom-left one for tile objects.
/// <see cref="Points"/> (polygon, polyline) are relative to (X, Y).
/// </summary>
public sealed class TiledObject
{
    public TiledObject(int id, string name, string @class, TiledObjectShape shape,
        float x, float y, float width, float height, float rotation, uint gid,
        IReadOnlyList<Vector2> points, TiledProperties properties, string layerName, Vector2 layerOffset, bool visible = true)
    {
        Visible = visible;
        Id = id;
        Name = name;
        Class = @class;
        Shape = shape;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Rotation = rotation;
        Gid = gid;
        Points = points;
        Properties = properties;
        LayerName = layerName;
        LayerOffset = layerOffset;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>The object's class (Tiled before 1.9 called it type); for us the prefab name.</summary>
    public string Class { get; }

    public TiledObjectShape Shape { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public float Rotation { get; }

    /// <summary>Tile objects only: the global id with its flip flags; 0 otherwise.</summary>
    public uint Gid { get; }

    public IReadOnlyList<Vector2> Points { get; }
    public TiledProperties Properties { get; }
    public string LayerName { get; }

    /// <summary>Pixel offset of the object's layer, groups included.</summary>
    public Vector2 LayerOffset { get; }

    /// <summary>The object's own eye switch in Tiled (not its layer's).</summary>
    public bool Visible { get; }
}
