using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Platform;
using Brambleway.TestSupport.Reliability;
using Xunit.Abstractions;

namespace Brambleway.Engine.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
public sealed class SettingsFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void HostileSettingsFilesLoadOrAreSetAsideAndTheNextSaveWorks()
    {
        var valid = "{\n  \"DataGame\": \"-8585000000000000000\",\n  \"language\": \"en\",\n  \"musicOn\": 1,\n  \"soundVolume\": 80\n}\n"u8.ToArray();
        var tally = new FuzzTally(TimeSpan.FromSeconds(2), _output.WriteLine);
        int n = 0;
        foreach (var (name, bytes) in FuzzCases.For(valid, seed: 12, mutations: 3000, randoms: 300, hugeBytes: SettingsStore.MaxFileBytes + 1))
        {
            // A folder per case: set-aside files pile up beside the settings otherwise.
            string path = Path.Combine(_folder.Path, (n++).ToString(), SettingsStore.DefaultFileName);
            tally.Run(name, () => Check(path, bytes));
        }

        _output.WriteLine($"settings fuzz: {tally}");
        Assert.Equal((0, 0, 0), (tally.Undefined, tally.Crashes, tally.Hangs));
        Assert.True(tally.Loaded > 0 && tally.Refused > 0, tally.ToString());
    }

    /// <summary>
    /// True: loaded, nothing logged. False: refused with a message naming the file, which was
    /// moved aside, keeping only settings that can be read from the file. Null: neither.
    /// </summary>
    private static bool? Check(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLogSink();
        var store = new SettingsStore(PhysicalFileSystem.Instance, path, new Log(log));

        bool refused = log.Lines.Count > 0;
        if (refused)
        {
            var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, SettingsStore.DefaultFileName + ".bad-*");
            bool defined = log.Lines.All(l => l.Level == LogLevel.Error && l.Line.Contains(path, StringComparison.Ordinal))
                && !File.Exists(path) && aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes)
                && SalvagedOnlyWhatIsInTheFile(store, bytes);
            if (!defined) return null;
        }

        // Either way the game goes on: its next save is written and read back.
        store.SetInt("fuzzProbe", 7);
        if (!store.Save()) return null;
        var reread = new SettingsStore(PhysicalFileSystem.Instance, path, new Log());
        return reread.GetInt("fuzzProbe") == 7 ? !refused : null;
    }

    // A salvaged text is found in the file as it stands; nothing is made up.
    private static bool SalvagedOnlyWhatIsInTheFile(SettingsStore store, byte[] bytes)
    {
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        bool InFile(string value) => text.Contains(value, StringComparison.Ordinal)
            || text.Contains(System.Text.Json.JsonEncodedText.Encode(value, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString(), StringComparison.Ordinal);
        return InFile(store.GetString("DataGame")) && InFile(store.GetString("language"));
    }
}
