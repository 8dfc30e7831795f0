/*
 * Turns the argument list into an immutable record of options, or into an error text. Parse walks
 * the arguments once, copying the record with one property changed per option, and its local Value
 * function takes an option's value from the same position counter. Bad input leaves through Fail,
 * so the caller gets either a record with a null error or a null record with a message. Rules that
 * concern two options are tested after the walk.
 */
using System.Globalization;
using Brambleway.Engine.Platform;

namespace Brambleway.Desktop;

/// <summary>What the command line asked for. Parsing never throws: a bad line gives an error text.</summary>
public sealed record CommandLine
{
    public int? Level { get; init; }
    /// <summary>A level scene asked for by name (the world samples), in place of a number.</summary>
    public string? LevelScene { get; init; }
    /// <summary>
    /// Three states: null when neither --windowed nor --fullscreen was given, so a caller can tell
    /// an explicit window request from no request. If both appear, the later one wins.
    /// </summary>
    public bool? Fullscreen { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// At least 1 when set. Parse accepts it without --screenshot or --headless.
    /// </summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public string? Replay { get; init; }
    public string? Record { get; init; }
    public bool CheckContent { get; init; }
    public bool Gallery { get; init; }
    public bool Help { get; init; }
    /// <summary>--fps-cap: this run's frame-rate cap in place of the player's setting.</summary>
    public FrameRateCap? FpsCap { get; init; }
    /// <summary>--build-art-cache: rasterise the art for this window scale into the cache and exit.</summary>
    public float? BuildArtCache { get; init; }
    /// <summary>--watch: reload the open level when its map changes on disk.</summary>
    public bool Watch { get; init; }

    /// <summary>
    /// Written by hand, separately from the switch in Parse: a new option, or a changed limit such
    /// as the 0.5 to 3 scale, has to be edited in both places.
    /// </summary>
    public const string Usage = """
        Usage: Brambleway [options]
          --level N            start level N directly (1 is the first level), or a level
                               scene by name, e.g. Sample_lagoon for a world's sample map
          --windowed           start in a window (default)
          --fullscreen         start full screen (F11 or Alt+Enter toggles)
          --size WxH           window size in pixels, e.g. 1600x900
          --seed S             seed of the game's random generator
          --screenshot FILE    render --frames frames, save the window as PNG, exit
          --frames N           number of frames to run (with --screenshot or --headless)
          --headless           no window and no sound: run the simulation only
          --replay FILE        play recorded inputs from FILE
          --record FILE        record the inputs of this session to FILE
          --check-content      validate all content, report every problem, exit 1 if any
          --gallery            show every sprite, animation and sound for review
          --fps-cap CAP        limit the drawn frames per second for this run: display
                               (the default), 30, 60, 120, 144 or unlimited (for measuring)
          --watch              for level design: reload the open level when its map file
                               (or a tileset beside it) changes, at the hero's checkpoint
          --build-art-cache S  rasterise the art for window scale S (0.5 to 3) into the
                               cache and exit; a first start runs this on its own
          --help               show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Success is a non-null result with a null error. An empty list is valid and gives a
        // record with nothing set.
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                // Advances the loop's own i, so the value is not read again as an option. An
                // argument starting with "--" is left in place: "--screenshot --headless" reports
                // a missing file name instead of saving to a file called "--headless". A single
                // dash passes, which lets "--seed -5" work.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--level":
                    var levelText = Value();
                    // The name test comes first, and both tests fail on a missing value.
                    // "Sample_lagoon" becomes LevelScene, "3" falls through to the number, and
                    // "Sample-1" is neither because of its hyphen, so it ends in the error.
                    if (IsSceneName(levelText))
                    {
                        result = result with { LevelScene = levelText };
                        break;
                    }
                    if (!TryPositive(levelText, out int level)) return Fail($"--level needs a level number (1 or more) or a level scene name.", out error);
                    result = result with { Level = level };
                    break;
                case "--windowed": result = result with { Fullscreen = false }; break;
                case "--fullscreen": result = result with { Fullscreen = true }; break;
                case "--size":
                    var size = Value();
                    var parts = size?.Split('x', 'X');
                    // A missing value makes parts null, which fails the length pattern just as
                    // "1600" (one part) and "1600x900x2" (three) do. The parts are parsed only
                    // after that, and the range is tested last, once w and h hold numbers.
                    if (parts is not { Length: 2 } || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h) || w < 320 || h < 180 || w > 16384 || h > 16384)
                        return Fail($"--size needs WIDTHxHEIGHT between 320x180 and 16384x16384, got '{size}'.", out error);
                    result = result with { Size = (w, h) };
                    break;
                case "--seed":
                    // Zero and negative seeds are accepted, unlike the counts that go through
                    // TryPositive. A missing value is null, which TryParse rejects without
                    // throwing.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail("--seed needs a whole number.", out error);
                    result = result with { Seed = seed };
                    break;
                case "--screenshot":
                    var shot = Value();
                    // Only a missing or blank name is refused; whether the file can be written is
                    // not tested during parsing.
                    if (string.IsNullOrWhiteSpace(shot)) return Fail("--screenshot needs a file name.", out error);
                    result = result with { Screenshot = shot };
                    break;
                case "--frames":
                    if (!TryPositive(Value(), out int frames)) return Fail("--frames needs a number of frames (1 or more).", out error);
                    result = result with { Frames = frames };
                    break;
                case "--headless": result = result with { Headless = true }; break;
                case "--replay":
                    var replay = Value();
                    if (string.IsNullOrWhiteSpace(replay)) return Fail("--replay needs a file name.", out error);
                    result = result with { Replay = replay };
                    break;
                case "--record":
                    var record = Value();
                    if (string.IsNullOrWhiteSpace(record)) return Fail("--record needs a file name.", out error);
                    result = result with { Record = record };
                    break;
                case "--check-content": result = result with { CheckContent = true }; break;
                case "--gallery": result = result with { Gallery = true }; break;
                case "--watch": result = result with { Watch = true }; break;
                case "--fps-cap":
                    var capText = Value();
                    // The message lists FrameRateCap.Choices, so it follows that type when the
                    // choices change, while the usage text does not.
                    if (!FrameRateCap.TryParse(capText, out var cap)) return Fail($"--fps-cap needs one of {string.Join(", ", FrameRateCap.Choices)}, got '{capText}'.", out error);
                    result = result with { FpsCap = cap };
                    break;
                case "--build-art-cache":
                    var scaleText = Value();
                    // The range is written as a negated "inside" test because "NaN" parses as a
                    // float and every comparison with it is false; "below 0.5 or above 3" would
                    // let it through. The invariant culture keeps "1.5" meaning one and a half on
                    // systems that use a decimal comma.
                    if (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out float artScale) || !(artScale >= 0.5f && artScale <= 3f))
                        return Fail($"--build-art-cache needs a window scale from 0.5 to 3, got '{scaleText}'.", out error);
                    result = result with { BuildArtCache = artScale };
                    break;
                // Parsing goes on after this, so an invalid argument later in the line still gives
                // an error instead of the help flag.
                case "--help" or "-h": result = result with { Help = true }; break;
                default:
                    // Stray values land here as well, such as the second word in "--seed 5 6".
                    // Options match exactly and by case, so "--Level" and "--level=3" are unknown.
                    return Fail($"Unknown option '{arg}'.", out error);
            }
        }
        // Tested after the loop so that the order of the two options does not matter.
        if (result.Headless && result.Screenshot is not null) return Fail("--screenshot needs a window; it cannot be combined with --headless.", out error);
        if (result.Headless && result.Record is not null) return Fail("--record needs a window; it cannot be combined with --headless.", out error);
        return result;
    }

    /// <summary>
    /// False for null, non-numbers, overflow, zero and negatives. With "-3" value still receives
    /// -3, so use it only when the result is true.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Sets the error and returns null in one expression, so each failing case in Parse can leave
    /// with a single return and no partly filled record escapes.
    /// </summary>
    private static CommandLine? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    // A name starts with a letter, so "0" or "-3" still reads as a bad number.
    private static bool IsSceneName(string? text) =>
        text is { Length: > 0 } && char.IsAsciiLetter(text[0]) && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
