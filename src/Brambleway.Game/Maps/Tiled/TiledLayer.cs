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
}
