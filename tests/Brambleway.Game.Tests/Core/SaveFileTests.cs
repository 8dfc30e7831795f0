/*
 * Follows the save file across runs: what SaveData writes, when the next start accepts it, and
 * what happens to a file it refuses. A save counts as the game's own when its write time matches a
 * stamp kept in the settings store; otherwise the manager begins with the default record.
 * GameRun.Start plays a start of the game on the same temporary home, WithGameManager triggers the
 * load, and Quit writes the settings. SaveOnce leaves a genuine save behind, while
 * PlantStampedSave gives chosen text a matching stamp, so that its content and not the stamp
 * decides. Disk faults come from a FaultyFileSystem handed to the run.
 */
using System.Diagnostics;
using System.Text;
using System.Xml.Linq;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;
using Brambleway.TestSupport.Reliability;
using Brambleway.Game.Core;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Core;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Expected values follow from the starting 10 of each: 10 + 35 = 45 coins and 10 - 4 = 6
    /// bullets. Level 3 was unlocked but not given stars, so it comes back with 0.
    /// </summary>
    [Fact]
    public void SaveThenLoadInTheNextRunReturnsTheSameRecord()
    {
        var first = GameRun.Start(_home).WithGameManager();
        var gm = first.GameManager;
        gm.PlussCoin(35);
        gm.LossBullet(4);
        gm.AddLevelInGameData(2);
        gm.AddLevelInGameData(3);
        gm.UpdateStarInGameData(1, 3);
        gm.UpdateStarInGameData(2, 1);
        gm.SaveData();
        first.Quit();

        var next = GameRun.Start(_home).WithGameManager();

        AssertRecord(next.GameManager.gameData, bullet: 6, coin: 45, (1, 3), (2, 1), (3, 0));
        // A normal load says nothing about the save file in the log.
        Assert.False(next.Logged("Save file"));
    }

    [Fact]
    public void SaveStillLoadsWhenTheGameDiesBeforeItWouldHaveWrittenItsSettings()
    {
        var first = GameRun.Start(_home).WithGameManager();
        first.GameManager.PlussCoin(1);
        // SaveData has to put the stamp on disk along with the save. If the stamp waited for Quit,
        // the next start could not match the file and would begin with 10 coins, not 11.
        first.GameManager.SaveData();
        // No Quit: the process is gone before the settings store's usual write at pause or quit.

        var next = GameRun.Start(_home).WithGameManager();

        Assert.Equal(11, next.GameManager.GetCoin());
        Assert.True(File.Exists(_home.SavePath));
    }

    [Fact]
    public void SaveLiesInTheDataFolderAndIsStampedWithItsLocalWriteTime()
    {
        var run = GameRun.Start(_home).WithGameManager();
        run.GameManager.SaveData();

        // The path is a plain concatenation, so DataFolder has to end with a separator; the next
        // check finds the same file by a path built separately.
        Assert.Equal(_home.Paths.DataFolder + "DataGame.txt", run.GameManager.fileDatapath);
        Assert.True(File.Exists(Path.Combine(_home.Root, "data", "DataGame.txt")));
        string stamp = run.Settings.GetString("DataGame");
        // The binary form of a local DateTime has its top bit set, so the decimal text is negative.
        Assert.StartsWith("-", stamp);
        // Expected value built from the file's own write time: UTC, turned to local, in binary
        // form, as decimal text. PlantStampedSave uses the same formula and must change along with
        // it.
        Assert.Equal(File.GetLastWriteTimeUtc(_home.SavePath).ToLocalTime().ToBinary().ToString(), stamp);
    }

    [Fact]
    public void FirstRunStartsWithLevelOneTenCoinsAndTenBullets()
    {
        var run = GameRun.Start(_home).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        Assert.Equal(0, run.GameManager.indexLevelLoadScene);
        // The default record exists in memory only; starting the game does not create a save.
        Assert.False(run.GameManager.CheckGameContainData());
    }

    [Theory]
    [InlineData(true)]  // new content, as a save editor would leave it
    [InlineData(false)] // same content, only the write time moved (a restored backup)
    public void FileChangedAfterTheGameWroteItIsNotLoadedButMovedAsideAtTheNextStart(bool newContent)
    {
        // Leaves 10 + 90 = 100 coins in the file, which the edit below and the last assertion look
        // for.
        SaveOnce(coinsAdded: 90);
        DateTime written = File.GetLastWriteTimeUtc(_home.SavePath);
        if (newContent) File.WriteAllText(_home.SavePath, File.ReadAllText(_home.SavePath).Replace("<coin>100</coin>", "<coin>99999</coin>"));
        // The guard sees write times only; an edit within the file system's clock granularity
        // would slip through, so the edit is given the later time any real edit has.
        File.SetLastWriteTimeUtc(_home.SavePath, written.AddSeconds(2));

        var run = GameRun.Start(_home).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        Assert.False(File.Exists(_home.SavePath));
        Assert.True(run.Logged("was changed after the game wrote it"));
        // What follows the suffix varies, so the file is found by pattern; Single also shows that
        // just one copy was put aside.
        string aside = Assert.Single(Directory.GetFiles(_home.Paths.DataFolder, SaveFile.FileName + SaveFile.UnverifiedSuffix + "*"));
        Assert.True(run.Logged(aside));
        // The refused file keeps its content under the new name: 99999 coins if it was edited, 100
        // if only its time moved.
        Assert.Equal(newContent ? 99999 : 100, int.Parse(System.Text.RegularExpressions.Regex.Match(File.ReadAllText(aside), "<coin>(\\d+)</coin>").Groups[1].Value));
    }

    [Fact]
    public void BackupRestoredWithWholeSecondTimesStartsOverButIsKeptAndNamedForWhatItIs()
    {
        SaveOnce(coinsAdded: 90);
        // The remainder within the second is subtracted from the ticks, so a time ending in 5.7
        // seconds becomes 5.0. The stamp still holds the fraction, so the two no longer match.
        DateTime written = File.GetLastWriteTimeUtc(_home.SavePath);
        // tar, many copy tools and FAT keep whole seconds only.
        var truncated = new DateTime(written.Ticks - written.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(_home.SavePath, truncated);

        var run = GameRun.Start(_home).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        // The refusal is the same as for an edited file, but the log names the lost fractions as
        // the cause.
        Assert.True(run.Logged("cut to whole seconds"));
        Assert.Single(Directory.GetFiles(_home.Paths.DataFolder, SaveFile.FileName + SaveFile.UnverifiedSuffix + "*"));
    }

    [Fact]
    public void ClearedSettingsStoreKeepsTheFileAndTheNextSaveMovesItAsideFirst()
    {
        SaveOnce(coinsAdded: 90);
        string saved = File.ReadAllText(_home.SavePath);
        // The stamp goes with the settings, so the next start has nothing to compare the file
        // with.
        File.Delete(_home.SettingsPath);

        var second = GameRun.Start(_home).WithGameManager();
        AssertRecord(second.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        // A missing stamp leaves the file where it is at start, unlike a stamp that disagrees,
        // which moves it aside at once.
        Assert.Equal(saved, File.ReadAllText(_home.SavePath));

        // Two saves on purpose: the first must move the old file away, the second must overwrite
        // this run's own file without putting another one aside.
        second.GameManager.SaveData();
        second.GameManager.SaveData();
        second.Quit();
        var third = GameRun.Start(_home).WithGameManager();
        AssertRecord(third.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        // The saved values equal the defaults, so the record alone could not show a load; LoadData
        // returning true does.
        Assert.True(third.GameManager.LoadData());
        // The unloaded save went aside once; the run's own second save replaced its first.
        Assert.Equal(saved, File.ReadAllText(Assert.Single(Directory.GetFiles(_home.Paths.DataFolder, SaveFile.FileName + SaveFile.UnverifiedSuffix + "*"))));
    }

    /// <summary>
    /// Each row is a document followed by the bullets, coins and levels expected from it. Missing
    /// numbers read as 0, such as the absent star of level 2 in the third row, and a negative count
    /// is accepted. In the second row the Bonus element inside the list does not become a level.
    /// </summary>
    public static TheoryData<string, int, int, (int, int)[]> ReadableDocuments => new()
    {
        // No "coin": it stays at an empty record's 0.
        { "<GameData><bullet>7</bullet><data><LevelGame><level>1</level><star>2</star></LevelGame></data></GameData>", 7, 0, new[] { (1, 2) } },
        // Unknown elements and attributes anywhere are skipped.
        { "<GameData version='3'><gems>5</gems><bullet>1</bullet><coin>2</coin><data><LevelGame><level>1</level><star>1</star><time>9</time></LevelGame><Bonus><level>7</level></Bonus></data></GameData>", 1, 2, new[] { (1, 1) } },
        // Elements matched by name, whatever their order; numbers may carry spaces.
        { "<GameData><data><LevelGame><star>3</star><level>1</level></LevelGame><LevelGame><level>2</level></LevelGame></data><coin> 12 </coin><bullet>-3</bullet></GameData>", -3, 12, new[] { (1, 3), (2, 0) } },
        // The serializer's namespace declarations, a byte-order mark and an empty list.
        { "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<GameData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">\n  <bullet>4</bullet>\n  <coin>5</coin>\n  <data />\n</GameData>", 4, 5, Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(ReadableDocuments))]
    public void DocumentsAreReadByElementName(string document, int bullet, int coin, (int, int)[] levels)
    {
        // With a matching stamp the file passes the write-time check, so the result depends on the
        // reader alone.
        PlantStampedSave(document);

        var run = GameRun.Start(_home).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet, coin, levels);
    }

    [Fact]
    public void TwoLevelsAreWrittenAsTwoLevelGameElementsInOrder()
    {
        var run = GameRun.Start(_home).WithGameManager();
        run.GameManager.AddLevelInGameData(2);
        run.GameManager.UpdateStarInGameData(1, 3);
        run.GameManager.SaveData();

        // Read with XDocument and not with the game's own loader, so a mistake shared by the
        // game's writer and reader would still show.
        var root = XDocument.Load(_home.SavePath).Root!;
        Assert.Equal("GameData", root.Name.LocalName);
        Assert.Equal(new[] { "bullet", "coin", "data" }, root.Elements().Select(e => e.Name.LocalName));
        var entries = root.Element("data")!.Elements().ToList();
        Assert.Equal(new[] { "LevelGame", "LevelGame" }, entries.Select(e => e.Name.LocalName));
        Assert.All(entries, e => Assert.Equal(new[] { "level", "star" }, e.Elements().Select(c => c.Name.LocalName)));
        Assert.Equal(new[] { "1", "2" }, entries.Select(e => e.Element("level")!.Value));
        Assert.Equal(new[] { "3", "0" }, entries.Select(e => e.Element("star")!.Value));
    }

    [XmllintFact]
    public void WrittenSaveIsWellFormedForXmllint()
    {
        var run = GameRun.Start(_home).WithGameManager();
        run.GameManager.AddLevelInGameData(2);
        run.GameManager.SaveData();

        var (exitCode, errors) = Xmllint.Check(_home.SavePath);

        Assert.True(exitCode == 0, $"xmllint rejected the save: {errors}");
    }

    /// <summary>
    /// Both faults hit while the new save is being written. In either case the next start must find
    /// the earlier save, 10 + 5 = 15 coins, with a stamp that still fits it.
    /// </summary>
    [Theory]
    [InlineData(true)]  // the machine dies mid-write
    [InlineData(false)] // the disk fills up mid-write
    public void WriteInterruptedAfterTheScratchFileWasStartedLeavesTheOldSaveLoadable(bool crash)
    {
        SaveOnce(coinsAdded: 5);
        var disk = new FaultyFileSystem();
        var second = GameRun.Start(_home, disk).WithGameManager();
        string stamp = second.Settings.GetString("DataGame");
        second.GameManager.PlussCoin(1000);
        // Limits the faults to paths containing the save's name, which leaves the settings file
        // writable.
        disk.OnlyForPaths("DataGame.txt");
        if (crash)
        {
            disk.CrashAfter(40);
            // The simulated crash passes out of SaveData as an exception, while the full disk
            // below is caught there and logged.
            Assert.Throws<SimulatedCrashException>(second.GameManager.SaveData);
            disk.Restart();
        }
        else
        {
            disk.FailWritesAfter(40);
            second.GameManager.SaveData();
            Assert.True(second.Logged("Progress not saved"));
            // A failed save must leave the stamp alone: a new one would not match the old file
            // still on disk, and the next start would refuse it.
            Assert.Equal(stamp, second.Settings.GetString("DataGame"));
            disk.ClearFaults();
            // Quit belongs to the full-disk case alone; after a crash the process gets no orderly
            // end.
            second.Quit();
        }
        // Proves that the write had begun, and on a scratch file. Without this check the test
        // would also pass if SaveData had written nothing.
        Assert.Contains(disk.Operations, o => o.Operation == FileOperation.Write && o.Path.Contains(FileSystemExtensions.TempSuffix + "-"));

        var third = GameRun.Start(_home, disk).WithGameManager();

        AssertRecord(third.GameManager.gameData, bullet: 10, coin: 15, (1, 0));
    }

    /// <summary>
    /// These cover text that is not XML, a cut-off document, numbers that do not fit, a wrong root
    /// element and a DTD. A single bad value rejects the whole document; the parts that could be
    /// read are not kept.
    /// </summary>
    public static TheoryData<string> UnreadableDocuments => new()
    {
        // Not XML at all.
        "bullet=10 coin=10",
        // Cut off half-way, as a failed write of old would leave it.
        "<GameData><bullet>10</bullet><coin>1",
        // A number that does not parse.
        "<GameData><bullet>ten</bullet><coin>10</coin><data /></GameData>",
        // A number past 32 bits.
        "<GameData><bullet>1</bullet><coin>4294967296</coin><data /></GameData>",
        // Well-formed, but not a GameData document.
        "<Settings><coin>10</coin></Settings>",
        // An external entity: a DTD is refused before anything is fetched.
        "<!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><GameData><coin>&x;</coin></GameData>",
    };

    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void UnreadableDocumentGivesTheDefaultsAndStaysInPlace(string document)
    {
        PlantStampedSave(document);

        var run = GameRun.Start(_home).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        // Refused for its content, the file is neither moved aside nor rewritten at start, unlike
        // one whose write time disagrees.
        Assert.Equal(document, File.ReadAllText(_home.SavePath));
        Assert.True(run.Logged("is not loaded"));
    }

    [Fact]
    public void EntityExpansionDocumentFailsFast()
    {
        // Each of the twelve entities repeats the one before it ten times, so l12 would expand to
        // 10^12 copies of a three-letter text.
        var bomb = new StringBuilder("<?xml version=\"1.0\"?>\n<!DOCTYPE GameData [\n  <!ENTITY l0 \"lol\">\n");
        for (int i = 1; i <= 12; i++) bomb.Append($"  <!ENTITY l{i} \"{string.Concat(Enumerable.Repeat($"&l{i - 1};", 10))}\">\n");
        bomb.Append("]>\n<GameData><bullet>1</bullet><coin>&l12;</coin><data /></GameData>\n");
        PlantStampedSave(bomb.ToString());

        // Started after the document is planted, so only the start with its load is timed.
        var clock = Stopwatch.StartNew();
        var run = GameRun.Start(_home).WithGameManager();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"loading took {clock.Elapsed}");
        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        // The log shows that the document type itself was refused, before expansion could begin.
        Assert.True(run.Logged("DTD"));
    }

    [Fact]
    public void OversizedFileIsRefusedWithoutBeingRead()
    {
        // Well-formed and properly stamped, padded with 2 MiB of spaces, so its size is the one
        // reason left to refuse it.
        PlantStampedSave("<GameData><coin>1</coin><data>" + new string(' ', 2 * 1024 * 1024) + "</data></GameData>");
        var disk = new FaultyFileSystem();

        var run = GameRun.Start(_home, disk).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        // No read of the save path was recorded, so the size must be checked before the file is
        // opened for reading.
        Assert.DoesNotContain(disk.Operations, o => o.Operation == FileOperation.Read && o.Path == _home.SavePath);
        Assert.True(run.Logged("byte limit"));
    }

    /// <summary>
    /// The second value passes number parsing and fails only when turned into a date, so both steps
    /// need handling.
    /// </summary>
    [Theory]
    [InlineData("1O")]                  // not a number
    [InlineData("9223372036854775807")] // an integer, but ticks past the last valid date
    public void UnusableStampGivesTheDefaultsAndLeavesTheFileAlone(string stamp)
    {
        SaveOnce(coinsAdded: 90);
        // A run without a game manager: it changes the stamp through the settings store and does
        // not load the save.
        var edit = GameRun.Start(_home);
        edit.Settings.SetString("DataGame", stamp);
        edit.Quit();

        var run = GameRun.Start(_home).WithGameManager();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        Assert.True(File.Exists(_home.SavePath));
    }

    [Theory]
    [InlineData(false)] // an I/O error
    [InlineData(true)]  // no permission to read it
    public void UnreadableSaveIsKeptSaidSoAndNeverSavedOver(bool denied)
    {
        SaveOnce(coinsAdded: 90);
        string saved = File.ReadAllText(_home.SavePath);
        var disk = new FaultyFileSystem();
        // The fault applies to the save's path alone, so the settings and their stamp can still be
        // read.
        disk.OnlyForPaths(_home.SavePath);
        if (denied) disk.DenyOn(FileOperation.Read);
        else disk.FailOn(FileOperation.Read);

        var run = GameRun.Start(_home, disk).WithGameManager();
        run.GameManager.PlussCoin(5);
        run.GameManager.SaveData();
        run.Quit();

        // Play goes on from the defaults, and the 5 coins are added in memory: 10 + 5 = 15.
        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 15, (1, 0));
        Assert.True(run.Logged(denied ? "permission to read it is denied" : "could not be read"));
        Assert.True(run.Logged("Progress not saved"));
        Assert.Equal(saved, File.ReadAllText(_home.SavePath));
        // A later start without the fault gets all 100 coins back, which shows that the file and
        // its stamp both survived the failed save and the quit.
        Assert.Equal(100, GameRun.Start(_home).WithGameManager().GameManager.GetCoin());
    }

    [Theory]
    [InlineData("fifo")]   // a named pipe: opening it would wait for a writer forever
    [InlineData("folder")] // a folder where the file should be
    public async Task SomethingOtherThanAFileInPlaceOfTheSaveIsRefusedAndKept(string kind)
    {
        SaveOnce(coinsAdded: 90);
        File.Delete(_home.SavePath);
        if (kind == "folder") Directory.CreateDirectory(_home.SavePath);
        else NonRegularFiles.MakeFifo(_home.SavePath);

        // Started on another thread with a five-second limit, so an open that blocks on the pipe
        // fails the test and does not hang the whole test run.
        var run = await Task.Run(() => GameRun.Start(_home).WithGameManager()).WaitAsync(TimeSpan.FromSeconds(5));
        // The run was created on a different thread, so its world is made current on this one
        // before the manager is used.
        using var current = run.World.MakeCurrent();
        run.GameManager.SaveData();

        AssertRecord(run.GameManager.gameData, bullet: 10, coin: 10, (1, 0));
        Assert.True(run.Logged(kind == "folder" ? "a folder stands in its place" : "not a regular file"));
        Assert.True(run.Logged("Progress not saved"));
        // File.Exists is also true for a named pipe; a folder needs its own check.
        Assert.True(kind == "folder" ? Directory.Exists(_home.SavePath) : File.Exists(_home.SavePath));
    }

    /// <summary>
    /// The stamp has to be recovered from each damaged text. If it were lost, the save could not be
    /// matched and the coins would be 10, not 100.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"DataGame\": \"STAMP\",\n  \"isSound\": 1,\n}\n")]   // a trailing comma
    [InlineData("{\n  \"DataGame\": \"STAMP\",\n  \"isSound\": 1.0\n}\n")]  // a switch as 1.0
    [InlineData("{\n  \"isSound\": 1,\n  \"DataGame\": \"STAMP\"\n}\n\0\0")] // garbage after the end
    public void DamagedSettingsWithAnIntactSaveStillLoadTheProgress(string settings)
    {
        SaveOnce(coinsAdded: 90);
        // Read through a run without a game manager, which gives the genuine stamp without loading
        // the save.
        string stamp = GameRun.Start(_home).Settings.GetString(SaveFile.StampKey);
        File.WriteAllText(_home.SettingsPath, settings.Replace("STAMP", stamp));

        var run = GameRun.Start(_home).WithGameManager();

        Assert.Equal(100, run.GameManager.GetCoin());
        // The damage has to be reported in the log even though the progress was recovered.
        Assert.True(run.Logged(".bad-"));
    }

    /// <summary>One run that saves the default record plus some coins, then quits.</summary>
    private void SaveOnce(int coinsAdded)
    {
        var run = GameRun.Start(_home).WithGameManager();
        run.GameManager.PlussCoin(coinsAdded);
        run.GameManager.SaveData();
        run.Quit();
    }

    /// <summary>Puts a document where the save goes and stamps it as if the game had written it.</summary>
    private void PlantStampedSave(string document)
    {
        Directory.CreateDirectory(_home.Paths.DataFolder);
        // Written without a byte-order mark of its own, so a document has one only where its text
        // begins with it.
        File.WriteAllText(_home.SavePath, document, new UTF8Encoding(false));
        var run = GameRun.Start(_home);
        // Taken after the write, since the file's time is final only then. No game manager exists
        // in this run, so nothing judges the file before Quit stores the stamp.
        run.Settings.SetString("DataGame", File.GetLastWriteTimeUtc(_home.SavePath).ToLocalTime().ToBinary().ToString());
        run.Quit();
    }

    /// <summary>
    /// Compares the levels in order as well as in content; a call without level pairs expects an
    /// empty list.
    /// </summary>
    private static void AssertRecord(GameData data, int bullet, int coin, params (int Level, int Star)[] levels)
    {
        Assert.Equal(bullet, data.bullet);
        Assert.Equal(coin, data.coin);
        Assert.Equal(levels, data.data.Select(e => (e.level, e.star)).ToArray());
    }
}
