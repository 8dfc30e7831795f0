using System.Globalization;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Replay;

/// <summary>
/// A parsed replay: the inputs of a run, frame by frame, as a text file (docs/replays.md).
/// <code>
/// # a comment; blank lines are ignored, '#' starts a comment anywhere on a line
/// seed 1234                      # optional, before everything else: the run's random seed
/// level 2                        # optional, before everything else: start in that level, not the menu
/// level TestArena                # or in a level scene by name (a level of the list or a sample map)
/// course forms_course           # or on a practice course: a map of content/levels in no list, by its file name
/// press Right                    # hold keys (Key names) or buttons (Pad.A, Pad.DPadLeft) from this frame on
/// release Right Space            # let go of one or more
/// tap Space                      # press for exactly one frame, then release
/// wait 30                        # let 30 frames (1/60 s each) pass with the inputs as they are
/// wait 1.5s                      # the same in seconds, rounded to whole frames
/// hold Right 45                  # press, wait 45 frames (or 0.75s), release
/// wait until x >= 42.5           # wait until a probe passes, checked before every frame
/// hold Right until x >= 42.5 within 600   # press, wait until, release
/// wait until finished within 20s # a bare probe means "is not 0"; "!probe" means "is 0"
/// wait until scene == Level01    # text probes compare with == and !=
/// </code>
/// Comparisons: == != &lt; &lt;= &gt; &gt;=. A conditional wait gives up after 3600 frames unless
/// "within N" (frames) or "within Ns" says otherwise, and the replay then stops with an error naming
/// its line. Probes come from <see cref="ReplayProbes"/>: frame, time, scene, "Name.x"/"Name.y" of
/// any object, and whatever the game registers. Key and command names ignore case.
/// Every error names the file and line: unknown command, unknown key, bad number, missing value.
/// </summary>
public sealed class ReplayScript
{
    public const int DefaultWaitLimit = 3600;
    /// <summary>A replay longer than this is not one anybody recorded; it is refused unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    public const int FramesPerSecond = 60;

    private static readonly string[] CommandNames = { "press", "release", "tap", "hold", "wait", "seed", "level", "course" };

    private ReplayScript(string file, int? seed, int? level, string? levelScene, string? course, ReplayCommand[] commands)
    {
        Level = level;
        LevelScene = levelScene;
        Course = course;
        File = file;
        Seed = seed;
        Commands = commands;
    }

    /// <summary>The file's name as given, for messages.</summary>
    public string File { get; }
    /// <summary>The "level" line's value: the run starts in that level (1-based) rather than at the menu.</summary>
    public int? Level { get; }
    /// <summary>The "level" line's scene name, when it names a scene rather than a number.</summary>
    public string? LevelScene { get; }

    /// <summary>The "course" line's value: the run starts on that practice map of content/levels (its name without .tmj), which is in no level row.</summary>
    public string? Course { get; }

    /// <summary>The "seed" line's value: the run starts the world's random generator from it.</summary>
    public int? Seed { get; }
    public IReadOnlyList<ReplayCommand> Commands { get; }

