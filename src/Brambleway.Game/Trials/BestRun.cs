using System.Globalization;
using System.Text;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Trials;

/// <summary>
/// A level's best run as kept in the data folder: its inputs as a replay anyone can play with
/// --replay (<c>runs/SCENE.replay.txt</c>: it names the level and the seed, and says in a comment
/// what it was made with) and the hero's track for the ghost (<c>runs/SCENE.ghost</c>).
/// </summary>
public sealed class BestRun
{
    public const string Folder = "runs";
    public const string ReplaySuffix = ".replay.txt";
    public const string GhostSuffix = ".ghost";
    private const string InfoPrefix = "# run ";

    public required string scene;
    public long frames;
    public int seed;
    public int coins;
    public int bullets;
    public bool forgivingJumps = true;
    public string version = GameBuild.Version;
    public string build = GameBuild.Stamp;
    public string mapHash = "";
    /// <summary>The press, release and wait lines from the frame the hero got the controls to the finish.</summary>
    public string inputs = "";
    public GhostTrack? track;

    /// <summary>True when the run was made by this build on this map: it plays as it did, no need to check it.</summary>
    public bool IsCurrent(string currentMapHash) => build == GameBuild.Stamp && mapHash.Length > 0 && mapHash == currentMapHash;

    public static string ReplayPath(AppPaths paths, string scene) => Path.Combine(paths.DataFolder + Folder, SafeName(scene) + ReplaySuffix);
    public static string GhostPath(AppPaths paths, string scene) => Path.Combine(paths.DataFolder + Folder, SafeName(scene) + GhostSuffix);

    // A scene name comes from the level list; anything that could leave the folder is replaced.
    private static string SafeName(string scene)
    {
        var name = new StringBuilder(scene.Length);
        foreach (char c in scene) name.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        return name.Length == 0 ? "_" : name.ToString();
    }

    /// <summary>The replay: comments saying what the run is, then seed, level, the wait for the controls, the inputs and the finish.</summary>
    public string ReplayText()
    {
        var text = new StringBuilder();
        text.Append("# Brambleway best run of ").Append(scene).Append(": ").Append(RunTime.Format(frames))
            .Append(" (").Append(frames.ToString(CultureInfo.InvariantCulture)).Append(" frames).\n");
        text.Append("# Plays from the level's start: --replay this file. It was made with ").Append(coins.ToString(CultureInfo.InvariantCulture))
            .Append(" coins, ").Append(bullets.ToString(CultureInfo.InvariantCulture)).Append(" bullets and forgiving jumps ")
            .Append(forgivingJumps ? "on" : "off").Append("; shots need the bullets.\n");
        text.Append(InfoPrefix).Append("version=").Append(version).Append(" build=").Append(build).Append(" map=").Append(mapHash.Length == 0 ? "-" : mapHash)
            .Append(" frames=").Append(frames.ToString(CultureInfo.InvariantCulture))
            .Append(" coins=").Append(coins.ToString(CultureInfo.InvariantCulture))
            .Append(" bullets=").Append(bullets.ToString(CultureInfo.InvariantCulture))
            .Append(" forgiving=").Append(forgivingJumps ? '1' : '0').Append('\n');
        text.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("level ").Append(scene).Append('\n');
        text.Append("wait until control within 600\n");
        text.Append(inputs);
        text.Append("wait until finished within 60\n");
        return text.ToString();
    }

    /// <summary>Writes both files, the track first: a replay is never left without the ghost it describes.</summary>
    public void Save(IFileSystem files, AppPaths paths)
    {
        if (track is not null) files.WriteAtomic(GhostPath(paths, scene), track.ToBytes());
        files.WriteAtomic(ReplayPath(paths, scene), Encoding.UTF8.GetBytes(ReplayText()));
    }

