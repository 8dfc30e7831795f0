using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>An object group: the layer that carries prefabs, markers and zones.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    public TiledObjectLayer(int id, string name, bool visible, Vector2 offset, TiledProperties properties,
        IReadOnlyList<TiledObject> objects)
        : base(id, name, visible, offset, properties) => Objects = objects;

    public IReadOnlyList<TiledObject> Objects { get; }
}
