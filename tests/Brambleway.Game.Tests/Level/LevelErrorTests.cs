/*
 * Checks how MapLoader reports bad maps, using fixture files and small maps built by TestMapJson.
 * Load stops with a LevelLoadException that names the file, the object if there is one, and the
 * reason. Check returns the problems in a result instead of throwing, which lets a test see
 * several at once or none.
 */
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class LevelErrorTests
{
    /// <summary>
    /// A null object id means the fault belongs to the map as a whole, and the exception must then
    /// carry no id either.
    /// </summary>
    [Theory]
    // Line and position of the first character after the missing comma.
    [InlineData("bad_json.tmj", null, "(line 5, position 2): bad JSON")]
    [InlineData("isometric_orientation.tmj", null, "orientation 'isometric' is not supported")]
    [InlineData("infinite_map.tmj", null, "infinite maps are not supported")]
    [InlineData("missing_tileset_file.tmj", null, "tileset file 'no_such_tileset.tsj' not found")]
    [InlineData("unknown_tile_gid.tmj", null, "layer 'Ground': unknown tile GID 99 at column 1, row 1")]
    [InlineData("reference_to_missing_object.tmj", 4, "property 'target' refers to object 77, which is not in the map")]
    [InlineData("unknown_prefab.tmj", 5, "unknown prefab 'Dragon'")]
    [InlineData("unknown_field.tmj", 6, "prefab 'Enemy' has no field 'sped'")]
    [InlineData("wrong_field_type.tmj", 7, "field 'speed' of prefab 'Enemy' wants a float, got bool true")]
    [InlineData("missing_start_checkpoint.tmj", null, "no start checkpoint")]
    [InlineData("missing_template_file.tmj", 6, "template file 'templates/no_such_template.tj' not found")]
    [InlineData("tile_template.tmj", 7, "tile templates are not supported")]
    // The second one is to blame, and the message points at the first.
    [InlineData("two_start_checkpoints.tmj", 3, "a second start checkpoint (object 1 is one already)")]
    public void BadMapIsRefusedNamingFileObjectAndProblem(string fixture, int? objectId, string reason)
    {
        var path = LevelFixtures.Fixture(fixture);

        var e = Assert.Throws<LevelLoadException>(() => new MapLoader(TestPrefabs.Catalog()).Load(path));

        // The message is built as file, then object, then reason. For unknown_prefab.tmj it starts
        // with e.File and contains ": object 5: " and "unknown prefab 'Dragon'".
        Assert.Contains(fixture, e.File);
        Assert.StartsWith(e.File, e.Message);
        Assert.Equal(objectId, e.ObjectId);
        if (objectId is { } id) Assert.Contains($": object {id}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void MissingStartCheckpointWritesTheLogLine()
    {
        var log = new List<string>();

        Assert.Throws<LevelLoadException>(() =>
            new MapLoader(TestPrefabs.Catalog(), log.Add).Load(LevelFixtures.Fixture("missing_start_checkpoint.tmj")));

        // Comparing whole lists pins both the exact text and that it is written once.
        Assert.Equal(new[] { "Kiem tra chua co check Point Player Start" }, log);
    }

    /// <summary>
    /// The counterpart of the test above: with a start checkpoint present the callback stays silent
    /// and the level exposes that object.
    /// </summary>
    [Fact]
    public void ValidMapWritesNoLogLine()
    {
        var log = new List<string>();

        var level = new MapLoader(TestPrefabs.Catalog(), log.Add).Load(LevelFixtures.Fixture("minimal_valid_level.tmj"));

        Assert.Empty(log);
        Assert.Equal(1, level.StartCheckpoint!.Id);
    }

    [Fact]
    public void CheckCollectsEveryProblemOfAMap()
    {
        var result = new MapLoader(TestPrefabs.Catalog()).Check(LevelFixtures.Fixture("several_problems.tmj"));

        Assert.False(result.IsValid);
        // The order is part of the expectation: problems of objects 2 and 3 come first, the
        // map-wide one last. Id 0 stands here for a problem without an object.
        Assert.Equal(new[]
        {
            (2, "unknown prefab 'Dragon' (the object's class)"),
            (3, "property 'target' refers to object 40, which is not in the map"),
            (3, "field 'hp' of prefab 'Enemy' wants an int, got float 2.5"),
            (3, "prefab 'Enemy' has no field 'colour'"),
            (0, "no start checkpoint: place one PointCheckPlayer object with the bool property isStartPoint ticked"),
        }, result.Problems.Select(p => (p.ObjectId ?? 0, p.Reason)));
    }

    /// <summary>
    /// When the map cannot be read there is nothing further to check, so the read error becomes the
    /// only problem and Map is null.
    /// </summary>
    [Fact]
    public void CheckOfAnUnreadableFileGivesItsOneProblem()
    {
        var result = new MapLoader(TestPrefabs.Catalog()).Check(LevelFixtures.Fixture("missing_tileset_file.tmj"));

        Assert.Null(result.Map);
        Assert.Contains("no_such_tileset.tsj", Assert.Single(result.Problems).Reason);
    }

    /// <summary>
    /// The name and value arguments are raw JSON and bring their own quotes, while the type is
    /// quoted by the template. A null problem means the value must be accepted.
    /// </summary>
    [Theory]
    // Markers do nothing with properties, so a forgotten class is caught.
    [InlineData("", "\"speed\"", "float", "2", "property 'speed' on an object without a class does nothing")]
    // An int is a valid float; a float is not a valid int.
    [InlineData("Enemy", "\"speed\"", "int", "2", null)]
    [InlineData("Enemy", "\"facing\"", "string", "\"Up\"", "wants one of Left, Right, got string \"Up\"")]
    [InlineData("Enemy", "\"patrol\"", "string", "\"1.5,-2\"", null)]
    [InlineData("Enemy", "\"patrol\"", "class", "{\"x\":1,\"z\":2}", "wants a Vector2")]
    [InlineData("Enemy", "\"tint\"", "string", "\"#ff00ff\"", null)]
    // An empty colour in Tiled means unset, which is no colour at all.
    [InlineData("Enemy", "\"tint\"", "color", "\"\"", "wants a colour")]
    [InlineData("Enemy", "\"home\"", "int", "3", "wants an object reference, got int 3")]
    // Object id 0 is Tiled's empty reference.
    [InlineData("Enemy", "\"target\"", "object", "0", null)]
    [InlineData("PointCheckPlayer", "\"isStartPoint\"", "int", "1", "property 'isStartPoint' must be a bool")]
    public void FieldValuesAreCheckedAgainstTheirTypes(string cls, string name, string type, string value, string? problem)
    {
        // The start checkpoint keeps "no start checkpoint" out of the results, so what remains
        // comes from object 9. Its default id 1000 does not clash with 9.
        var json = new TestMapJson().Tiles("..").StartCheckpoint()
            .Object(9, cls, 0, 0, properties: $"{{\"name\":{name},\"type\":\"{type}\",\"value\":{value}}}")
            .Build();

        // This overload takes a parsed map, so no fixture file is needed and "values.tmj" serves
        // only as a name.
        var result = new MapLoader(TestPrefabs.Catalog()).Check(Brambleway.Game.Maps.Tiled.TiledMapReader.Parse(json, "values.tmj"));

        // Assert.Single also fails on extra problems, so one bad value must not be reported twice.
        if (problem is null) Assert.Empty(result.Problems);
        else Assert.Contains(problem, Assert.Single(result.Problems).Reason);
    }
}