    /// <summary>Removes both files of a level's run; a file that cannot be removed is logged.</summary>
    public static void Delete(IFileSystem files, AppPaths paths, string scene, Log log)
    {
        foreach (var path in new[] { ReplayPath(paths, scene), GhostPath(paths, scene) })
        {
            try { files.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The old best run {path} could not be removed ({e.Message}).");
            }
        }
    }

    /// <summary>
    /// Reads a level's stored run, or null with <paramref name="problem"/> set when there is none
    /// (problem null) or it cannot be used (the replay does not parse, its comment line is damaged,
    /// the track is missing or not the game's).
    /// </summary>
    public static BestRun? Load(IFileSystem files, AppPaths paths, string scene, out string? problem)
    {
        problem = null;
        string replayPath = ReplayPath(paths, scene), ghostPath = GhostPath(paths, scene);
        try
        {
            if (files.GetKind(replayPath) == FileKind.Missing) return null;
            if (files.GetKind(replayPath) != FileKind.Regular || files.GetLength(replayPath) > ReplayScript.MaxFileBytes)
            {
                problem = $"{replayPath} is not a replay file the game wrote";
                return null;
            }
            string text = files.ReadAllText(replayPath);
            var script = ReplayScript.Parse(text, replayPath);
            var run = new BestRun { scene = scene, inputs = "" };
            if (!ReadInfo(text, run) || script.Seed is null || script.LevelScene != scene)
            {
                problem = $"{replayPath} does not say what run it is (its \"{InfoPrefix.Trim()}\" line, seed or level is missing or damaged)";
                return null;
            }
            run.seed = script.Seed.Value;
            run.inputs = InputsOf(text);
            if (files.GetKind(ghostPath) != FileKind.Regular)
            {
                problem = $"{ghostPath} is missing";
                return null;
            }
            if (files.GetLength(ghostPath) > GhostTrack.MaxFileBytes)
            {
                problem = $"{ghostPath} is over {GhostTrack.MaxFileBytes} bytes, not a track the game wrote";
                return null;
            }
            run.track = GhostTrack.FromBytes(files.ReadAllBytes(ghostPath));
            return run;
        }
        catch (ReplayException e)
        {
            problem = e.Message;
        }
        catch (InvalidDataException e)
        {
            problem = $"{ghostPath}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the best run of {scene} could not be read ({e.Message})";
        }
        return null;
    }

    private static bool ReadInfo(string text, BestRun run)
    {
        foreach (var raw in text.Split('\n'))
        {
            if (!raw.StartsWith(InfoPrefix, StringComparison.Ordinal)) continue;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in raw[InfoPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                if (eq > 0) values[pair[..eq]] = pair[(eq + 1)..];
            }
            if (!values.TryGetValue("version", out var version) || !values.TryGetValue("build", out var build) || !values.TryGetValue("map", out var map)) return false;
            if (!Long(values, "frames", out long frames) || frames <= 0 || !Long(values, "coins", out long coins) || !Long(values, "bullets", out long bullets)) return false;
            run.version = version;
            run.build = build;
            run.mapHash = map == "-" ? "" : map;
            run.frames = frames;
            run.coins = (int)Math.Clamp(coins, 0, int.MaxValue);
            run.bullets = (int)Math.Clamp(bullets, 0, int.MaxValue);
            run.forgivingJumps = !values.TryGetValue("forgiving", out var f) || f != "0";
            return true;
        }
        return false;
    }

    private static bool Long(Dictionary<string, string> values, string key, out long value)
    {
        value = 0;
        return values.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    // Everything between the wait for the controls and the wait for the finish, as written.
    private static string InputsOf(string text)
    {
        const string start = "wait until control within 600\n", end = "wait until finished within 60\n";
        int from = text.IndexOf(start, StringComparison.Ordinal);
        int to = text.LastIndexOf(end, StringComparison.Ordinal);
        return from < 0 || to < from ? "" : text.Substring(from + start.Length, to - from - start.Length);
    }
}
