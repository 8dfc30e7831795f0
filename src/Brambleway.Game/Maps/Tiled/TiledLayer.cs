using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// A layer of the map. <see cref="Offset"/> is in pixels and already includes the offsets of
/// every enclosing group, so consumers never walk the group chain; <see cref="Visible"/> is
/// false also when an enclosing group is hidden.
/// </summary>
public abstract class TiledLayer
{
    protected TiledLayer(int id, string name, bool visible, Vector2 offset, TiledProperties properties)
    {
        Id = id;
        Name = name;
        Visible = visible;
        Offset = offset;
        Properties = properties;
    }

    public int Id { get; }
    public string Name { get; }
    public bool Visible { get; }
    public Vector2 Offset { get; }
    public TiledProperties Properties { get; }

    /// <summary>0..1, already multiplied by every enclosing group's.</summary>
    public float Opacity { get; internal set; } = 1f;

    /// <summary>The colour its tiles are multiplied by, enclosing groups' tints multiplied in; white when none.</summary>
    public TiledColor Tint { get; internal set; } = TiledColor.White;

    /// <summary>How far it scrolls per unit of camera travel (1 = with the map), groups multiplied in.</summary>
    public Vector2 Parallax { get; internal set; } = Vector2.One;
}