    /// <summary>
    /// Reads and parses <paramref name="path"/>; throws <see cref="ReplayException"/> naming the file
    /// and line. Only a regular file up to <see cref="MaxFileBytes"/> is read: a pipe would block
    /// and a device such as /dev/zero never ends. <paramref name="levelCount"/>, when known, bounds the "level" line.
    /// </summary>
    public static ReplayScript Load(string path, int? levelCount = null)
    {
        string text;
        try
        {
            switch (PhysicalFileSystem.Instance.GetKind(path))
            {
                case FileKind.Directory: throw new ReplayException(path, 0, "cannot read the replay: it is a folder.");
                case FileKind.Special: throw new ReplayException(path, 0, "cannot read the replay: it is not a regular file (a pipe, socket or device).");
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                throw new ReplayException(path, 0, $"cannot read the replay: it is {stream.Length} bytes, over the {MaxFileBytes} byte limit.");
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException(path, 0, $"cannot read the replay ({e.Message}).", e);
        }
        return Parse(text, path, levelCount);
    }

    /// <summary>Parses replay text; <paramref name="file"/> names it in errors. A "level" past <paramref name="levelCount"/> is refused.</summary>
    public static ReplayScript Parse(string text, string file, int? levelCount = null)
    {
        var commands = new List<ReplayCommand>();
        int? seed = null;
        int? level = null;
        string? levelScene = null;
        string? course = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new LineReader(file, i + 1, lines[i]);
            if (line.IsEmpty) continue;
            string command = line.Next("a command")!.ToLowerInvariant();
            switch (command)
            {
                case "seed":
                    if (seed is not null || commands.Count > 0) throw line.Error("'seed' must come once, before every other command.");
                    seed = line.Int("a seed", allowNegative: true);
                    break;
                case "level":
                    if (level is not null || levelScene is not null || course is not null || commands.Count > 0) throw line.Error("'level' must come once, before every input or wait.");
                    if (line.Peek() is { } name && !char.IsDigit(name[0]) && name[0] != '-')
                    {
                        levelScene = line.Next("a level number or scene name");
                        break;
                    }
                    level = line.Int("a level number", allowNegative: false);
                    if (level < 1) throw line.Error("a level number starts at 1.");
                    if (level > levelCount) throw line.Error($"there is no level {level}; the game has {levelCount}.");
                    break;
                case "course":
                    if (level is not null || levelScene is not null || course is not null || commands.Count > 0) throw line.Error("'course' must come once, before every input or wait, and not with 'level'.");
                    course = line.Next("a course name");
                    if (course is null || course.IndexOfAny(new[] { '/', '\\', '.' }) >= 0) throw line.Error("a course is named by its map's file name, without folder or .tmj.");
                    break;
                case "press":
                case "release":
                {
                    var (keys, buttons) = ReadInputs(ref line, command, stopAtNumber: false);
                    commands.Add(new ReplayCommand(command == "press" ? ReplayCommandKind.Press : ReplayCommandKind.Release, line.Number) { Keys = keys, Buttons = buttons });
                    break;
                }
                case "tap":
                {
                    var (keys, buttons) = ReadInputs(ref line, command, stopAtNumber: false);
                    commands.Add(new ReplayCommand(ReplayCommandKind.Press, line.Number) { Keys = keys, Buttons = buttons });
                    commands.Add(new ReplayCommand(ReplayCommandKind.WaitFrames, line.Number) { Frames = 1 });
                    commands.Add(new ReplayCommand(ReplayCommandKind.Release, line.Number) { Keys = keys, Buttons = buttons });
                    break;
                }
                case "hold":
                {
                    var (keys, buttons) = ReadInputs(ref line, command, stopAtNumber: true);
                    var wait = ReadWait(ref line, "hold needs a duration (frames or seconds) or 'until' after its keys");
                    commands.Add(new ReplayCommand(ReplayCommandKind.Press, line.Number) { Keys = keys, Buttons = buttons });
                    commands.Add(wait);
                    commands.Add(new ReplayCommand(ReplayCommandKind.Release, line.Number) { Keys = keys, Buttons = buttons });
                    break;
                }
                case "wait":
                    commands.Add(ReadWait(ref line, "wait needs a number of frames, seconds (1.5s) or 'until'"));
                    break;
                default:
                    throw line.Error($"unknown command '{command}'. Commands: {string.Join(", ", CommandNames)}.");
            }
            line.End();
        }
        return new ReplayScript(file, seed, level, levelScene, course, commands.ToArray());
    }

    private static (Key[] Keys, GamepadButton[] Buttons) ReadInputs(ref LineReader line, string command, bool stopAtNumber)
    {
        var keys = new List<Key>();
        var buttons = new List<GamepadButton>();
        while (line.Peek() is { } token)
        {
            if (stopAtNumber && (token.Equals("until", StringComparison.OrdinalIgnoreCase) || char.IsDigit(token[0]) || token[0] == '.')) break;
            line.Next("a key");
            // Enum parsing reads "A,B" as the bit-or of two values: another key, or no button at all.
            if (token.Contains(','))
                throw line.Error($"'{token}': keys and buttons are separated by spaces, not commas ({command} {token.Replace(',', ' ')}).");
            if (token.StartsWith("Pad.", StringComparison.OrdinalIgnoreCase))
            {
                if (!Enum.TryParse<GamepadButton>(token.AsSpan(4), ignoreCase: true, out var button) || button == GamepadButton.Count || IsNumeric(token.AsSpan(4)))
                    throw line.Error($"unknown gamepad button '{token}'. Buttons: {string.Join(", ", ButtonNames())}.");
                buttons.Add(button);
            }
            else
            {
                if (!Enum.TryParse<Key>(token, ignoreCase: true, out var key) || key is Key.None or Key.Count || IsNumeric(token))
                    throw line.Error($"unknown key '{token}'. Keys: {string.Join(", ", Enum.GetNames<Key>()[1..^1])}; gamepad buttons as {string.Join(", ", ButtonNames())}.");
                keys.Add(key);
            }
        }
        if (keys.Count == 0 && buttons.Count == 0) throw line.Error($"missing value: {command} needs at least one key or button (e.g. {command} Right).");
        return (keys.ToArray(), buttons.ToArray());
    }

    private static IEnumerable<string> ButtonNames()
    {
        foreach (var name in Enum.GetNames<GamepadButton>()[..^1]) yield return "Pad." + name;
    }

    // Enum.TryParse accepts "7" as a value; a key is only ever named.
    private static bool IsNumeric(ReadOnlySpan<char> token) => token.Length > 0 && (char.IsDigit(token[0]) || token[0] == '-' || token[0] == '+');

