/*
 * Checks how a JSON list of worlds becomes themes plus a list of problems. Good holds one valid
 * world; the tests parse it as it stands, spoil one field by text replacement, or pass input that
 * is no usable list. Parse and Read both return the themes together with the problems, so bad
 * input shows up as messages and absent worlds, not as an exception.
 */
using Brambleway.Game.Scenery;

namespace Brambleway.Game.Tests.Scenery;

public class WorldThemesTests
{
    /// <summary>
    /// This has to be a const, since InlineData rows below join it into attribute arguments. The
    /// find texts match it character for character, so a change of spacing or value here must be
    /// carried over to those rows.
    /// </summary>
    private const string Good = """
        { "name": "lagoon", "title": "Sunny Lagoon", "tileset": "lagoon", "music": "lagoon", "bossMusic": "lagoon_boss",
          "enemyTint": "#ffc8b0ff", "trapTint": "#ffffffff", "clouds": ["bg/cloud_1"],
          "ambient": [ { "sprite": "fx/ambient_bubble", "rate": 4, "max": 32, "lifetime": [3, 5], "speed": [0.3, 0.6],
                         "angle": 90, "spread": 15, "size": [0.2, 0.3], "color": ["#ffffffff", "#ffffff00"], "from": "bottom" } ] }
        """;

    [Fact]
    public void AWorldReadsWithItsMusicTintsAndAmbientLayer()
    {
        // The leading // line shows that the reader accepts comments ahead of the list.
        var (themes, problems) = WorldThemes.Parse("// the worlds\n[" + Good + "]", "worlds.json");

        Assert.Empty(problems);
        var lagoon = Assert.Single(themes.Worlds);
        Assert.Equal(("music/lagoon", "music/lagoon_boss", "bg/lagoon/near"), (lagoon.MusicClip, lagoon.BossMusicClip, lagoon.Backdrop("near")));
        // In hex, c8 is 200 and b0 is 176, each divided by 255; the alpha ff equals the 1 that
        // Color takes when none is given.
        Assert.Equal(new Engine.Rendering.Color(1f, 200 / 255f, 176 / 255f), lagoon.EnemyTint);
        Assert.Equal(new[] { "bg/cloud_1" }, lagoon.Clouds);
        var bubbles = Assert.Single(lagoon.Ambient);
        Assert.Equal((AmbientSource.Bottom, 4f, 32), (bubbles.From, bubbles.Rate, bubbles.Max));
        Assert.Equal(0f, bubbles.EndColor.a);
    }

    // Each row spoils the good world one way; the reader names the world and the fault, and leaves the world out.
    [Theory]
    [InlineData("\"title\": \"Sunny Lagoon\", ", "", "world 1: 'title' is missing")]
    [InlineData("\"#ffc8b0ff\"", "\"pink\"", "world 1 ('lagoon'): 'enemyTint' must be a colour")]
    [InlineData("\"lifetime\": [3, 5]", "\"lifetime\": [5, 3]", "ambient layer 1: 'lifetime' must be two numbers from 0.05 to 60, the smaller first")]
    [InlineData("\"rate\": 4", "\"rate\": -1", "ambient layer 1: 'rate' must be a number from 0 to 200")]
    [InlineData("\"from\": \"bottom\"", "\"from\": \"below\"", "'from' must be one of view, top, bottom, left, right")]
    [InlineData("\"color\": [\"#ffffffff\", \"#ffffff00\"]", "\"color\": [\"#ffffffff\"]", "'color' must be [\"#RRGGBBAA\", \"#RRGGBBAA\"]")]
    [InlineData("\"sprite\": \"fx/ambient_bubble\"", "\"sprite\": \"\"", "'sprite' must be non-empty text")]
    [InlineData("\"clouds\": [\"bg/cloud_1\"]", "\"clouds\": \"bg/cloud_1\"", "'clouds' must be a list of sprite names")]
    [InlineData("\"clouds\": [\"bg/cloud_1\"]", "\"clouds\": [3]", "'clouds' holds something other than a sprite name")]
    public void ABrokenWorldIsReportedAndLeftOut(string find, string replace, string expected)
    {
        // If the find text does not occur, Replace returns Good unchanged, the world parses and
        // the empty check below fails, so a stale row cannot pass unnoticed.
        var (themes, problems) = WorldThemes.Parse("[" + Good.Replace(find, replace) + "]", "worlds.json");

        Assert.Empty(themes.Worlds);
        Assert.Contains(problems, p => p.StartsWith("worlds.json: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("[" + Good + "," + Good + "]", "the name 'lagoon' is taken by an earlier world")] // a second world of the same name
    [InlineData("{ }", "expected a list of worlds")]                                                 // not a list
    [InlineData("[ { \"name\": ", "bad JSON at line 1")]                                              // cut off
    public void AWorldListThatCannotBeUsedSaysWhy(string json, string expected)
    {
        var (themes, problems) = WorldThemes.Parse(json, "worlds.json");

        // One world is allowed because the earlier lagoon may stay in the duplicate row; two would
        // mean the repeated name got in.
        Assert.True(themes.Worlds.Count <= 1);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileIsAProblemNotACrash()
    {
        var (themes, problems) = WorldThemes.Read(Path.Combine(Path.GetTempPath(), "no-such-folder-brambleway", "worlds.json"));

        Assert.Empty(themes.Worlds);
        // Assert.Single demands exactly one problem and hands it back for the text check.
        Assert.Contains("cannot be read", Assert.Single(problems));
    }
}
