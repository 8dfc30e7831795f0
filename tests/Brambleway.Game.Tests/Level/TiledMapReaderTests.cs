/*
 * Checks what TiledMapReader keeps from a map: typed properties, nested groups, flip flags,
 * external tilesets, templates, classes and object shapes. Larger cases read fixture maps from
 * disk, while small ones parse JSON built in the test. ObjectById finds objects across nested
 * layers. Where the meaning of a tile matters, the parsed map goes on to MapLoader or
 * TerrainBuilder, and the resulting terrain cell is checked.
 */
using System.Numerics;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class TiledMapReaderTests
{
    /// <summary>
    /// LeafLayers looks through groups, so nesting does not matter. Single throws when the id is
    /// missing or occurs twice, so a test cannot go on with the wrong object.
    /// </summary>
    private static TiledObject ObjectById(TiledMap map, int id) =>
        map.LeafLayers().OfType<TiledObjectLayer>().SelectMany(l => l.Objects).Single(o => o.Id == id);

    [Fact]
    public void ReadsEveryPropertyTypeWithItsValue()
    {
        var map = TiledMapReader.Read(LevelFixtures.Fixture("every_property_type_in_groups.tmj"));
        var p = ObjectById(map, 4).Properties;

        Assert.True(p.Find("angry")!.AsBool);
        // An enum property keeps its value as a string and the name of its enum as the custom
        // type.
        Assert.Equal(("Left", "Facing"), (p.Find("facing")!.AsString, p.Find("facing")!.CustomType));
        Assert.Equal(3, p.Find("home")!.AsObjectId);
        Assert.Equal(3L, p.Find("hp")!.AsInt);
        Assert.Equal(2.5, p.Find("speed")!.AsFloat);
        Assert.Equal(new TiledColor(255, 0, 0, 0x80), p.Find("tint")!.Value);
        Assert.Equal((TiledPropertyType.File, "../audio/hiss.json"), (p.Find("sound")!.Type, p.Find("sound")!.AsString));

        // Class values are property sets of their own, so lookups chain: loot holds bonus, which
        // holds heart.
        var patrol = p.Find("patrol")!.AsClass!;
        Assert.Equal(1.5, patrol.Find("x")!.AsFloat);
        Assert.Equal(TiledPropertyType.Int, patrol.Find("y")!.Type);
        var bonus = p.Find("loot")!.AsClass!.Find("bonus")!.AsClass!;
        Assert.True(bonus.Find("heart")!.AsBool);
    }

    [Fact]
    public void GroupOffsetsAddUpAndImageLayersKeepTheirPlaceInTheOrder()
    {
        var map = TiledMapReader.Read(LevelFixtures.Fixture("every_property_type_in_groups.tmj"));

        // Groups themselves do not appear in this list, just the layers inside them, in drawing
        // order.
        Assert.Equal(new[] { "Sky", "Ground", "Objects", "Enemies" }, map.LeafLayers().Select(l => l.Name));
        Assert.Equal("../../art/bg/jungle/sky.svg", Assert.IsType<TiledImageLayer>(map.LeafLayers().First()).Image);
        var enemies = map.LeafLayers().Single(l => l.Name == "Enemies");
        // Group (32, -32) plus the layer's own (0, 16).
        Assert.Equal(new Vector2(32, -16), enemies.Offset);
        Assert.False(enemies.Visible);
    }

    [Fact]
    public void FlipFlagsAreMaskedOffButKeptForDrawing()
    {
        var map = TiledMapReader.Read(LevelFixtures.Fixture("every_property_type_in_groups.tmj"));
        var layer = map.LeafLayers().OfType<TiledTileLayer>().Single();
        // The reader keeps the raw value: the top bit is Tiled's horizontal flip flag, and the
        // rest is gid 2.
        Assert.Equal(0x80000002u, layer[2, 1]);

        var level = new MapLoader(TestPrefabs.Catalog()).Load(map);
        var cell = level.Terrain.Layers[0][2, 1];
        // By the time the level is loaded, the flag has become the first of the three booleans,
        // and the bare gid 2 has picked the sprite and kind.
        Assert.Equal(new DrawnTile("tiles/fixture/ledge", TerrainKind.OneWay, true, false, false), cell);
    }

    [Fact]
    public void ExternalTilesetIsFoundRelativeToTheMap()
    {
        var map = TiledMapReader.Read(LevelFixtures.Fixture("external_tileset.tmj"));

        var tileset = Assert.Single(map.Tilesets);
        Assert.Equal(("fixture", 1), (tileset.Name, tileset.FirstGid));
        // Just the end of the path is compared, because the folder above it depends on where the
        // tests run.
        Assert.EndsWith(Path.Combine("Fixtures", "tilesets", "fixture_tiles.tsj"), tileset.Source);
        // Tile takes an id local to the tileset, counted from 0: with a first gid of 1, id 1 is
        // gid 2 in the map.
        Assert.Equal("OneWay", tileset.Tile(1)!.Class);
    }

    [Theory]
    // Tiled 1.9 and later write the tile's class as "class".
    [InlineData("\"class\":\"Water\"", TerrainKind.Water)]
    // Earlier versions (and 1.10 again) write "type".
    [InlineData("\"type\":\"OneWay\"", TerrainKind.OneWay)]
    // Class empty: the terrain property decides.
    [InlineData("\"properties\":[{\"name\":\"terrain\",\"type\":\"string\",\"value\":\"Solid\"}]", TerrainKind.Solid)]
    // The class wins over the property.
    [InlineData("\"type\":\"Decoration\",\"properties\":[{\"name\":\"terrain\",\"value\":\"Solid\"}]", TerrainKind.Decoration)]
    // Neither: drawn, never collides.
    [InlineData("\"imagewidth\":8", TerrainKind.Decoration)]
    public void TileKindComesFromClassTypeOrTerrainProperty(string tileFields, TerrainKind expected)
    {
        // The case's fields are spliced into the only tile after a comma, so they cannot be empty;
        // the "neither" case passes an unrelated field for that reason.
        var json = $$"""
            {"orientation":"orthogonal","width":1,"height":1,"tilewidth":8,"tileheight":8,
             "tilesets":[{"firstgid":1,"name":"t","tilecount":1,"columns":0,"tiles":[{"id":0,"image":"k.png",{{tileFields}}}]}],
             "layers":[{"type":"tilelayer","name":"L","width":1,"height":1,"data":[1]}]}
            """;
        var map = TiledMapReader.Parse(json, "kinds.tmj");
        var problems = new List<LevelProblem>();

        var terrain = TerrainBuilder.Build(map, problems);

        // Falling back to Decoration must be silent: a tile without a kind is not a problem to
        // report.
        Assert.Empty(problems);
        Assert.Equal(expected, terrain.Layers[0][0, 0].Kind);
    }

    [Fact]
    public void ObjectClassIsReadFromClassOrType()
    {
        // Puts both spellings in one map: the builder's "type" is rewritten to "class" for object
        // 1, then object 2 is inserted ahead of it with "type". The replacements match the
        // builder's text exactly, spacing included.
        var json = new TestMapJson().Tiles("..")
            .Object(1, "Coin", 0, 0)
            .Build()
            .Replace("\"type\":\"Coin\"", "\"class\":\"Coin\"", StringComparison.Ordinal);
        // The inserted object ends in a comma, which is valid JSON because object 1 follows it.
        json = json.Replace("\"objects\":[", "\"objects\":[{\"id\":2,\"type\":\"Enemy\",\"x\":0,\"y\":0},", StringComparison.Ordinal);

        var map = TiledMapReader.Parse(json, "classes.tmj");

        Assert.Equal("Coin", ObjectById(map, 1).Class);
        Assert.Equal("Enemy", ObjectById(map, 2).Class);
    }

    [Fact]
    public void TemplateInstanceTakesTheTemplateAndKeepsItsOwnChanges()
    {
        var map = TiledMapReader.Read(LevelFixtures.Fixture("object_from_template.tmj"));

        var changed = ObjectById(map, 4);
        Assert.Equal(("Enemy", "Snake", 32f, 32f, 64f, 32f), (changed.Class, changed.Name, changed.X, changed.Y, changed.Width, changed.Height));
        Assert.Equal(2.5, changed.Properties.Find("speed")!.AsFloat);
        Assert.Equal(5L, changed.Properties.Find("hp")!.AsInt);
        // The second instance has hp 3 where the first has 5, so one instance's change must not
        // leak into another through shared template properties.
        var renamed = ObjectById(map, 5);
        Assert.Equal(("Cobra", 3L), (renamed.Name, renamed.Properties.Find("hp")!.AsInt));
    }

    /// <summary>
    /// Class, position and size are the same in each case, so the extra field alone decides the
    /// shape. The gid 2147483649 is 0x80000001, gid 1 with the top flag bit set: it does not fit a
    /// signed 32-bit integer and must still read as a tile. Shapes without a vertex list have an
    /// empty Points, not a null one.
    /// </summary>
    [Theory]
    // Polygons keep their vertices, relative to the object.
    [InlineData("\"polygon\":[{\"x\":0,\"y\":0},{\"x\":32,\"y\":0},{\"x\":0,\"y\":-32}]", TiledObjectShape.Polygon, 3)]
    [InlineData("\"polyline\":[{\"x\":0,\"y\":0},{\"x\":64,\"y\":0}]", TiledObjectShape.Polyline, 2)]
    [InlineData("\"ellipse\":true", TiledObjectShape.Ellipse, 0)]
    [InlineData("\"point\":true", TiledObjectShape.Point, 0)]
    [InlineData("\"gid\":2147483649", TiledObjectShape.Tile, 0)]
    [InlineData("\"text\":{\"text\":\"hi\"}", TiledObjectShape.Text, 0)]
    public void ObjectShapesAreRecognised(string extra, TiledObjectShape shape, int points)
    {
        var map = TiledMapReader.Parse(new TestMapJson().Tiles("..").Object(1, "Coin", 0, 0, 32, 32, extra: extra).Build(), "shapes.tmj");

        var o = ObjectById(map, 1);
        Assert.Equal((shape, points), (o.Shape, o.Points.Count));
    }
}
