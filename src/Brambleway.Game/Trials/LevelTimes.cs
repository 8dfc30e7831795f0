using System.Globalization;
using System.Text;
using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Trials;

/// <summary>
/// The best time of every level and how many runs were timed, in a file of its own beside the
/// save (<see cref="FileName"/>), so the save's own format never changes. Levels are kept by scene
/// name, which survives a change of the level row's order. A file that cannot be used whole is
/// moved aside (nothing is lost), every entry that still makes sense is kept, and the log says why;
/// the save is never touched.
/// </summary>
public sealed class LevelTimes
{
    public const string FileName = "LevelTimes.json";
    public const int FormatVersion = 1;
    /// <summary>A times file is well under a kilobyte a level; anything past this is not ours.</summary>
    public const long MaxFileBytes = 256 * 1024;
    /// <summary>Ten hours of frames: a longer "best" is a damaged number, not a run.</summary>
    public const long MaxFrames = 10L * 3600 * RunTime.FramesPerSecond;
    public const string BadSuffix = ".bad-";

    private readonly Dictionary<string, Entry> _levels = new(StringComparer.Ordinal);
    private readonly IFileSystem _files;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    // Something that is not a file sits at the path: it is left alone rather than written over.
    private bool _blocked;

    public LevelTimes(IFileSystem files, Log log, string path, Func<DateTime>? utcNow = null)
    {
        _files = files;
        _log = log;
        Path = path;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    /// <summary>One level's record.</summary>
    public sealed class Entry
    {
        public long bestFrames;
        public int runs;
    }

    /// <summary>The store of <paramref name="world"/>, read from its data folder on first use.</summary>
    public static LevelTimes Of(World world)
    {
        var times = world.GetService<LevelTimes>();
        if (times is not null) return times;
        times = new LevelTimes(world.Files, world.Log, world.Paths.DataFolder + FileName);
        times.Load();
        world.SetService(times);
        return times;
    }

    /// <summary>The best time of the level in frames, or null when none was timed.</summary>
    public long? Best(string scene) => _levels.TryGetValue(scene, out var e) ? e.bestFrames : null;

    public int Runs(string scene) => _levels.TryGetValue(scene, out var e) ? e.runs : 0;

    public IEnumerable<string> Scenes => _levels.Keys;

    /// <summary>
    /// Counts a finished run of <paramref name="frames"/>; true when it is the level's first time
    /// or beats the best (an equal time does not: the first to reach it keeps it). Saves the file.
    /// </summary>
    public bool Record(string scene, long frames)
    {
        if (frames <= 0 || frames > MaxFrames) return false;
        if (!_levels.TryGetValue(scene, out var entry)) _levels[scene] = entry = new Entry { bestFrames = long.MaxValue };
        entry.runs = entry.runs == int.MaxValue ? int.MaxValue : entry.runs + 1;
        bool beaten = frames < entry.bestFrames;
        if (beaten) entry.bestFrames = frames;
        Save();
        return beaten;
    }

    /// <summary>Replaces a level's best (a stored run that now plays to a different time); the run count stays.</summary>
    public void SetBest(string scene, long frames)
    {
        if (frames <= 0 || frames > MaxFrames) return;
        if (!_levels.TryGetValue(scene, out var entry)) _levels[scene] = entry = new Entry();
        entry.bestFrames = frames;
        Save();
    }

    /// <summary>Writes the file at once, whole or not at all; a failure is logged and the times stay in memory.</summary>
    public void Save()
    {
        if (_blocked) return;
        var text = new StringBuilder();
        text.Append("{\n  \"format\": ").Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"levels\": [");
        bool first = true;
        foreach (var (scene, e) in _levels.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(first ? "\n" : ",\n");
            first = false;
            text.Append("    { \"scene\": ").Append(JsonSerializer.Serialize(scene))
                .Append(", \"best\": ").Append(e.bestFrames.ToString(CultureInfo.InvariantCulture))
                .Append(", \"runs\": ").Append(e.runs.ToString(CultureInfo.InvariantCulture)).Append(" }");
        }
        text.Append(first ? "]\n}\n" : "\n  ]\n}\n");
        try
        {
            _files.WriteAtomic(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Level times {Path} could not be written ({e.Message}); they are kept until the next try.");
        }
    }

    /// <summary>Reads the file; a missing one is an empty record. Never throws for what is in the file.</summary>
    public void Load()
    {
        _levels.Clear();
        _blocked = false;
        string text;
        try
        {
            var kind = _files.GetKind(Path);
            if (kind == FileKind.Missing) return;
            if (kind != FileKind.Regular)
            {
                _blocked = true;
                _log.Error($"Level times {Path} is not a regular file; no times are read and none are written over it.");
                return;
            }
            if (_files.GetLength(Path) > MaxFileBytes)
            {
                SetAside($"it is over {MaxFileBytes} bytes");
                return;
            }
            text = _files.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = true;
            _log.Error($"Level times {Path} could not be read ({e.Message}); the game goes on without them and writes none over the file.");
            return;
        }
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            ReadDocument(doc.RootElement, problems);
        }
        catch (JsonException e)
        {
            _levels.Clear();
            problems.Add($"it is not JSON ({e.Message})");
        }
        if (problems.Count > 0) SetAside(string.Join("; ", problems));
    }

    private void ReadDocument(JsonElement root, List<string> problems)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add("it is not a JSON object");
            return;
        }
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
        {
            problems.Add($"its \"format\" is not {FormatVersion}");
            return;
        }
        if (!root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
        {
            problems.Add("it has no \"levels\" list");
            return;
        }
        int index = 0;
        foreach (var level in levels.EnumerateArray())
        {
            if (ReadEntry(level) is { } why) problems.Add($"entry {index + 1} {why}");
            index++;
        }
    }

    // A bad entry is left out on its own; the others are still good times.
    private string? ReadEntry(JsonElement level)
    {
        if (level.ValueKind != JsonValueKind.Object) return "is not an object";
        if (!level.TryGetProperty("scene", out var sceneValue) || sceneValue.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(sceneValue.GetString()))
            return "has no scene name";
        string scene = sceneValue.GetString()!;
        if (!level.TryGetProperty("best", out var bestValue) || bestValue.ValueKind != JsonValueKind.Number || !bestValue.TryGetInt64(out long best) || best <= 0 || best > MaxFrames)
            return $"({scene}) has no best time between 1 and {MaxFrames} frames";
        int runs = 1;
        if (level.TryGetProperty("runs", out var runsValue) && (runsValue.ValueKind != JsonValueKind.Number || !runsValue.TryGetInt32(out runs) || runs < 1))
            return $"({scene}) has a run count that is not a whole number from 1";
        if (_levels.TryGetValue(scene, out var known))
        {
            // Two entries for one level: the better time is the one the player earned.
            known.bestFrames = Math.Min(known.bestFrames, best);
            known.runs = Math.Max(known.runs, runs);
            return "repeats a level";
        }
        _levels[scene] = new Entry { bestFrames = best, runs = runs };
        return null;
    }

    private void SetAside(string why)
    {
        string aside = Path + BadSuffix + _utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            _files.Move(Path, aside, overwrite: true);
            _log.Error($"Level times {Path}: {why}. The file is kept as {aside}; {_levels.Count} level times were read from it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Level times {Path}: {why}. It could not be moved aside ({e.Message}); {_levels.Count} level times were read from it.");
        }
    }
}
