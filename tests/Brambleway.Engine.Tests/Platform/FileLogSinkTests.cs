/*
 * Checks the log file sink: line format, immediate flushing, rotation by size, behaviour when the
 * file cannot be written, and writing from several threads. Every test gets its sink from the Sink
 * helper, which supplies a fixed clock and a StringWriter as the console, so that output can be
 * compared exactly. Tests that need a closed file let the sink's using block end before they read
 * it back.
 */
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;

namespace Brambleway.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// A fixed UTC time, so the stamp in every line is known: 120 milliseconds appear as .120Z.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 31, 18, 4, 5, 120, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    private readonly string _file;

    /// <summary>
    /// The logs folder is only named here, not created, so the sink has to make it.
    /// </summary>
    public FileLogSinkTests() => _file = Path.Combine(_folder.Path, "logs", FileLogSink.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null file system means the real disk, as the tests then read the lines back through File.
    /// </summary>
    private FileLogSink Sink(long maxBytes = FileLogSink.DefaultMaxBytes, IFileSystem? fileSystem = null) =>
        new(_file, maxBytes, fileSystem, _console, () => Now);

    [Fact]
    public void LinesCarryTimeAndLevelAndAreOnDiskAtOnce()
    {
        using var sink = Sink();
        var log = new Log(sink);

        log.Info("started");
        log.Warning("no sound device");
        log.Error("level failed");

        // Read while the sink still holds the file open: every line is already flushed.
        Assert.Equal(new[]
        {
            "2026-01-31T18:04:05.120Z INFO  started",
            "2026-01-31T18:04:05.120Z WARN  no sound device",
            "2026-01-31T18:04:05.120Z ERROR level failed",
        }, File.ReadAllLines(_file));
    }

    [Fact]
    public void FullFileBecomesOldAndNothingRecentIsLost()
    {
        const long limit = 300;
        // A line takes 38 characters plus its line ending, so at most seven fit into 300 bytes and
        // 40 lines force several rotations.
        using (var sink = Sink(limit))
            for (int i = 0; i < 40; i++) sink.Write(LogLevel.Info, $"line {i:00}");

        var current = File.ReadAllLines(_file);
        var old = File.ReadAllLines(_file + FileLogSink.OldSuffix);
        Assert.True(new FileInfo(_file).Length <= limit);
        Assert.True(new FileInfo(_file + FileLogSink.OldSuffix).Length <= limit);
        Assert.EndsWith("line 39", current[^1]);
        // The two files together hold an unbroken run of the latest lines.
        var joined = old.Concat(current).Select(l => int.Parse(l[^2..])).ToArray();
        // The run must end at 39 without a gap. With seven lines to a file, old holds 28 to 34 and
        // current 35 to 39, so joined has 12 numbers starting at 28.
        Assert.Equal(Enumerable.Range(40 - joined.Length, joined.Length), joined);
    }

    [Fact]
    public void ExistingFileIsAppendedToAndRotatedWhenAlreadyFull()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
        File.WriteAllText(_file, new string('x', 500) + "\n");

        // The file already holds 501 bytes against a limit of 400, so it is moved aside before the
        // new line is written, and that line stands alone.
        using (var sink = Sink(maxBytes: 400)) sink.Write(LogLevel.Info, "fresh");

        Assert.Single(File.ReadAllLines(_file));
        Assert.StartsWith("xxx", File.ReadAllText(_file + FileLogSink.OldSuffix));
    }

    [Theory]
    [InlineData(FileOperation.OpenAppend)]      // the folder is read-only
    [InlineData(FileOperation.Write)]           // the disk filled up
    [InlineData(FileOperation.CreateDirectory)] // the data folder cannot be made
    public void UnwritableFileNeverThrowsAndSaysSoOnceOnTheConsole(FileOperation failing)
    {
        var disk = new FaultyFileSystem();
        disk.FailOn(failing);
        using var sink = Sink(fileSystem: disk);

        // Five writes must yield a single console note. The log lines themselves are not echoed
        // there, or Assert.Single would fail.
        for (int i = 0; i < 5; i++) sink.Write(LogLevel.Error, "still running");

        Assert.False(sink.IsWriting);
        string note = Assert.Single(_console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(_file, note);
        Assert.Contains("console only", note);
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        const int threads = 8, perThread = 250;
        // 2000 lines of about 53 bytes come to some 106 kB. The count below holds only while the
        // default limit is larger, since a rotation would move lines out of this file.
        using (var sink = Sink())
        {
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < perThread; i++) sink.Write(LogLevel.Info, $"thread {t} line {i} end");
            });
        }

        var lines = File.ReadAllLines(_file);
        Assert.Equal(threads * perThread, lines.Length);
        // The pattern is anchored at both ends, so two interleaved lines cannot match. A single
        // digit is enough for thread numbers 0 to 7.
        Assert.All(lines, l => Assert.Matches(@"^\S+Z INFO  thread \d line \d+ end$", l));
    }
}
