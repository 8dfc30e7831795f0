/*
 * Breaks a settings save at one point after another and checks that the next start reads either
 * the complete old settings or the complete new ones. A clean save first measures the operations
 * and bytes involved, and FaultPoint.All turns these into cases. Each case restores the old
 * settings, saves the new ones with its fault armed, then reopens the file on a working disk.
 * Failures are tallied and printed, so one run reports them all before the final assertion.
 */
using System.Diagnostics;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;
using Brambleway.Engine.Tests.Platform;
using Brambleway.TestSupport.Reliability;
using Xunit.Abstractions;

namespace Brambleway.Engine.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
public sealed class SettingsFaultTests : IDisposable
{
    /// <summary>
    /// Longest time a case may take, checked once the case has returned.
    /// </summary>
    private static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(2);
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsFaultTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => Path.Combine(_folder.Path, "config", SettingsStore.DefaultFileName);

    [Fact]
    public void FaultAtEveryOperationAndByteOfASaveLeavesTheOldOrTheNewSettings()
    {
        // A clean save of the new settings, to learn how many operations and bytes a save takes.
        WriteOld();
        var counter = new OperationFaults(PhysicalFileSystem.Instance);
        var clean = new SettingsStore(counter, SettingsPath, new Log());
        // Read after the store has loaded, so the difference below counts the operations of Save
        // alone.
        int before = counter.Count;
        MakeNew(clean);
        Assert.True(clean.Save());
        int operations = counter.Count - before;
        long length = new FileInfo(SettingsPath).Length;

        int cases = 0, lost = 0, crashes = 0, hangs = 0, keptOld = 0, tookNew = 0;
        // Byte faults are aimed at the temporary file, since a save writes there first; its full
        // length is that of the finished file.
        foreach (var fault in FaultPoint.All(operations, new[] { (SettingsStore.DefaultFileName + FileSystemExtensions.TempSuffix, length) }))
        {
            cases++;
            WriteOld();
            var clock = Stopwatch.StartNew();
            try
            {
                var bytes = new FaultyFileSystem();
                // The store writes through both layers, so a fault armed on either one lies in the
                // path of the save.
                var faults = new OperationFaults(bytes);
                var store = new SettingsStore(faults, SettingsPath, new Log());
                MakeNew(store);
                // Armed only after loading, so the fault strikes the save and not the opening of
                // the store.
                fault.Arm(faults, bytes);
                // The result is ignored because a save may fail here; what matters is what the
                // next start reads.
                store.Save();

                // The next start, on a disk that works again.
                var next = new SettingsStore(PhysicalFileSystem.Instance, SettingsPath, new Log());
                if (IsNew(next)) tookNew++;
                else if (IsOld(next)) keptOld++;
                else
                {
                    // Reached when the values match neither set, for example a mix of old and new.
                    lost++;
                    _output.WriteLine($"lost: {fault}");
                }
                // Whatever the fault left behind (a scratch file, a half file) must not block the next save.
                next.SetInt("soundVolume", 50);
                // 50 differs from both the old 80 and the new 35, so reading it back proves that
                // this save reached the disk.
                if (!next.Save() || new SettingsStore(PhysicalFileSystem.Instance, SettingsPath, new Log()).GetInt("soundVolume") != 50)
                {
                    lost++;
                    _output.WriteLine($"next save failed after: {fault}");
                }
            }
            catch (Exception e)
            {
                crashes++;
                _output.WriteLine($"crash: {fault}: {e}");
            }
            if (clock.Elapsed > CaseBound)
            {
                hangs++;
                _output.WriteLine($"hang: {fault} took {clock.Elapsed}");
            }
        }

        _output.WriteLine($"settings save faults: {cases} cases ({operations} operations, {length} bytes), " +
            $"old kept {keptOld}, new taken {tookNew}, lost saves {lost}, crashes {crashes}, hangs {hangs}");
        Assert.Equal((0, 0, 0), (lost, crashes, hangs));
    }

    private void WriteOld()
    {
        // Removes the whole folder, so scratch files from the previous case cannot affect this
        // one. The save below must then create the folder again.
        if (Directory.Exists(Path.GetDirectoryName(SettingsPath))) Directory.Delete(Path.GetDirectoryName(SettingsPath)!, recursive: true);
        var store = new SettingsStore(PhysicalFileSystem.Instance, SettingsPath, new Log());
        store.SetInt("musicOn", 1);
        store.SetInt("soundVolume", 80);
        store.SetString("language", "en");
        Assert.True(store.Save());
    }

    private static void MakeNew(SettingsStore store)
    {
        store.SetInt("musicOn", 0);
        store.SetInt("soundVolume", 35);
        store.SetString("language", "fr");
        // Only the new settings have this key, so its presence alone rules out the old set.
        store.SetString("DataGame", "-8585000000000000000");
    }

    private static bool IsOld(SettingsStore s) =>
        s.GetInt("musicOn", -1) == 1 && s.GetInt("soundVolume") == 80 && s.GetString("language") == "en" && !s.HasKey("DataGame");

    /// <summary>
    /// The default of -1 is neither 0 nor 1, so a missing musicOn cannot pass for a stored value.
    /// </summary>
    private static bool IsNew(SettingsStore s) =>
        s.GetInt("musicOn", -1) == 0 && s.GetInt("soundVolume") == 35 && s.GetString("language") == "fr" && s.GetString("DataGame") == "-8585000000000000000";
}
