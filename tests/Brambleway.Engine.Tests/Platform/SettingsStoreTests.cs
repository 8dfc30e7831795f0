using System.Text;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;
using Brambleway.TestSupport.Reliability;

namespace Brambleway.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly Log _log;
    private readonly string _file;

    public SettingsStoreTests()
    {
        _log = new Log(_logLines);
        _file = _folder.File(SettingsStore.DefaultFileName);
    }

    public void Dispose() => _folder.Dispose();

    private SettingsStore Open(IFileSystem? fileSystem = null) =>
        new(fileSystem ?? PhysicalFileSystem.Instance, _file, _log, () => Now);

    [Fact]
    public void ValuesSurviveSaveAndReopen()
    {
        var store = Open();
        store.SetInt("level", 7);
        store.SetInt("lowest", int.MinValue);
        store.SetString("name", "Ünïcødé \"quoted\" \n line");
        store.SetString("empty", "");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal("Ünïcødé \"quoted\" \n line", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Empty(_logLines.Lines);
    }

    [Fact]
    public void ValuesAreTypedAndMissingKeysGiveTheDefault()
    {
        var store = Open();
        store.SetString("name", "ann");
        store.SetInt("coins", 3);

        Assert.Equal(-1, store.GetInt("name", -1));       // a string is not read as an integer
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.Equal(5, store.GetInt("missing", 5));
        store.SetInt("name", 9);                           // a set replaces the type too
        Assert.Equal(9, store.GetInt("name"));
        store.DeleteAll();
        Assert.False(store.HasKey("coins"));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        var first = Open();
        first.SetInt("level", 2);
        first.Save();
        var disk = new FaultyFileSystem();
        var store = Open(disk);

        store.Save();                 // nothing changed since loading
        store.SetInt("level", 2);     // same value as on disk
        store.Save();
        Assert.Equal(0, disk.Count(FileOperation.OpenWrite));

        store.SetInt("level", 3);
        store.Save();
        store.Save();
        Assert.Equal(1, disk.Count(FileOperation.OpenWrite));
    }

    [Fact]
    public void FailedSaveIsLoggedKeepsTheOldFileAndRetriesLater()
    {
        var first = Open();
        first.SetInt("level", 2);
        first.Save();
        var disk = new FaultyFileSystem();
        var store = Open(disk);
        store.SetInt("level", 3);
        disk.FailWritesAfter(4);

        Assert.False(store.Save());

        Assert.True(store.IsDirty);
        Assert.Equal(2, Open().GetInt("level"));
        Assert.Contains(_logLines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(_file));
        disk.ClearFaults();
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("level"));
    }

    public static TheoryData<string, byte[], string, int?> DamagedFiles => new()
    {
        // Cut off mid-object, as a crash of a non-atomic writer would leave it: the whole entry before the cut is kept.
        { "truncated JSON", "{\"level\": 3, \"na"u8.ToArray(), "not valid JSON at line 1", 3 },
        // A list, not an object of settings.
        { "array", "[1, 2]"u8.ToArray(), "top level is an array", null },
        // A type the store never writes.
        { "boolean value", "{\"level\": true}"u8.ToArray(), "\"level\" is a boolean", null },
        // Fractions and out-of-range numbers are not integers, and nothing is made of them.
        { "fraction", "{\"level\": 1.5}"u8.ToArray(), "\"level\" is 1.5, not a 32-bit integer", null },
        { "too large", "{\"level\": 3000000000}"u8.ToArray(), "not a 32-bit integer", null },
        // A whole number written with a decimal point still means that number.
        { "whole number as 1.0", "{\"level\": 2.0}"u8.ToArray(), "\"level\" is 2.0, not a 32-bit integer", 2 },
        // Nested values.
        { "object value", "{\"level\": {\"x\": 1}}"u8.ToArray(), "\"level\" is an object", null },
        // A zero-length file.
        { "empty", Array.Empty<byte>(), "it is empty", null },
        // Noise that is not even UTF-8.
        { "random bytes", RandomBytes(512), "not valid", null },
        // Over the size limit, however well-formed: its entries are still read.
        { "huge", HugeValidFile(), "over the 1048576 byte limit", 3 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideLoggedOnceAndWhatCanBeReadIsKept(string what, byte[] content, string problem, int? salvaged)
    {
        File.WriteAllBytes(_file, content);

        var store = Open();

        Assert.Equal(salvaged ?? 4, store.GetInt("level", 4));
        Assert.Equal(salvaged is not null, store.HasKey("level"));
        Assert.Single(_logLines.Lines);
        string aside = _file + ".bad-20260314-150926";
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(_file), what);
        var line = Assert.Single(_logLines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(_file, line.Line);
        Assert.Contains(problem, line.Line);
        Assert.Contains(aside, line.Line);

        // The next save starts a fresh file and leaves the damaged one alone.
        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("level"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    public static TheoryData<string, string> DamagedStores => new()
    {
        // A hand edit left a trailing comma.
        { "trailing comma", "{\n  \"DataGame\": \"-8585000000000000000\",\n  \"isSound\": 1,\n}\n" },
        // A switch written as a fraction by another tool.
        { "switch as 1.0", "{\n  \"DataGame\": \"-8585000000000000000\",\n  \"isSound\": 1.0\n}\n" },
        // One flipped bit turns a quote of another entry into '#'.
        { "flipped bit", "{\n  \"DataGame\": \"-8585000000000000000\",\n  \"isSound#: 1\n}\n" },
        // A lone surrogate escape in another entry's text.
        { "lone surrogate", "{\"DataGame\": \"-8585000000000000000\", \"name\": \"\\ud800\", \"isSound\": 1}" },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void TheSaveStampIsSalvagedFromADamagedStoreAndWrittenBackClean(string what, string content)
    {
        File.WriteAllText(_file, content);

        var store = Open();

        Assert.Equal("-8585000000000000000", store.GetString("DataGame"));
        Assert.Contains("DataGame", Assert.Single(_logLines.Lines).Line);
        Assert.True(store.IsDirty, what);
        Assert.True(store.Save());
        Assert.Equal("-8585000000000000000", Open().GetString("DataGame"));
        Assert.Equal(content, File.ReadAllText(_file + ".bad-20260314-150926"));
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(_file, "first");
        Open();
        File.WriteAllText(_file, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_file + ".bad-20260314-150926"));
        Assert.Equal("second", File.ReadAllText(_file + ".bad-20260314-150926-2"));
    }

    [Theory]
    [InlineData(false)] // an I/O error
    [InlineData(true)]  // no permission to read it
    public void UnreadableFileGivesDefaultsStaysInPlaceAndIsNeverReplaced(bool denied)
    {
        File.WriteAllText(_file, "{\"level\": 3}");
        var disk = new FaultyFileSystem();
        if (denied) disk.DenyOn(FileOperation.Read);
        else disk.FailOn(FileOperation.Read);

        var store = Open(disk);
        store.SetInt("level", 1);

        Assert.Equal(1, store.GetInt("level"));
        Assert.False(store.Save());
        Assert.True(store.IsReadOnly);
        Assert.Equal(0, disk.Count(FileOperation.Move));
        Assert.Equal(0, disk.Count(FileOperation.OpenWrite));
        Assert.Equal("{\"level\": 3}", File.ReadAllText(_file));
        Assert.Contains(_file + " could not be read", _logLines.Lines[0].Line);
        if (denied) Assert.Contains("permission", _logLines.Lines[0].Line);
        Assert.Contains("not saved", _logLines.Lines[1].Line);
    }

    [Theory]
    [InlineData("fifo")]   // a named pipe: opening it would wait for a writer forever
    [InlineData("folder")] // a folder where the file should be
    public async Task SomethingOtherThanAFileInPlaceIsRefusedWithoutOpeningItAndKept(string kind)
    {
        if (kind == "folder") Directory.CreateDirectory(_file);
        else NonRegularFiles.MakeFifo(_file);

        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(5));
        store.SetInt("level", 1);

        Assert.False(store.Save());
        Assert.Contains(kind == "folder" ? "a folder stands in its place" : "not a regular file", _logLines.Lines[0].Line);
        Assert.True(kind == "folder" ? Directory.Exists(_file) : File.Exists(_file));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(1234).NextBytes(bytes);
        bytes[0] = 0xFF; // never a valid start of UTF-8 or JSON
        return bytes;
    }

    private static byte[] HugeValidFile() =>
        Encoding.UTF8.GetBytes("{\"level\": 3, \"pad\": \"" + new string('x', (int)SettingsStore.MaxFileBytes) + "\"}");
}
