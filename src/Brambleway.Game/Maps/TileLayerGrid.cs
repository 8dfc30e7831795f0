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

    /// <summary>The colour its tiles are drawn with: the layer's tint, its alpha times the layer's opacity.</summary>
    public Brambleway.Engine.Rendering.Color Color { get; internal set; } = Brambleway.Engine.Rendering.Color.white;

    /// <summary>Scroll per unit of camera travel; (1, 1) draws it fixed to the map.</summary>
    public Vector2 Parallax { get; internal set; } = Vector2.One;

    /// <summary>World point the camera's centre must be on for the layer to sit at <see cref="Origin"/>.</summary>
    public Vector2 ParallaxOrigin { get; internal set; }

    public bool HasParallax => Parallax != Vector2.One;

    public DrawnTile this[int column, int row] => Cells[row * Width + column];

    public Vector2 CellOrigin(int column, int row) => Origin + new Vector2(column, Height - 1 - row);
}
