using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>A group of layers; its offset is folded into every child's offset.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    public TiledGroupLayer(int id, string name, bool visible, Vector2 offset, TiledProperties properties,
        IReadOnlyList<TiledLayer> layers)
        : base(id, name, visible, offset, properties) => Layers = layers;

    public IReadOnlyList<TiledLayer> Layers { get; }
}
