/*
 * Runs the string lookup against a small content folder written for each test, so the cases don't
 * depend on the shipped translations. The constructor writes the tables, Start stores a language
 * and then creates GameStrings, and the tests read both the returned text and the run's log. Only
 * the label test also needs the real font, because it measures widths.
 */
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering.Text;
using Brambleway.Engine.UI;
using Brambleway.Game.Language;
using Brambleway.Game.Options;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Tests.Language;

/// <summary>Looking texts up: the fallbacks to English, what is logged and how often, a bad stored language, labels that follow a change.</summary>
public sealed class GameStringsTests : IDisposable
{
    /// <summary>
    /// Also holds the content folder, so releasing the home in Dispose covers the string files too.
    /// </summary>
    private readonly TempHome _home = new();
    private readonly string _content;

    public GameStringsTests()
    {
        // English has three texts, German only two of them.
        _content = Path.Combine(_home.Root, "content");
        Directory.CreateDirectory(Path.Combine(_content, "strings"));
        File.WriteAllText(StringTable.PathOf(_content, "en"), """{ "language.name": "English", "menu.play": "Play", "result.time": "Time {0}" }""");
        File.WriteAllText(StringTable.PathOf(_content, "de"), """{ "language.name": "Deutsch", "menu.play": "Spielen" }""");
    }

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// The language must be stored before GameStrings is created, since that is when it is picked
    /// up. With null nothing is stored and the game's default, English, applies.
    /// </summary>
    private (GameRun Run, GameStrings Strings) Start(string? stored)
    {
        var run = GameRun.Start(_home);
        if (stored is not null) run.Settings.SetString(GameStrings.SettingKey, stored);
        return (run, GameStrings.From(run.World, _content));
    }

    /// <summary>
    /// Counts matching lines instead of looking for one, because the tests are about how often
    /// something is logged.
    /// </summary>
    private static int Logged(GameRun run, LogLevel level, string fragment) =>
        run.Log.Lines.Count(l => l.Level == level && l.Line.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void AKeyTheLanguageLacksReadsInEnglishAndIsLoggedOnce()
    {
        var (run, strings) = Start("de");
        Assert.Equal("Spielen", strings.Get("menu.play"));
        Assert.Equal("Time 0:42", strings.Format("result.time", "0:42"));
        // A second lookup of the same missing key, with another argument, must return the English
        // text again but add no second warning.
        Assert.Equal("Time 0:43", strings.Format("result.time", "0:43"));
        Assert.Equal(1, Logged(run, LogLevel.Warning, "\"result.time\" is missing from"));
        // Single also demands that this is the only warning in the whole log; it has to name the
        // file that lacks the key.
        Assert.Contains("de.json", run.Log.Lines.Single(l => l.Level == LogLevel.Warning).Line);
    }

    [Fact]
    public void AKeyEnglishLacksIsAnErrorOnceAndShowsTheKey()
    {
        var (run, strings) = Start(null);
        // With no table left to fall back on, the key itself is shown, so a missing text is
        // visible on screen and not blank.
        Assert.Equal("menu.nothing", strings.Get("menu.nothing"));
        Assert.Equal("menu.nothing", strings.Get("menu.nothing"));
        Assert.Equal(1, Logged(run, LogLevel.Error, "\"menu.nothing\" is missing from"));
    }

    [Fact]
    public void AStoredLanguageTheGameDoesNotShipReadsAsEnglishWithOneLogLine()
    {
        // Start is not used here because the settings check has to run between storing "fr" and
        // creating GameStrings.
        var run = GameRun.Start(_home);
        run.Settings.SetString(GameStrings.SettingKey, "fr");
        SettingsCheck.Run(run.World);
        // The first check drops the bad value and logs it, so the second one finds nothing to
        // report.
        SettingsCheck.Run(run.World);
        var strings = GameStrings.From(run.World, _content);
        Assert.Equal(GameStrings.English, strings.Language);
        Assert.Equal("Play", strings.Get("menu.play"));
        Assert.Equal(1, Logged(run, LogLevel.Warning, "\"language\""));
        Assert.False(run.Settings.HasKey(GameStrings.SettingKey));
    }

    [Fact]
    public void ALanguageFileThatDoesNotReadLeavesEnglishAndSaysWhereOnce()
    {
        File.WriteAllText(StringTable.PathOf(_content, "de"), "{\n  \"menu.play\": \"Spielen\",\n  \"menu.quit\": 7\n}");
        var (run, strings) = Start("de");
        // Asking for the broken language again must neither switch to it nor log the error a
        // second time.
        strings.Use("de");
        Assert.Equal(GameStrings.English, strings.Language);
        Assert.Equal("Play", strings.Get("menu.play"));
        // Without a readable table there is no "language.name", so the code stands in for the
        // name.
        Assert.Equal("de", strings.NameOf("de"));
        Assert.Equal(1, Logged(run, LogLevel.Error, "de.json line 3"));
    }

    [Fact]
    public void ABoundLabelFollowsTheChosenLanguageAtOnceAndALongWordShrinksToItsWidth()
    {
        var (run, strings) = Start(null);
        var world = run.World;
        world.UI.fontMetrics = FontMetrics.Load(Path.Combine(GameApp.FindContentRoot(), "fonts", "brambleway-rounded.json"));
        // Wide enough for "Play" at size 40 with 20 to spare, which leaves the 12 of margin used
        // below and still no room for the longer German word.
        float fits = world.UI.fontMetrics.MeasureLine("Play", 40f) + 20f;
        var canvas = UiKit.CanvasRoot(world, "Canvas", 0);
        var label = UiKit.Label(canvas, "Caption", "", 40f, new System.Numerics.Vector2(0.5f), default, new System.Numerics.Vector2(fits, 60));
        strings.Bind(label, "menu.play", fitWidth: fits);
        int changes = 0;
        strings.Changed += () => changes++;
        Assert.Equal(("Play", 40f), (label.text, label.fontSize));

        // Goes through the options as the player would; position 1 is German.
        GameOptions.Set(world, GameOptions.Find(GameStrings.SettingKey), 1);
        Assert.Equal("Spielen", label.text);
        // The shrunk text plus 12 of margin must fit the label; 0.01 allows for rounding.
        Assert.InRange(world.UI.fontMetrics.MeasureLine(label.text, label.fontSize) + 12f, 0f, fits + 0.01f);
        Assert.True(label.fontSize < 40f);
        Assert.Equal((1, "de"), (changes, strings.Language));

        strings.Use("en");
        // Back at the full 40, so the size is worked out from the original one each time and the
        // shrinking doesn't build up.
        Assert.Equal(("Play", 40f), (label.text, label.fontSize));
    }
}
