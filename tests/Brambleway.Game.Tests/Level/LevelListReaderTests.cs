/*
 * Tests the reader of the level list, a JSON array in which an entry's position gives its level
 * number. Check takes the text, the path of the list and a function that says whether a map
 * exists, and returns the list together with its problems, so most cases need no files. Read takes
 * a path, loads the file itself and throws the first problem as an exception.
 */
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class LevelListReaderTests
{
    /// <summary>
    /// Runs Check with a made-up file system in which a map exists unless its path ends in
    /// missing.tmj, so a row chooses the outcome by the map name it uses.
    /// </summary>
    private static IReadOnlyList<LevelProblem> Problems(string json) =>
        LevelListReader.Check(json, "/c/levels.json", path => !path.EndsWith("missing.tmj", StringComparison.Ordinal)).Problems;

    [Fact]
    public void PositionInTheListIsTheLevelNumber()
    {
        var (list, problems) = LevelListReader.Check("""
            [ { "scene": "Level1", "loading": "Into the Jungle", "theme": "jungle", "map": "level01.tmj" },
              { "scene": "Level2", "loading": "Deeper", "theme": "jungle", "map": "maps/level02.tmj" } ]
            """, "/c/levels.json", _ => true);

        Assert.Empty(problems);
        // Numbers count from 1, so the second entry is level 2, and asking for 3 in a list of two
        // gives null.
        Assert.Equal(2, list!.ByScene("Level2")!.Number);
        Assert.Equal("Into the Jungle", list.ByNumber(1)!.Loading);
        Assert.Null(list.ByNumber(3));
        // The map path is relative to the folder of the list: maps/level02.tmj beside
        // /c/levels.json becomes /c/maps/level02.tmj.
        Assert.Equal(Path.GetFullPath("/c/maps/level02.tmj"), list.MapPath(list.ByNumber(2)!));
    }

    [Theory]
    [InlineData("{}", "expected a list of levels")]
    [InlineData("[]", "the list has no levels")]
    [InlineData("[ { \"scene\": \"L1\", \"loading\": \"x\", \"theme\": \"jungle\" } ]", "level 1: 'map' is missing")]
    [InlineData("[ { \"scene\": \"L1\", \"loading\": \"\", \"theme\": \"jungle\", \"map\": \"a.tmj\" } ]", "level 1: 'loading' must be non-empty text")]
    // A typo in a key is an error, not a silently missing field.
    [InlineData("[ { \"scene\": \"L1\", \"loading\": \"x\", \"theme\": \"jungle\", \"map\": \"a.tmj\", \"mpa\": 1 } ]", "unknown field 'mpa'")]
    [InlineData("[ { \"scene\": \"MainMenu\", \"loading\": \"x\", \"theme\": \"jungle\", \"map\": \"a.tmj\" } ]", "belongs to the menu")]
    [InlineData("[ { \"scene\": \"L1\", \"loading\": \"x\", \"theme\": \"jungle\", \"map\": \"a.tmj\" }, { \"scene\": \"L1\", \"loading\": \"x\", \"theme\": \"jungle\", \"map\": \"b.tmj\" } ]", "level 2 (\"L1\"): another level already uses this scene name")]
    [InlineData("[ { \"scene\": \"L1\", \"loading\": \"x\", \"theme\": \"jungle\", \"map\": \"missing.tmj\" } ]", "map 'missing.tmj' not found")]
    [InlineData("[ { \"scene\": \"L1\", \"loading\": \"x\", \"theme\": \"jungle\", \"map\": \"a.tsx\" } ]", "must be a Tiled map (.tmj or .tmx)")]
    [InlineData("[ { \"scene\": \"L1\" ", "bad JSON")]
    public void BadListIsRefusedWithTheProblem(string json, string reason)
    {
        // Only the first problem is compared, so the expected fault must be reported ahead of
        // others. An empty result fails here on the index.
        var problem = Problems(json)[0];

        Assert.Equal("/c/levels.json", problem.File);
        // The rows hold just a part of the message, so wording around it may change.
        Assert.Contains(reason, problem.Reason);
    }

    [Fact]
    public void ReadThrowsTheFirstProblemAsLevelLoadException()
    {
        // The fixture is absent on purpose: a file that cannot be found must arrive as the same
        // exception type as bad content.
        var e = Assert.Throws<LevelLoadException>(() => LevelListReader.Read(LevelFixtures.Fixture("no_such_list.json")));

        Assert.EndsWith("no_such_list.json: file not found", e.Message);
    }
}
