using System.Numerics;

namespace Brambleway.Game.Maps;

/// <summary>
/// A tile layer ready to draw: cells row by row from the top, like Tiled. Cell (column, row)
/// covers the world square whose bottom-left corner is <see cref="CellOrigin"/>.
/// </summary>
public sealed class TileLayerGrid
{
    public TileLayerGrid(string name, int order, bool visible, int width, int height, Vector2 origin, DrawnTile[] cells,
        string sortingLayer)
    {
        Name = name;
        Order = order;
        Visible = visible;
        Width = width;
        Height = height;
        Origin = origin;
        Cells = cells;
        SortingLayer = sortingLayer;
    }

    public string Name { get; }

    /// <summary>Drawing order among the map's layers, bottom first.</summary>
    public int Order { get; }

    public bool Visible { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>World offset of the whole grid (the layer's pixel offset in tiles, y flipped).</summary>
    public Vector2 Origin { get; }

    public DrawnTile[] Cells { get; }

    /// <summary>The sorting layer its tiles draw in (the layer's sortingLayer property, else Terrain).</summary>
    public string SortingLayer { get; }

    public DrawnTile this[int column, int row] => Cells[row * Width + column];

    public Vector2 CellOrigin(int column, int row) => Origin + new Vector2(column, Height - 1 - row);
}
