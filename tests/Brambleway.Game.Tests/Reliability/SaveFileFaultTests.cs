/*
 * Injects one fault at a time into a progress save and checks that the next start finds either the
 * old or the new coins. A clean save is run first to count its file operations and measure its
 * files, and those figures generate the fault cases. Each case rebuilds the old save, starts a
 * game on a faulty file system, arms the fault, saves and quits, then starts again without faults
 * to read the coins. Lost saves, crashes and hangs are tallied and judged together at the end.
 */
using System.Diagnostics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;
using Brambleway.TestSupport.Reliability;
using Brambleway.Game.Core;
using Brambleway.Game.Tests.Core.Helpers;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
public sealed class SaveFileFaultTests : IDisposable
{
    /// <summary>
    /// The three amounts must differ, because the coin count is the only sign of which save the
    /// next start read.
    /// </summary>
    private const int OldCoins = 15;
    private const int UnstampedCoins = 515;
    private const int NewCoins = 1015;
    private static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(2);
    private readonly TempHome _home = new();
    private readonly ITestOutputHelper _output;

    public SaveFileFaultTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData(false)] // the last save went through
    [InlineData(true)]  // earlier in the same run a save was written, but the settings holding its stamp were not (disk full)
    public void FaultAtEveryOperationAndByteOfAProgressSaveLeavesTheOldOrTheNewProgress(bool unstampedSaveBefore)
    {
        // A clean save, to learn the operations it performs and the files it writes.
        SaveOld();
        var cleanBytes = new FaultyFileSystem();
        var counter = new OperationFaults(cleanBytes);
        var clean = Start(counter);
        if (unstampedSaveBefore) SaveUnstamped(clean, cleanBytes);
        clean.PlussCoin(NewCoins - clean.GetCoin());
        // Counting from here leaves out the operations of the start and of the unstamped save, so
        // the fault positions cover SaveData alone.
        int before = counter.Count;
        clean.SaveData();
        int operations = counter.Count - before;
        // The bytes are written under the temporary names, so faults target those, while the
        // lengths come from the finished files.
        var files = new[]
        {
            (SaveFile.FileName + FileSystemExtensions.TempSuffix, new FileInfo(_home.SavePath).Length),
            (SettingsStore.DefaultFileName + FileSystemExtensions.TempSuffix, new FileInfo(_home.SettingsPath).Length),
        };
        // Proves that the new progress is readable when nothing fails. Without it, the cases below
        // could all pass by keeping the old save.
        Assert.Equal(NewCoins, NextStartCoins());
        _output.WriteLine(unstampedSaveBefore ? "after a save that was never stamped:" : "after a stamped save:");

        int cases = 0, lost = 0, crashes = 0, hangs = 0, keptOld = 0, tookNew = 0;
        foreach (var fault in FaultPoint.All(operations, files))
        {
            cases++;
            // Each case starts from the same old save, since the previous one may have left new,
            // partial or temporary files.
            SaveOld();
            var clock = Stopwatch.StartNew();
            try
            {
                var bytes = new FaultyFileSystem();
                var faults = new OperationFaults(bytes);
                var gm = Start(faults);
                if (unstampedSaveBefore) SaveUnstamped(gm, bytes);
                gm.PlussCoin(NewCoins - gm.GetCoin());
                // Armed only after the start and the coin change, so the fault's position is
                // counted from the save, matching how the clean run was counted.
                fault.Arm(faults, bytes);
                try
                {
                    gm.SaveData();
                    // The game goes on and quits normally, its disk still failing as armed.
                    gm.world.SendApplicationQuit();
                }
                catch (SimulatedCrashException)
                {
                    // The process is gone; nothing more runs.
                }

                int coins = NextStartCoins();
                // The unstamped amount is accepted only where such a save was made, and then
                // counts as old progress.
                if (coins == OldCoins || (unstampedSaveBefore && coins == UnstampedCoins)) keptOld++;
                else if (coins == NewCoins) tookNew++;
                else
                {
                    lost++;
                    _output.WriteLine($"lost: {fault}: the next start has {coins} coins");
                }
            }
            catch (Exception e)
            {
                // A simulated crash is caught further in, so what arrives here is an exception
                // that escaped the start, the save, the quit or the next start.
                crashes++;
                _output.WriteLine($"crash: {fault}: {e}");
            }
            // Checked once the case has finished, so it reports slow cases but cannot interrupt
            // one that never returns.
            if (clock.Elapsed > CaseBound)
            {
                hangs++;
                _output.WriteLine($"hang: {fault} took {clock.Elapsed}");
            }
        }

        _output.WriteLine($"progress save faults: {cases} cases ({operations} operations, {files[0].Item2} + {files[1].Item2} bytes), " +
            $"old kept {keptOld}, new taken {tookNew}, lost saves {lost}, crashes {crashes}, hangs {hangs}");
        Assert.Equal((0, 0, 0), (lost, crashes, hangs));
    }

    /// <summary>A run that saves <see cref="OldCoins"/> and quits, on a home emptied first.</summary>
    private void SaveOld()
    {
        foreach (var dir in Directory.GetDirectories(_home.Root)) Directory.Delete(dir, recursive: true);
        var run = GameRun.Start(_home).WithGameManager();
        run.GameManager.PlussCoin(OldCoins - run.GameManager.GetCoin());
        run.GameManager.SaveData();
        run.Quit();
    }

    /// <summary>Saves <see cref="UnstampedCoins"/> while the settings cannot be written, so the save is never stamped.</summary>
    private static void SaveUnstamped(GameManager gm, FaultyFileSystem bytes)
    {
        gm.PlussCoin(UnstampedCoins - gm.GetCoin());
        bytes.OnlyForPaths(SettingsStore.DefaultFileName);
        // Zero allowed bytes makes writes to the settings fail from the first one, while the save
        // file's path is unaffected. The faults are cleared afterwards so that only the case's own
        // fault remains.
        bytes.FailWritesAfter(0);
        gm.SaveData();
        bytes.ClearFaults();
    }

    /// <summary>A start of the game whose files go through <paramref name="files"/>.</summary>
    private GameManager Start(IFileSystem files)
    {
        // The world and its settings store must share the same file system, otherwise faults and
        // operation counts would miss the settings half of a save.
        var world = new World(1, new Log()) { Paths = _home.Paths, Files = files };
        world.Settings = new SettingsStore(files, _home.SettingsPath, world.Log);
        world.BeginConstruction();
        new GameObject(world, "GameManager").AddComponent<GameManager>();
        world.EndConstruction();
        return GameManager.Instant!;
    }

    private int NextStartCoins() => GameRun.Start(_home).WithGameManager().GameManager.GetCoin();
}
