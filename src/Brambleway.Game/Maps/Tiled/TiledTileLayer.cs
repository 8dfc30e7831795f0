using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>A grid of global tile ids (flags included), row by row from the top-left.</summary>
public sealed class TiledTileLayer : TiledLayer
{
    public TiledTileLayer(int id, string name, bool visible, Vector2 offset, TiledProperties properties,
        int width, int height, uint[] gids)
        : base(id, name, visible, offset, properties)
    {
        Width = width;
        Height = height;
        Gids = gids;
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Gids { get; }

    public uint this[int column, int row] => Gids[row * Width + column];
}
