/*
 * Feeds the map loader and the replay parser files that are oversized, endless, blocking or
 * malformed, and checks how each is refused. The two iterator methods write the files into a
 * folder unique to this instance and pair each with a case name. The test collects them all first,
 * then loads them one at a time, measuring allocation and catching the exception. Failures are
 * gathered in a list, so one bad case does not hide the others, except for a timeout, which ends
 * the test.
 */
using System.IO.Compression;
using System.Text;
using Brambleway.TestSupport.Reliability;
using Brambleway.Game.Maps;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Level.Helpers;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Reliability;

/// <summary>
/// Level maps and replays built to exhaust the machine: each is refused with a message naming the
/// file, within a time bound and without the memory it asks for.
/// </summary>
public sealed class HostileContentTests : IDisposable
{
    /// <summary>What one hostile file may cost to refuse, counted as every byte allocated while loading it.</summary>
    private const long MemoryCeiling = 200L * 1024 * 1024;
    /// <summary>
    /// Applies to each case separately. Running out only abandons the wait: the load itself is not
    /// cancelled and may go on in its pool thread.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brambleway-tests", Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public HostileContentTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // A folder that cannot be removed, for instance because an abandoned load still holds a
        // file open, must not turn into a test failure.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task EveryHostileMapAndReplayIsRefusedWithinTheMemoryCeiling()
    {
        var cases = new List<(string Name, string File, Action Load)>();
        // Enumerating here creates the files, since the iterators do their work lazily. That keeps
        // the cost of building them out of the measurement below, where only the stored delegate
        // runs.
        foreach (var (name, file) in HostileMaps())
            cases.Add((name, file, () => new MapLoader(TestPrefabs.Catalog()).Load(file)));
        foreach (var (name, file) in HostileReplays())
            cases.Add((name, file, () => ReplayScript.Load(file, levelCount: 4)));

        var failures = new List<string>();
        foreach (var (name, file, load) in cases)
        {
            // The load runs on a pool thread because a blocking read, such as one from a pipe
            // nobody writes to, would otherwise hang the test itself. With the wait outside, it
            // surfaces as a TimeoutException.
            var (allocated, error) = await Task.Run(() => Measure(load)).WaitAsync(Bound);
            _output.WriteLine($"{name}: {allocated / 1024.0 / 1024.0:0.0} MB allocated; {error?.Message}");
            if (allocated > MemoryCeiling) failures.Add($"{name}: {allocated} bytes allocated");
            // A null error means the file loaded, which is also a failure. The file name is
            // checked only once the exception type is right, so a case reports one of these two at
            // most, besides any memory failure.
            if (error is not (LevelLoadException or ReplayException)) failures.Add($"{name}: {error?.GetType().Name ?? "loaded"}: {error?.Message}");
            else if (!error.Message.Contains(Path.GetFileName(file), StringComparison.Ordinal)) failures.Add($"{name}: the message does not name {file}: {error.Message}");
        }

        Assert.Empty(failures);
    }

    private static (long Allocated, Exception? Error) Measure(Action load)
    {
        // This counter only grows and ignores collections, so garbage counts too. It covers the
        // current thread alone, so the load has to do its work synchronously for the figure to
        // hold.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Exception? error = null;
        try { load(); }
        catch (Exception e) { error = e; }
        return (GC.GetAllocatedBytesForCurrentThread() - before, error);
    }

