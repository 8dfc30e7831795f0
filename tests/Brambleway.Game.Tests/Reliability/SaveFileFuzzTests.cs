/*
 * Starts the game on damaged files and sorts each outcome into loaded, refused or undefined. The
 * first test mutates the save file under a matching stamp; the second mutates the settings and
 * keeps the save intact. Both hand generated byte arrays to a tally, with a callback that returns
 * true for loaded, false for a clean refusal and null for anything else. The cases share one home
 * folder, so each callback first puts the files it depends on into a known state.
 */
using System.Text;
using Brambleway.Engine.Platform;
using Brambleway.TestSupport.Reliability;
using Brambleway.Game.Core;
using Brambleway.Game.Tests.Core.Helpers;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
public sealed class SaveFileFuzzTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly ITestOutputHelper _output;

    public SaveFileFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _home.Dispose();

    [Fact]
    public void HostileSaveFilesLoadOrGiveTheDefaultsAndStayInPlace()
    {
        var valid = Encoding.UTF8.GetBytes("""
            <?xml version="1.0" encoding="utf-8"?>
            <GameData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
              <bullet>7</bullet>
              <coin>120</coin>
              <data>
                <LevelGame>
                  <level>1</level>
                  <star>3</star>
                </LevelGame>
                <LevelGame>
                  <level>2</level>
                  <star>1</star>
                </LevelGame>
              </data>
            </GameData>

            """);
        var tally = new FuzzTally(TimeSpan.FromSeconds(2), _output.WriteLine);
        // The fixed seed repeats the same cases on each run. The huge case is one byte over the
        // save's size limit.
        foreach (var (name, bytes) in FuzzCases.For(valid, seed: 21, mutations: 1500, randoms: 200, hugeBytes: SaveFile.MaxFileBytes + 1))
            tally.Run(name, () => Check(bytes));

        _output.WriteLine($"save file fuzz: {tally}");
        Assert.Equal((0, 0, 0), (tally.Undefined, tally.Crashes, tally.Hangs));
        // Both outcomes must occur, or the inputs would have exercised only one path.
        Assert.True(tally.Loaded > 0 && tally.Refused > 0, tally.ToString());
    }

    [Fact]
    public void DamagedSettingsBesideAnIntactSaveLoseNoProgress()
    {
        var first = GameRun.Start(_home).WithGameManager();
        // A new game has 10 coins, so adding 110 gives the 120 that the progress check looks for.
        first.GameManager.PlussCoin(110);
        first.GameManager.SaveData();
        first.Settings.SetInt("isSound", 1);
        first.Settings.SetInt("isSoundBG", 0);
        first.Quit();
        byte[] save = File.ReadAllBytes(_home.SavePath);
        // The write time is kept with the bytes because the stamp in the settings is derived from
        // it. Replanting the save without it would break the match even for undamaged settings.
        DateTime written = File.GetLastWriteTimeUtc(_home.SavePath);
        byte[] settings = File.ReadAllBytes(_home.SettingsPath);

        var tally = new FuzzTally(TimeSpan.FromSeconds(2), _output.WriteLine);
        int lost = 0, loaded = 0;
        foreach (var (name, bytes) in FuzzCases.For(settings, seed: 33, mutations: 600, randoms: 50, hugeBytes: 2 * SettingsStore.MaxFileBytes))
            tally.Run(name, () =>
            {
                bool? outcome = CheckProgressKept(bytes, save, written, out bool wasLoaded);
                if (outcome is null) lost++;
                if (wasLoaded) loaded++;
                return outcome;
            });

        _output.WriteLine($"damaged settings beside an intact save: {tally}; progress loaded at once in {loaded}, lost in {lost}");
        Assert.Equal((0, 0, 0), (tally.Undefined, tally.Crashes, tally.Hangs));
    }

    /// <summary>
    /// Plants damaged settings beside the intact save, starts, saves and quits. True: the progress
    /// loaded. False: it did not, but the save's bytes are still in a file of the data folder.
    /// Null: the progress is gone.
    /// </summary>
    private bool? CheckProgressKept(byte[] settings, byte[] save, DateTime written, out bool loaded)
    {
        // Clears what the previous case's save and quit left behind, so a stale copy cannot be
        // mistaken for preserved progress.
        foreach (var dir in Directory.GetDirectories(_home.Root)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(_home.Paths.DataFolder);
        Directory.CreateDirectory(_home.Paths.ConfigFolder);
        File.WriteAllBytes(_home.SavePath, save);
        File.SetLastWriteTimeUtc(_home.SavePath, written);
        File.WriteAllBytes(_home.SettingsPath, settings);

        var run = GameRun.Start(_home).WithGameManager();
        // Read before SaveData, which may replace the planted save with whatever progress this run
        // has.
        loaded = run.GameManager.GetCoin() == 120;
        run.GameManager.SaveData();
        run.Quit();

        if (loaded) return true;
        // The name does not matter: a byte-for-byte copy under any name in the data folder counts
        // as kept.
        foreach (var file in Directory.GetFiles(_home.Paths.DataFolder))
            if (File.ReadAllBytes(file).AsSpan().SequenceEqual(save)) return false;
        return null;
    }

    /// <summary>
    /// Plants the bytes as a stamped save and starts the game. True: a record was read (sane
    /// enough to play on). False: the defaults, the reason logged, the file left as it was. Null: anything else.
    /// </summary>
    private bool? Check(byte[] bytes)
    {
        Directory.CreateDirectory(_home.Paths.DataFolder);
        // A backup from an earlier case could otherwise influence this one.
        File.Delete(_home.SavePath + SaveFile.BackupSuffix);
        File.WriteAllBytes(_home.SavePath, bytes);
        var settings = new SettingsStore(PhysicalFileSystem.Instance, _home.SettingsPath, new Log());
        // Has to follow the write above, since the stamp is the file's own last write time, as
        // local time in binary form. A matching stamp makes the content the only thing under test.
        settings.SetString(SaveFile.StampKey, File.GetLastWriteTimeUtc(_home.SavePath).ToLocalTime().ToBinary().ToString());
        settings.Save();

        var run = GameRun.Start(_home).WithGameManager();
        var data = run.GameManager.gameData;
        // Without the refusal message the file counts as loaded, and then the level list must at
        // least exist.
        if (!run.Logged("is not loaded")) return data.data is not null;
        bool defaults = data.bullet == 10 && data.coin == 10 && data.data.Count == 1 && data.data[0].level == 1 && data.data[0].star == 0;
        bool untouched = File.Exists(_home.SavePath) && File.ReadAllBytes(_home.SavePath).AsSpan().SequenceEqual(bytes);
        // A refusal needs all three: default values, unchanged bytes and a log entry with the
        // save's path. If one is missing, the result is undefined.
        return defaults && untouched && run.Logged(_home.SavePath) ? false : null;
    }
}
