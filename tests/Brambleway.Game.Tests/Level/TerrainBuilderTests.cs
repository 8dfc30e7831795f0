/*
 * Checks how a parsed map becomes a TerrainModel: merged rectangles for solid, one-way and water
 * tiles, measured in tiles with y upward, beside a drawing grid for each tile layer. The Build
 * helper serves maps that TestMapJson can write; tests needing altered or handwritten JSON call
 * the reader and builder themselves. Faults in a map are added to a list instead of thrown, so a
 * test can check both the wording and the terrain that was still built.
 */
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class TerrainBuilderTests
{
    /// <summary>
    /// Without a list the problems are dropped, so a test that expects none reported has to pass
    /// its own.
    /// </summary>
    private static TerrainModel Build(TestMapJson json, List<LevelProblem>? problems = null) =>
        TerrainBuilder.Build(TiledMapReader.Parse(json.Build(), "terrain.tmj"), problems ?? new List<LevelProblem>());

    [Fact]
    public void BottomRowSitsOnYZeroAndRowsGrowUpward()
    {
        // The last string is the row at y 0. The one-way tiles are in the first of three rows, so
        // their rectangle starts at y 2.
        var terrain = Build(new TestMapJson().Tiles(
            "..==",
            "....",
            "~~##"));

        Assert.Equal(new[] { new LevelRect(2, 0, 2, 1) }, terrain.Solid);
        Assert.Equal(new[] { new LevelRect(2, 2, 2, 1) }, terrain.OneWay);
        Assert.Equal(new[] { new LevelRect(0, 0, 2, 1) }, terrain.Water);
    }

    [Fact]
    public void GroundSplitOverTwoLayersStillMergesIntoOneRectangle()
    {
        var terrain = Build(new TestMapJson()
            .TileLayer("Left", 0, 0, "##..", "##..")
            .TileLayer("Right", 0, 0, "..##", "..##"));

        // Rectangles are merged across layers, but drawing is not: both layers keep a grid of
        // their own.
        Assert.Equal(new[] { new LevelRect(0, 0, 4, 2) }, terrain.Solid);
        Assert.Equal(2, terrain.Layers.Count);
    }

    [Fact]
    public void LayerOffsetMovesItsTerrainInTiles()
    {
        // 32 px right and 64 px down is one tile right and two tiles down.
        var terrain = Build(new TestMapJson().TileLayer("Shifted", 32, 64, "#", "#"));

        // Unshifted, the column would be (0, 0, 1, 2). One right and two down gives (1, -2, 1, 2),
        // so terrain may lie below zero.
        Assert.Equal(new[] { new LevelRect(1, -2, 1, 2) }, terrain.Solid);
        // Cell (0, 0) is the top one. Its lower corner was at y 1, and two tiles down makes it -1.
        Assert.Equal(new System.Numerics.Vector2(1, -1), terrain.Layers[0].CellOrigin(0, 0));
    }

    [Fact]
    public void DrawingGridKeepsSpritesAndDecorationsWithoutColliders()
    {
        var terrain = Build(new TestMapJson().Tiles("*#"));

        var layer = Assert.Single(terrain.Layers);
        // The grid is read as column, then row, with row 0 at the top.
        Assert.Equal(new DrawnTile("tiles/test/deco", TerrainKind.Decoration, false, false, false), layer[0, 0]);
        Assert.Equal("tiles/test/solid", layer[1, 0].Sprite);
        Assert.Equal(new[] { new LevelRect(1, 0, 1, 1) }, terrain.Solid);
    }

    [Fact]
    public void UnknownGidIsReportedOncePerLayerWithItsFirstCell()
    {
        var problems = new List<LevelProblem>();
        // Gid 9 fills columns 1 and 2 of row 0 and column 1 of row 1: the first is named and the
        // other two are counted. The solid tiles sit in opposite corners, so they stay two
        // rectangles.
        var json = new TestMapJson().Size(3, 2).RawTileLayer("Ground", 0, 0, "\"data\":[1,9,9, 0,9,1]");

        var terrain = Build(json, problems);

        var problem = Assert.Single(problems);
        Assert.Equal("terrain.tmj: layer 'Ground': unknown tile GID 9 at column 1, row 0 (and 2 more cells); no tileset has it", problem.ToString());
        Assert.Equal(2, terrain.Solid.Count);
    }

    [Fact]
    public void MisspeltTileClassIsReportedWithTheTileset()
    {
        // Only the tileset's class is changed, so the report must name the tile and tileset, not a
        // cell of the map.
        var json = new TestMapJson().Tiles("#").Build().Replace("\"type\":\"Solid\"", "\"type\":\"Soild\"", StringComparison.Ordinal);
        var problems = new List<LevelProblem>();

        TerrainBuilder.Build(TiledMapReader.Parse(json, "typo.tmj"), problems);

        Assert.Equal("typo.tmj: tile 0 of tileset 'test' has class 'Soild'; use Solid, OneWay, Water, Decoration, SlopeUp, SlopeDown, RampUpLow, RampUpHigh, RampDownHigh or RampDownLow", Assert.Single(problems).ToString());
    }

    [Fact]
    public void SheetTileWithoutASpriteIsReported()
    {
        // The sheet starts at gid 1, so the data 1 and 2 mean tiles 0 and 1. Only tile 1 has a
        // sprite property.
        var json = """
            {"orientation":"orthogonal","width":2,"height":1,"tilewidth":8,"tileheight":8,
             "tilesets":[{"firstgid":1,"name":"sheet","image":"sheet.png","tilecount":4,"columns":2,
                          "tiles":[{"id":1,"properties":[{"name":"sprite","value":"tiles/sheet/one"}]}]}],
             "layers":[{"type":"tilelayer","name":"L","width":2,"height":1,"data":[1,2]}]}
            """;
        var problems = new List<LevelProblem>();

        var terrain = TerrainBuilder.Build(TiledMapReader.Parse(json, "sheet.tmj"), problems);

        Assert.Equal("sheet.tmj: tile 0 of tileset 'sheet' has no art: give it a 'sprite' property", Assert.Single(problems).ToString());
        // The fault in tile 0 does not stop its neighbour in column 1 from being drawn.
        Assert.Equal("tiles/sheet/one", terrain.Layers[0][1, 0].Sprite);
    }

    [Fact]
    public void TileObjectWithAnUnknownGidIsReportedWithItsId()
    {
        var problems = new List<LevelProblem>();
        var json = new TestMapJson().Tiles("..").Object(3, "", 0, 32, 32, 32, extra: "\"gid\":12").Build();

        // Tile objects are not part of the terrain, so this goes through the whole converter. The
        // tile layer is empty and adds no problem of its own.
        TiledMapConverter.Build(TiledMapReader.Parse(json, "deco.tmj"), problems);

        Assert.Equal("deco.tmj: object 3: unknown tile GID 12; no tileset has it", Assert.Single(problems).ToString());
    }

    /// <summary>
    /// An unknown name is reported once and the layer falls back to Terrain, so the map can still
    /// be drawn.
    /// </summary>
    [Theory]
    [InlineData("Foreground", "Foreground", 0)]
    // A misspelt sorting layer would silently draw in Default.
    [InlineData("Forground", "Terrain", 1)]
    public void TileLayerSortingLayerComesFromItsProperty(string property, string drawnIn, int problemCount)
    {
        var problems = new List<LevelProblem>();
        var json = new TestMapJson().Size(1, 1).RawTileLayer("Leaves", 0, 0,
            $"\"data\":[4],\"properties\":[{{\"name\":\"sortingLayer\",\"type\":\"string\",\"value\":\"{property}\"}}]");

        var terrain = Build(json, problems);

        Assert.Equal(drawnIn, terrain.Layers[0].SortingLayer);
        Assert.Equal(problemCount, problems.Count);
    }
}
