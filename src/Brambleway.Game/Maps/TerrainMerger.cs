namespace Brambleway.Game.Maps;

/// <summary>
/// Merges filled cells of a grid (row-major, row 0 at the top) into few rectangles.
/// Rectangles are stacks of identical maximal horizontal runs on consecutive rows, so a map
/// never gets more rectangles than it has maximal runs, and a walkable top surface is never
/// split into side-by-side pieces (the seams bodies catch on).
/// </summary>
public static class TerrainMerger
{
    public static List<CellRect> MergeRectangles(ReadOnlySpan<bool> cells, int width, int height)
    {
        CheckSize(cells, width, height);
        var result = new List<CellRect>();
        var open = new List<int>();
        var next = new List<int>();
        for (var row = 0; row < height; row++)
        {
            next.Clear();
            var o = 0;
            var column = 0;
            while (NextRun(cells.Slice(row * width, width), ref column, out var start, out var length))
            {
                // Rectangles still open from the row above are in column order, like the runs.
                while (o < open.Count && result[open[o]].Column < start) o++;
                if (o < open.Count && result[open[o]].Column == start && result[open[o]].Width == length)
                {
                    var index = open[o++];
                    result[index] = result[index] with { Height = result[index].Height + 1 };
                    next.Add(index);
                }
                else
                {
                    result.Add(new CellRect(start, row, length, 1));
                    next.Add(result.Count - 1);
                }
            }

            (open, next) = (next, open);
        }

        return result;
    }

    /// <summary>One rectangle, one cell high, per maximal horizontal run.</summary>
    public static List<CellRect> MergeRuns(ReadOnlySpan<bool> cells, int width, int height)
    {
        CheckSize(cells, width, height);
        var result = new List<CellRect>();
        for (var row = 0; row < height; row++)
        {
            var column = 0;
            while (NextRun(cells.Slice(row * width, width), ref column, out var start, out var length))
                result.Add(new CellRect(start, row, length, 1));
        }

        return result;
    }

    private static bool NextRun(ReadOnlySpan<bool> row, ref int column, out int start, out int length)
    {
        while (column < row.Length && !row[column]) column++;
        start = column;
        while (column < row.Length && row[column]) column++;
        length = column - start;
        return length > 0;
    }

    private static void CheckSize(ReadOnlySpan<bool> cells, int width, int height)
    {
        if (width < 0 || height < 0 || cells.Length != width * height)
            throw new ArgumentException($"grid of {cells.Length} cells is not {width} x {height}");
    }
}
