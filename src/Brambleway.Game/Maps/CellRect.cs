namespace Brambleway.Game.Maps;

/// <summary>A rectangle of whole cells in Tiled's grid: Row is the top row, rows grow downward.</summary>
public readonly record struct CellRect(int Column, int Row, int Width, int Height)
{
    public int Area => Width * Height;

    public bool Contains(int column, int row) =>
        column >= Column && column < Column + Width && row >= Row && row < Row + Height;
}
