/*
 * Loads the string tables under the content root and holds them against what must agree with them:
 * the English table, the font, the level lists, the world themes and the controls of a running
 * game. The English table is loaded once and shared by the tests, which only read it. The theories
 * run once per language code, or once per broken text. The last theory reads no file: it hands
 * bytes straight to the parser and checks the message of the refusal.
 */
using System.Text;
using System.Text.RegularExpressions;
using Brambleway.Engine.Platform;
using Brambleway.Game.Language;
using Brambleway.Game.Maps;
using Brambleway.Game.Options;
using Brambleway.Game.Scenery;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Language;

/// <summary>The shipped tables: complete in every language, in the font, naming every level and world; a broken table is refused with its place.</summary>
public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a home, and Dispose
    /// runs after each.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static readonly string Content = GameApp.FindContentRoot();
    private static readonly StringTable English = StringTable.Load(Content, GameStrings.English);

    public static TheoryData<string> Languages => new(GameStrings.Languages);
    /// <summary>
    /// English is left out because it is the yardstick: compared with itself it would pass whatever
    /// it held.
    /// </summary>
    public static TheoryData<string> Translations => new(GameStrings.Languages.Where(c => c != GameStrings.English));

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationHasEveryKeyOfEnglishNoOtherAndTheSameHoles(string code)
    {
        var table = StringTable.Load(Content, code);
        // Both directions are needed, as Except shows only what the first side has extra. This one
        // also guards the lookup by English key in the loop below.
        Assert.Empty(English.Texts.Keys.Except(table.Texts.Keys));
        Assert.Empty(table.Texts.Keys.Except(English.Texts.Keys));
        var holes = new Regex(@"\{\d+\}");
        foreach (var (key, text) in English.Texts)
        {
            // Sorting lets a translation move its holes but not drop or repeat one: "{0} of {1}"
            // matches "{1}: {0}", while "{0} {0}" does not match "{0}".
            var want = holes.Matches(text).Select(m => m.Value).Order();
            var have = holes.Matches(table.Texts[key]).Select(m => m.Value).Order();
            Assert.True(want.SequenceEqual(have), $"{code} \"{key}\" has the holes {string.Join(" ", have)}, English {string.Join(" ", want)}");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfEveryTextIsDrawnByTheFont(string code)
    {
        var font = ShownTexts.ProjectFont();
        // A line break is passed over since it is not drawn. The rest is collected first, so one
        // failure lists all missing characters with their keys.
        var missing = StringTable.Load(Content, code).Texts
            .SelectMany(t => t.Value.Where(c => c != '\n' && !font.HasGlyph(c)).Select(c => $"'{c}' in \"{t.Key}\""))
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void EveryLevelOfTheLevelRowAndEveryWorldHasANameInTheTable()
    {
        // The practice maps too: the title demo and their loading screens show their names.
        var levels = LevelListReader.Read(Path.Combine(Content, "levels", "levels.json")).Levels
            .Concat(LevelListReader.Read(Path.Combine(Content, "levels", "samples", "samples.json")).Levels);
        var (worlds, _) = WorldThemes.Read(Path.Combine(Content, WorldThemes.FileName));
        // A level is looked up by a key made from its scene, a world by "world." and its name.
        var unnamed = levels.Select(l => GameStrings.LevelKey(l.Scene))
            .Concat(worlds.Worlds.Select(w => "world." + w.Name))
            .Where(key => !English.TryGet(key, out _))
            .ToList();
        Assert.True(unnamed.Count == 0, "add to every table: " + string.Join(", ", unnamed));
    }

    [Fact]
    public void EveryKeyPadButtonStickAndActionHasItsWordsInEnglish()
    {
        // The words returned below are dropped. The verdict comes from the run's log, where a
        // single line at a level other than Info fails the test, including one written while the
        // game starts.
        var run = GameRun.Start(_home);
        var world = run.World;
        // Count is the end of the enum's range and is itself not asked for.
        for (var key = Key.A; key < Key.Count; key++) ControlNames.Of(world, key);
        for (var button = GamepadButton.A; button < GamepadButton.Count; button++) ControlNames.Of(world, button);
        foreach (var direction in Enum.GetValues<StickDirection>()) ControlNames.Of(world, InputBinding.Of(direction));
        foreach (var action in ControlBindings.Actions) ControlNames.Label(world, action);
        foreach (var option in GameOptions.All) GameStrings.Get(world, option.Label);
        Assert.DoesNotContain(run.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    // Not an object of texts.
    [InlineData("[\"Play\"]", "line", "one object")]
    // A number where a text belongs, on the second line.
    [InlineData("{\n  \"menu.play\": 3\n}", "line 2", "\"menu.play\" must be a text")]
    // The same key twice: the second would win unseen.
    [InlineData("{\n\"a\": \"x\",\n\"a\": \"y\"\n}", "line 3", "\"a\" is given twice")]
    // Not JSON at all.
    [InlineData("{ \"a\": ", "line 1", "")]
    public void ABrokenTableIsRefusedNamingItsFileLineAndFault(string json, string where, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => StringTable.Parse("xx", Encoding.UTF8.GetBytes(json), "strings/xx.json"));
        Assert.Contains("strings/xx.json", e.Message);
        // The bare word "line" marks a row that expects no particular line number, so only the
        // file and the fault are checked there.
        if (where != "line") Assert.Contains(where, e.Message);
        Assert.Contains(why, e.Message);
    }
}
