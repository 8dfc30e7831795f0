/*
 * Checks how LevelTimes reads, repairs and writes its file, using real files in a temporary home
 * folder. Most tests put something at TimesPath first, then call Load and look at three things:
 * the bests in memory, the log lines, and what is left on disk. A damaged file is renamed with a
 * time stamp, and the next save starts a new one at the old path. The last test goes through
 * TrialWorld instead, to see the same damage from a whole game start.
 */
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

/// <summary>
/// The times file is read as far as it makes sense: every good entry is kept, a file that was not
/// whole is moved aside (never deleted) with a log line saying why, and the save is never touched.
/// </summary>
public sealed class LevelTimesFileTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private string TimesPath => _home.Paths.DataFolder + LevelTimes.FileName;

    /// <summary>
    /// The fixed clock makes the stamp in the name of a moved file predictable, so the tests can
    /// look for that exact path. Calling it again on the same home acts as a restart, since only
    /// the file carries over.
    /// </summary>
    private LevelTimes Load(MemoryLogSink log)
    {
        var times = new LevelTimes(PhysicalFileSystem.Instance, new Log(log), TimesPath, () => new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc));
        times.Load();
        return times;
    }

    /// <summary>
    /// Entries may leave out "runs", as the Level2 entries in the rows below do, but a count of 0
    /// is refused.
    /// </summary>
    private const string Good = """{ "format": 1, "levels": [ { "scene": "Level1", "best": 3465, "runs": 4 }, { "scene": "Level2", "best": 5000, "runs": 1 } ] }""";

    /// <summary>
    /// Entries are numbered from 1 in the log. A best time must be a JSON number above zero that
    /// fits a frame count, so -5, 1e30 and the string "3465" are all refused. One bad entry is
    /// enough to have the whole file moved aside, even when the others are kept.
    /// </summary>
    public static TheoryData<string, string, string, string> Files() => new()
    {
        // file text, the bests read ("scene=frames" joined by commas), what the log must say ("" when nothing), and the file left at the path ("kept" or "aside")
        { Good, "Level1=3465,Level2=5000", "", "kept" },
        { "", "", "is not JSON", "aside" },
        { "{ \"format\": 1, \"levels\": [ { \"scene\": \"Level1\", \"best\": 34", "", "is not JSON", "aside" },
        { "[1, 2, 3]", "", "is not a JSON object", "aside" },
        { """{ "format": 2, "levels": [] }""", "", "\"format\" is not 1", "aside" },
        { """{ "format": 1 }""", "", "no \"levels\" list", "aside" },
        // One bad entry costs only itself.
        { """{ "format": 1, "levels": [ { "scene": "Level1", "best": -5 }, { "scene": "Level2", "best": 5000 } ] }""", "Level2=5000", "entry 1 (Level1) has no best time", "aside" },
        { """{ "format": 1, "levels": [ { "scene": "Level1", "best": 1e30 } ] }""", "", "has no best time", "aside" },
        { """{ "format": 1, "levels": [ { "scene": "Level1", "best": "3465" } ] }""", "", "has no best time", "aside" },
        { """{ "format": 1, "levels": [ { "scene": "", "best": 3465 } ] }""", "", "entry 1 has no scene name", "aside" },
        { """{ "format": 1, "levels": [ { "scene": "Level1", "best": 3465, "runs": 0 } ] }""", "", "run count", "aside" },
        { """{ "format": 1, "levels": [ 7, { "scene": "Level2", "best": 5000 } ] }""", "Level2=5000", "entry 1 is not an object", "aside" },
        // Two entries for one level: the better time stands.
        { """{ "format": 1, "levels": [ { "scene": "Level1", "best": 4000 }, { "scene": "Level1", "best": 3465 } ] }""", "Level1=3465", "entry 2 repeats a level", "aside" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ABadTimesFileKeepsWhatItCanAndIsMovedAside(string text, string bests, string logged, string left)
    {
        Directory.CreateDirectory(_home.Paths.DataFolder);
        File.WriteAllText(TimesPath, text);
        var log = new MemoryLogSink();

        var times = Load(log);

        // Sorted, so that the comparison does not depend on the order in which Scenes lists the
        // levels.
        string read = string.Join(",", times.Scenes.Order(StringComparer.Ordinal).Select(s => $"{s}={times.Best(s)}"));
        Assert.Equal(bests, read);
        string aside = TimesPath + ".bad-20261225-080000";
        // A good file must leave no trace: no log line and no moved copy.
        if (left == "kept")
        {
            Assert.Empty(log.Lines);
            Assert.False(File.Exists(aside));
            return;
        }
        Assert.True(log.Contains(logged), string.Join('\n', log.Lines));
        Assert.True(log.Contains(aside));
        // The moved copy holds the text unchanged, so nothing the player had is lost, and the old
        // path is free for the next save.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(TimesPath));
        // The next save writes what was kept, and it reads back clean.
        times.Save();
        // A separate sink, because the first one already holds the complaint about the damaged
        // file.
        var again = new MemoryLogSink();
        Assert.Equal(bests, string.Join(",", Load(again).Scenes.Order(StringComparer.Ordinal).Select(s => $"{s}={times.Best(s)}")));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void AnOversizedFileIsMovedAsideUnread()
    {
        Directory.CreateDirectory(_home.Paths.DataFolder);
        // Spaces take one byte each, so the file is exactly one byte over the limit. Read as text
        // it would be logged as not JSON; the word "over" shows that its size was the reason.
        File.WriteAllText(TimesPath, new string(' ', (int)LevelTimes.MaxFileBytes + 1));
        var log = new MemoryLogSink();

        var times = Load(log);

        Assert.Empty(times.Scenes);
        Assert.True(log.Contains("over"));
        Assert.True(File.Exists(TimesPath + ".bad-20261225-080000"));
    }

    [Fact]
    public void AFolderAtThePathIsLeftAloneAndNeverWrittenOver()
    {
        Directory.CreateDirectory(TimesPath);
        var log = new MemoryLogSink();

        var times = Load(log);
        // Record also writes the file, which cannot work with a folder in the way. It must neither
        // throw nor remove the folder, and the time still counts in memory.
        times.Record("Level1", 3465);

        Assert.True(log.Contains("is not a regular file"));
        Assert.True(Directory.Exists(TimesPath));
        Assert.Equal(3465, times.Best("Level1"));
    }

    /// <summary>
    /// The first run has nothing to beat and counts as a best. A tie does not: a second 4000
    /// returns false. Slower runs still add to the run count.
    /// </summary>
    [Theory]
    // Runs in order, and the best after them: only a strictly faster run takes the best.
    [InlineData(new long[] { 4000 }, 4000, new[] { true })]
    [InlineData(new long[] { 4000, 3900, 3950 }, 3900, new[] { true, true, false })]
    [InlineData(new long[] { 4000, 4000 }, 4000, new[] { true, false })]
    public void TheBestIsKeptOnlyWhenBeaten(long[] runs, long best, bool[] beaten)
    {
        var times = Load(new MemoryLogSink());
        for (int i = 0; i < runs.Length; i++) Assert.Equal(beaten[i], times.Record("Level1", runs[i]));
        Assert.Equal(best, times.Best("Level1"));
        Assert.Equal(runs.Length, times.Runs("Level1"));
        // No Save is called here, so a fresh load finding the best shows that Record stores it by
        // itself.
        Assert.Equal(best, Load(new MemoryLogSink()).Best("Level1"));
    }

    [Fact]
    public void ABadTimesFileLeavesTheSaveAsItWas()
    {
        // The first world writes a save with a known coin count, and its bytes are taken before
        // the times file is spoiled. The second world starts on the same home, as a restart would.
        var first = new TrialWorld(_home);
        GameManager.Instant!.gameData.coin = 77;
        GameManager.Instant.SaveData();
        first.World.Settings!.Save();
        byte[] save = File.ReadAllBytes(_home.SavePath);
        File.WriteAllText(TimesPath, "{ not json");

        var second = new TrialWorld(_home);

        Assert.Equal(77, GameManager.Instant!.GetCoin());
        Assert.Equal(save, File.ReadAllBytes(_home.SavePath));
        Assert.Null(LevelTimes.Of(second.World).Best(TrialWorld.Level));
        Assert.True(second.Log.Contains("Level times"), string.Join('\n', second.Log.Lines));
        // With no best time read there is nothing to race, so the trial button is hidden.
        Assert.False(second.BestTime().buttonTrial!.gameObject.activeSelf);
    }
}
