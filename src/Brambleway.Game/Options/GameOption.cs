using System.Globalization;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Options;

/// <summary>
/// One setting of the game: its key in the settings store, what it may hold and its default, and
/// how the options screen shows it. Hidden options are checked on load but have no row.
/// </summary>
public sealed record GameOption
{
    public required string Key { get; init; }
    /// <summary>The key of the row's name in the string table.</summary>
    public required string Label { get; init; }
    public required OptionKind Kind { get; init; }
    public OptionsPage Page { get; init; }
    /// <summary>Stays out of the options screen (still validated on load).</summary>
    public bool Hidden { get; init; }
    public int Default { get; init; }
    public int Min { get; init; }
    public int Max { get; init; } = 1;
    public int Step { get; init; } = 1;
    /// <summary>Choice options: the texts stored, in the order shown; <see cref="Default"/> is an index into it.</summary>
    public IReadOnlyList<string> Choices { get; init; } = Array.Empty<string>();
    /// <summary>Choice options: the words shown for a stored text, in English (the log).</summary>
    public Func<string, string>? ChoiceLabel { get; init; }
    /// <summary>Choice options: the words the screen shows for a stored text, in the language shown.</summary>
    public Func<Brambleway.Engine.Core.World, string, string>? ChoiceWords { get; init; }
    /// <summary>Where the value lives while the game runs, when not only in the store (the sound switches live in the sound manager).</summary>
    public Func<Brambleway.Engine.Core.World, int>? Read { get; init; }
    /// <summary>Flips a switch that has its own rule (the music switch does nothing while sound is off).</summary>
    public Action<Brambleway.Engine.Core.World>? Toggle { get; init; }
    /// <summary>Steps options: the text after the number ("%").</summary>
    public string Unit { get; init; } = "";

    public string DefaultText => Choices.Count > 0 ? Choices[Default] : "";

    /// <summary>Number of positions the slider of a Steps or Choice option has, minus one.</summary>
    public int Positions => Kind == OptionKind.Choice ? Choices.Count - 1 : Kind == OptionKind.Steps ? (Max - Min) / Step : 1;

    /// <summary>True when <paramref name="value"/> may be stored for a Switch or Steps option.</summary>
    public bool Accepts(int value) => Kind switch
    {
        OptionKind.Switch => value is 0 or 1,
        OptionKind.Steps => value >= Min && value <= Max && (value - Min) % Step == 0,
        _ => false,
    };

    /// <summary>What may be stored, for the log line that refuses a value.</summary>
    public string Describe() => Kind switch
    {
        OptionKind.Switch => "1 (on) or 0 (off)",
        OptionKind.Steps => $"{Min} to {Max} in steps of {Step}",
        _ => "one of " + string.Join(", ", Choices),
    };

    /// <summary>The stored value in English words, for the log (the screen shows <see cref="GameOptions.Shown"/>).</summary>
    public string Show(int value, string text) => Kind switch
    {
        OptionKind.Switch => value != 0 ? "On" : "Off",
        OptionKind.Steps => value.ToString(CultureInfo.InvariantCulture) + Unit,
        _ => ChoiceLabel?.Invoke(text) ?? text,
    };

    /// <summary>A plain on/off setting.</summary>
    public static GameOption Switch(OptionsPage page, string key, string label, bool on) =>
        new() { Page = page, Key = key, Label = label, Kind = OptionKind.Switch, Default = on ? 1 : 0 };

    public static GameOption Percent(OptionsPage page, string key, string label, int min, int step, int defaultValue) =>
        new() { Page = page, Key = key, Label = label, Kind = OptionKind.Steps, Min = min, Max = 100, Step = step, Default = defaultValue, Unit = " %" };

    public static GameOption Choice(OptionsPage page, string key, string label, IReadOnlyList<string> choices, string defaultChoice, Func<string, string>? shown = null)
    {
        int index = -1;
        for (int i = 0; i < choices.Count; i++) if (choices[i] == defaultChoice) index = i;
        if (index < 0) throw new ArgumentException($"'{defaultChoice}' is not one of the choices of {key}.", nameof(defaultChoice));
        return new() { Page = page, Key = key, Label = label, Kind = OptionKind.Choice, Choices = choices, Default = index, ChoiceLabel = shown };
    }

    internal static string CapLabel(string text) => FrameRateCap.TryParse(text, out var cap) ? cap.Label : text;

    internal static string CapWords(Brambleway.Engine.Core.World world, string text)
    {
        if (!FrameRateCap.TryParse(text, out var cap)) return text;
        var strings = Language.GameStrings.Of(world);
        return cap.Hz switch
        {
            0 => strings.Get("option.cap.display"),
            < 0 => strings.Get("option.cap.unlimited"),
            _ => strings.Format("option.cap.rate", cap.Name),
        };
    }
}