    private IEnumerable<(string, string)> HostileMaps()
    {
        // 600 MB of zero cells in under a megabyte, for a layer of 300 x 300 cells.
        yield return ("zlib bomb", Map("zlib_bomb.tmj", BombLayer(300, 300, "zlib", 600)));
        yield return ("gzip bomb", Map("gzip_bomb.tmj", BombLayer(300, 300, "gzip", 600)));
        yield return ("tileset /dev/zero", Map("dev_zero_tileset.tmj", "\"tilesets\":[{\"firstgid\":1,\"source\":\"/dev/zero\"}],\"layers\":[]"));
        yield return ("template /dev/zero", Map("dev_zero_template.tmj",
            "\"layers\":[{\"id\":1,\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":2,\"template\":\"/dev/zero\"}]}]"));
        string pipe = Path.Combine(_folder, "pipe.tsj");
        // Opening a pipe for reading normally blocks until a writer appears, and none ever does
        // here.
        NonRegularFiles.MakeFifo(pipe);
        yield return ("tileset pipe", Map("pipe_tileset.tmj", "\"tilesets\":[{\"firstgid\":1,\"source\":\"pipe.tsj\"}],\"layers\":[]"));
        string hugeTileset = Path.Combine(_folder, "huge.tsj");
        // One byte past the limit, the smallest size that must be refused. Setting the length
        // avoids writing the content out.
        using (var f = File.Create(hugeTileset)) f.SetLength(TiledMapReader.MaxFileBytes + 1);
        yield return ("oversized tileset", Map("huge_tileset.tmj", "\"tilesets\":[{\"firstgid\":1,\"source\":\"huge.tsj\"}],\"layers\":[]"));
        // 1e39 is a valid double but exceeds the largest float, about 3.4e38, so a plain narrowing
        // would give infinity.
        yield return ("offset past a float", Map("far_offset.tmj",
            "\"layers\":[{\"id\":1,\"name\":\"O\",\"type\":\"objectgroup\",\"offsetx\":1e39,\"objects\":[]}]"));
        string hugeMap = Path.Combine(_folder, "huge_map.tmj");
        using (var f = File.Create(hugeMap)) f.SetLength(TiledMapReader.MaxFileBytes + 1);
        yield return ("oversized map", hugeMap);
    }

    private IEnumerable<(string, string)> HostileReplays()
    {
        yield return ("replay /dev/zero", "/dev/zero");
        string pipe = Path.Combine(_folder, "replay_pipe.txt");
        NonRegularFiles.MakeFifo(pipe);
        yield return ("replay pipe", pipe);
        string huge = Path.Combine(_folder, "huge_replay.txt");
        using (var f = File.Create(huge)) f.SetLength(ReplayScript.MaxFileBytes + 1);
        yield return ("oversized replay", huge);
        // Just under the size limit: one line of three quarters of a million keys, the last one unknown.
        string keys = Path.Combine(_folder, "many_keys.txt");
        // Each "Right " is 6 bytes. With n = MaxFileBytes / 6, the text takes 6 + 6(n - 2) + 5 =
        // 6n - 1 bytes, so it passes the size check and reaches the parser.
        File.WriteAllText(keys, "press " + new StringBuilder().Insert(0, "Right ", (int)(ReplayScript.MaxFileBytes / 6) - 2) + "Nope\n");
        yield return ("a line of a million keys", keys);
        string comma = Path.Combine(_folder, "comma.txt");
        File.WriteAllText(comma, "press Pad.DPadDown,Start\n");
        yield return ("comma list", comma);
    }

    private string Map(string name, string body)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, "{\"type\":\"map\",\"orientation\":\"orthogonal\",\"width\":300,\"height\":300,\"tilewidth\":32,\"tileheight\":32," + body + "}");
        return path;
    }

    private static string BombLayer(int width, int height, string compression, int megabytes)
    {
        var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are read below, because closing it
        // writes the final block and checksum. leaveOpen keeps the memory stream usable
        // afterwards.
        using (Stream z = compression == "zlib" ? new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true) : new GZipStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (int i = 0; i < megabytes; i++) z.Write(zeros);
        }
        return $"\"layers\":[{{\"id\":1,\"name\":\"Ground\",\"type\":\"tilelayer\",\"width\":{width},\"height\":{height}," +
            $"\"encoding\":\"base64\",\"compression\":\"{compression}\",\"data\":\"{Convert.ToBase64String(compressed.ToArray())}\"}}]";
    }
}