    private static ReplayCommand ReadWait(ref LineReader line, string missing)
    {
        var token = line.Peek() ?? throw line.Error("missing value: " + missing + ".");
        if (!token.Equals("until", StringComparison.OrdinalIgnoreCase))
            return new ReplayCommand(ReplayCommandKind.WaitFrames, line.Number) { Frames = line.Duration("a number of frames or seconds") };

        line.Next("until");
        var condition = ReadCondition(ref line);
        int limit = DefaultWaitLimit;
        if (line.Peek() is { } within)
        {
            if (!within.Equals("within", StringComparison.OrdinalIgnoreCase)) throw line.Error($"expected 'within' and a frame limit after the condition, found '{within}'.");
            line.Next("within");
            limit = line.Duration("a frame limit (frames or seconds)");
            if (limit == 0) throw line.Error("bad number: the frame limit after 'within' must be at least 1 frame.");
        }
        return new ReplayCommand(ReplayCommandKind.WaitUntil, line.Number) { Condition = condition, Limit = limit };
    }

    private static ReplayCondition ReadCondition(ref LineReader line)
    {
        // The condition may be written spaced ("x >= 42.5") or packed ("x>=42.5"): gather its tokens up to "within".
        string joined = "";
        while (line.Peek() is { } token && !token.Equals("within", StringComparison.OrdinalIgnoreCase)) joined += line.Next("a condition");
        if (joined.Length == 0) throw line.Error("missing value: 'until' needs a condition such as 'x >= 42.5' or 'finished'.");

        int opAt = joined.IndexOfAny(new[] { '<', '>', '=', '!' }, 1);
        if (opAt < 0)
        {
            // "finished" or "!finished": a flag probe.
            bool negated = joined[0] == '!';
            var flag = negated ? joined[1..] : joined;
            CheckProbeName(ref line, flag);
            return new ReplayCondition(flag, negated ? ReplayCompare.Equal : ReplayCompare.NotEqual, "0", 0);
        }
        var probe = joined[..opAt];
        CheckProbeName(ref line, probe);
        var rest = joined.AsSpan(opAt);
        ReplayCompare compare;
        int opLength = 2;
        if (rest.StartsWith(">=")) compare = ReplayCompare.GreaterOrEqual;
        else if (rest.StartsWith("<=")) compare = ReplayCompare.LessOrEqual;
        else if (rest.StartsWith("==")) compare = ReplayCompare.Equal;
        else if (rest.StartsWith("!=")) compare = ReplayCompare.NotEqual;
        else if (rest.StartsWith(">")) { compare = ReplayCompare.Greater; opLength = 1; }
        else if (rest.StartsWith("<")) { compare = ReplayCompare.Less; opLength = 1; }
        else throw line.Error($"unknown comparison in '{joined}'. Comparisons: ==, !=, <, <=, >, >=.");
        var value = rest[opLength..].ToString();
        if (value.Length == 0) throw line.Error($"missing value: '{joined}' needs a value to compare with.");
        double? number = null;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n))
        {
            if (!double.IsFinite(n)) throw line.Error($"bad number '{value}'.");
            number = n;
        }
        else if (compare is not (ReplayCompare.Equal or ReplayCompare.NotEqual) || IsNumeric(value) || value[0] == '.')
            throw line.Error($"bad number '{value}' in '{joined}'.");
        return new ReplayCondition(probe, compare, value, number);
    }

    private static void CheckProbeName(ref LineReader line, string name)
    {
        bool ok = name.Length > 0 && (char.IsLetter(name[0]) || name[0] == '_');
        foreach (char c in name) ok &= char.IsLetterOrDigit(c) || c is '_' or '.' or '-';
        if (!ok) throw line.Error($"'{name}' is not a probe name (letters, digits, '_', '.', '-').");
    }

    /// <summary>Walks the tokens of one line, with errors that name the file and line.</summary>
    private struct LineReader
    {
        private readonly string _file;
        private readonly string[] _tokens;
        private int _next;

        public LineReader(string file, int number, string text)
        {
            _file = file;
            Number = number;
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            _tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            _next = 0;
        }

        public int Number { get; }
        public readonly bool IsEmpty => _tokens.Length == 0;

        public readonly string? Peek() => _next < _tokens.Length ? _tokens[_next] : null;

        public string Next(string what) => _next < _tokens.Length ? _tokens[_next++] : throw Error($"missing value: expected {what}.");

        public int Int(string what, bool allowNegative)
        {
            var token = Next(what);
            if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || (!allowNegative && value < 0))
                throw Error($"bad number '{token}': expected {what}.");
            return value;
        }

        /// <summary>Whole frames ("30") or seconds ("1.5s"), rounded to the nearest 1/60 s frame.</summary>
        public int Duration(string what)
        {
            var token = Next(what);
            if (token.EndsWith('s') || token.EndsWith('S'))
            {
                if (!double.TryParse(token.AsSpan(0, token.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                    || !double.IsFinite(seconds) || seconds > int.MaxValue / (double)FramesPerSecond)
                    throw Error($"bad number '{token}': expected {what}.");
                return (int)Math.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);
            }
            if (!int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                throw Error($"bad number '{token}': expected {what}.");
            return frames;
        }

        public readonly void End()
        {
            if (_next < _tokens.Length) throw Error($"unexpected '{_tokens[_next]}' at the end of the line.");
        }

        public readonly ReplayException Error(string reason) => new(_file, Number, reason);
    }
}
