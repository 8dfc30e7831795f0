/*
 * Checks how TerrainMerger turns a row-major grid of filled flags into CellRects. Grids are drawn
 * as strings, which Grid parses. Merge then runs MergeRectangles and passes the result through
 * AssertCoversExactly before a test sees it, so the tests on top of it assert just the shape or
 * number of rectangles. The random test and the run test call the merger directly.
 */
using Brambleway.Game.Maps;

namespace Brambleway.Game.Tests.Level;

public class TerrainMergerTests
{
    /// <summary>
    /// '#' is filled and any other character is empty; row 0 is the first string. Rows must be as
    /// long as the first, since its length is the stride: a longer row would write into the cells
    /// of the next one.
    /// </summary>
    private static (bool[] Cells, int Width, int Height) Grid(params string[] rows)
    {
        var cells = new bool[rows.Length * rows[0].Length];
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                cells[r * rows[0].Length + c] = rows[r][c] == '#';
        return (cells, rows[0].Length, rows.Length);
    }

    private static List<CellRect> Merge(params string[] rows)
    {
        var (cells, w, h) = Grid(rows);
        var rects = TerrainMerger.MergeRectangles(cells, w, h);
        AssertCoversExactly(cells, w, h, rects);
        return rects;
    }

    /// <summary>Every filled cell in exactly one rectangle, no empty cell in any.</summary>
    private static void AssertCoversExactly(bool[] cells, int width, int height, List<CellRect> rects)
    {
        // Counting per cell catches both errors at once: an overlap shows as 2 and a gap as 0 on a
        // filled cell.
        var count = new int[cells.Length];
        foreach (var r in rects)
            for (var row = r.Row; row < r.Row + r.Height; row++)
                for (var col = r.Column; col < r.Column + r.Width; col++)
                    count[row * width + col]++;
        for (var i = 0; i < cells.Length; i++)
            Assert.True(count[i] == (cells[i] ? 1 : 0), $"cell ({i % width}, {i / width}) covered {count[i]} times");
    }

    private static int MaximalRuns(bool[] cells, int width)
    {
        var runs = 0;
        // A run starts at a filled cell in column 0 or after an empty one, so "##.#" has two. The
        // column test comes first so that i - 1 never reaches back into the previous row or below
        // index 0.
        for (var i = 0; i < cells.Length; i++)
            if (cells[i] && (i % width == 0 || !cells[i - 1])) runs++;
        return runs;
    }

    [Fact]
    public void FullBlockIsOneRectangle()
    {
        Assert.Equal(new[] { new CellRect(0, 0, 5, 3) }, Merge("#####", "#####", "#####"));
    }

    [Fact]
    public void LShapeIsAWallAndAFloor()
    {
        var rects = Merge(
            "#...",
            "#...",
            "####");

        // CellRect takes column, row, width, height. The two one-cell runs share a span and stack
        // into a 1 x 2 wall; the four-cell run below has another span and stays apart.
        Assert.Equal(new[] { new CellRect(0, 0, 1, 2), new CellRect(0, 2, 4, 1) }, rects);
    }

    [Fact]
    public void CheckerboardGivesOneRectanglePerCell()
    {
        Assert.Equal(8, Merge("#.#.", ".#.#", "#.#.", ".#.#").Count);
    }

    [Fact]
    public void FloorUnderTwoPillarsIsNotCutIntoPieces()
    {
        // The walkable top of the floor row must stay one piece between the pillars.
        var rects = Merge(
            "##..##",
            "######");

        Assert.Contains(new CellRect(0, 1, 6, 1), rects);
        Assert.Equal(3, rects.Count);
    }

    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.8)]
    [InlineData(3, 0.3)]
    [InlineData(4, 0.95)]
    public void RandomGridsAreCoveredExactlyWithAtMostOneRectanglePerRun(int seed, double fill)
    {
        var random = new Random(seed);
        const int width = 23, height = 17;
        var cells = new bool[width * height];
        for (var i = 0; i < cells.Length; i++) cells[i] = random.NextDouble() < fill;

        var rects = TerrainMerger.MergeRectangles(cells, width, height);

        AssertCoversExactly(cells, width, height, rects);
        // One rectangle per horizontal run is the upper bound, because stacking equal runs can
        // just lower the count. Cutting a run without need may break it.
        Assert.True(rects.Count <= MaximalRuns(cells, width), $"{rects.Count} rectangles for {MaximalRuns(cells, width)} runs");
    }

    [Fact]
    public void RunsStayOneCellHighEvenWhenStacked()
    {
        var (cells, w, h) = Grid(".###", ".###", "#..#");

        var runs = TerrainMerger.MergeRuns(cells, w, h);

        // Rows 0 and 1 hold the same span, which MergeRectangles could stack; MergeRuns must not.
        // The comparison also fixes the order: top row first, left to right.
        Assert.Equal(new[] { new CellRect(1, 0, 3, 1), new CellRect(1, 1, 3, 1), new CellRect(0, 2, 1, 1), new CellRect(3, 2, 1, 1) }, runs);
    }

    [Fact]
    public void EmptyGridGivesNothing()
    {
        Assert.Empty(Merge("...", "..."));
    }
}
