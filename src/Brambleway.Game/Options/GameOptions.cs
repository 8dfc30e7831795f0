/*
 * Holds the table of settings and the route by which their values are read and written. Get takes
 * an option's live value if it has one, else the number or list index kept in the world's settings
 * store, or in OptionsState when the world has no store. Set brings a new value into range, writes
 * it to the same place or flips the live switch, and then reports the key to OptionsState. The
 * overloads that take a key go through Find first, while Position, SetPosition and Shown turn
 * values into what a row of the options screen needs.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Audio;
using Brambleway.Game.Player;

namespace Brambleway.Game.Options;

/// <summary>
/// Every setting of the game in one table, in the order the options screen shows them on each page.
/// A new switch is one line here (<see cref="GameOption.Switch"/>) and is read with <see cref="IsOn"/>;
/// the screen, the check on load and the store follow from the table.
/// </summary>
public static class GameOptions
{
    /// <summary>
    /// These texts are the keys the values are stored under, so a renamed one no longer finds a
    /// value saved before.
    /// </summary>
    public const string VolumeMaster = "volumeMaster";
    public const string VolumeMusic = "volumeMusic";
    public const string VolumeSfx = "volumeSfx";
    public const string Fullscreen = "fullscreen";
    public const string IntegerScaling = "integerScaling";
    public const string Vsync = "vsync";
    public const string ScreenShake = "screenShake";
    public const string Flashes = "flashes";
    public const string GameSpeed = "gameSpeed";
    public const string Invulnerable = "assistInvulnerable";

    /// <summary>
    /// Keys must differ, since Find stops at the first match. A default missing from its list of
    /// choices makes GameOption.Choice throw while the table is being built, and then no setting
    /// can be read.
    /// </summary>
    public static IReadOnlyList<GameOption> All { get; } = new[]
    {
        new GameOption
        {
            // The level audio owns this value: Get asks Read instead of the store, and Set calls
            // Toggle instead of writing a number.
            Page = OptionsPage.Sound, Key = SoundManager.SoundKey, Label = "option.sound", Kind = OptionKind.Switch, Default = 1,
            Read = w => ILevelAudio.Of(w).isSound ? 1 : 0, Toggle = w => ILevelAudio.Of(w).BT_Sound(),
        },
        new GameOption
        {
            Page = OptionsPage.Sound, Key = SoundManager.MusicKey, Label = "option.music", Kind = OptionKind.Switch, Default = 1,
            // Shown off while sound is off, as the music icon is.
            Read = w => ILevelAudio.Of(w) is { isSound: true, isSoundBG: true } ? 1 : 0, Toggle = w => ILevelAudio.Of(w).BT_Sound_Ground(),
        },
        GameOption.Percent(OptionsPage.Sound, VolumeMaster, "option.volumeMaster", 0, 10, 100),
        GameOption.Percent(OptionsPage.Sound, VolumeMusic, "option.volumeMusic", 0, 10, 100),
        GameOption.Percent(OptionsPage.Sound, VolumeSfx, "option.volumeSfx", 0, 10, 100),
        GameOption.Switch(OptionsPage.Display, Fullscreen, "option.fullscreen", false),
        GameOption.Switch(OptionsPage.Display, IntegerScaling, "option.integerScaling", false),
        GameOption.Switch(OptionsPage.Display, Vsync, "option.vsync", true),
        GameOption.Choice(OptionsPage.Display, FrameRateCap.SettingKey, "option.frameCap", FrameRateCap.Choices, "display", GameOption.CapLabel) with { ChoiceWords = GameOption.CapWords },
        GameOption.Switch(OptionsPage.Display, Trials.LevelTimer.Key, Trials.LevelTimer.Label, false),
        GameOption.Switch(OptionsPage.Accessibility, ScreenShake, "option.screenShake", true),
        GameOption.Switch(OptionsPage.Accessibility, Flashes, "option.flashes", true),
        GameOption.Percent(OptionsPage.Accessibility, GameSpeed, "option.gameSpeed", 50, 10, 100),
        GameOption.Switch(OptionsPage.Accessibility, Invulnerable, "option.invulnerable", false),
        GameOption.Switch(OptionsPage.Accessibility, ForgivingJumps.Key, ForgivingJumps.Label, true),
        GameOption.Choice(OptionsPage.Accessibility, Language.GameStrings.SettingKey, "option.language", Language.GameStrings.Languages, Language.GameStrings.English)
            with { ChoiceWords = (w, code) => Language.GameStrings.Of(w).NameOf(code) },
        GameOption.Switch(OptionsPage.Accessibility, Screens.GameScreens.HouseAdsSetting, "option.houseAds", true) with { Hidden = true },
    };

    /// <summary>
    /// An unknown key throws rather than reading as off, so a mistyped key shows up on its first
    /// use.
    /// </summary>
    public static GameOption Find(string key)
    {
        // Indexed: a hurt blink asks on every step, and an interface's enumerator would allocate.
        var all = All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Key == key) return all[i];
        throw new ArgumentException($"'{key}' is not a setting of the game.", nameof(key));
    }

    /// <summary>The option's value now: its live value, else the stored one, else its default.</summary>
    public static int Get(World world, GameOption option)
    {
        // This comes first so that a live value wins over a stored one that may differ from it.
        if (option.Read is not null) return option.Read(world);
        // The value of a choice is its index in the list. GetText has already swapped an unlisted
        // text for the default, so the search finds a match.
        if (option.Kind == OptionKind.Choice) return IndexOf(option, GetText(world, option));
        var settings = world.Settings;
        if (settings is not null) return settings.GetInt(option.Key, option.Default);
        return OptionsState.Of(world).TryGet(option.Key, out int kept) ? kept : option.Default;
    }

    /// <summary>
    /// Anything but 0 counts as on, so this suits switches; a choice would read as off only at its
    /// first entry.
    /// </summary>
    public static bool IsOn(World world, string key) => Get(world, Find(key)) != 0;

    /// <summary>A percentage option as a fraction (100 % is 1).</summary>
    public static float Fraction(World world, string key) => Get(world, Find(key)) / 100f;

    public static string GetText(World world, GameOption option)
    {
        // Without a settings store the text comes from OptionsState, and failing that from the
        // option's default.
        string text = world.Settings?.GetString(option.Key, option.DefaultText) ?? (OptionsState.Of(world).TryGetText(option.Key, out var kept) ? kept : option.DefaultText);
        // A stored text that is not among the choices reads as the default; the stored text itself
        // stays as it is.
        return IndexOf(option, text) >= 0 ? text : option.DefaultText;
    }

    /// <summary>Stores a new value (clamped to what the option holds) and tells whoever applies it.</summary>
    public static void Set(World world, GameOption option, int value)
    {
        if (option.Kind == OptionKind.Choice)
        {
            // Here the value is an index, held to the ends of the list: with three choices, 7
            // picks the last and -1 the first.
            var text = option.Choices[Math.Clamp(value, 0, option.Choices.Count - 1)];
            if (world.Settings is { } store) store.SetString(option.Key, text);
            else OptionsState.Of(world).SetText(option.Key, text);
        }
        else
        {
            if (option.Kind == OptionKind.Switch && option.Toggle is not null)
            {
                // Toggle can only flip, so it is called just when the wanted state differs from
                // the present one; setting a switch on twice leaves it on.
                if ((Get(world, option) != 0) != (value != 0)) option.Toggle(world);
            }
            else
            {
                // Steps are counted from Min and rounded to the nearest, then clamped. For the
                // game speed (50 to 100 by 10), 77 is 2.7 steps up, rounds to 3 and gives 80,
                // while 130 ends at 100. An exact half goes to the even step, so 75 gives 70.
                int v = option.Kind == OptionKind.Switch ? (value != 0 ? 1 : 0)
                    : Math.Clamp(option.Min + (int)MathF.Round((value - option.Min) / (float)option.Step) * option.Step, option.Min, option.Max);
                if (world.Settings is { } store) store.SetInt(option.Key, v);
                else OptionsState.Of(world).Set(option.Key, v);
            }
        }
        // Told after the write, so a listener that reads the option again, as InvulnerableAssist
        // does, gets the new value. It is told even if the value did not change.
        OptionsState.Of(world).Changed(option.Key);
    }

    public static void Set(World world, string key, int value) => Set(world, Find(key), value);

    /// <summary>The slider position of a Steps or Choice option.</summary>
    public static int Position(World world, GameOption option) =>
        option.Kind == OptionKind.Choice ? Math.Max(0, Get(world, option)) : (Get(world, option) - option.Min) / option.Step;

    /// <summary>
    /// Undoes Position: slider position 3 of the game speed is 50 + 3 * 10 = 80, while for a choice
    /// the position is already the index. Set clamps a position outside the slider.
    /// </summary>
    public static void SetPosition(World world, GameOption option, int position) =>
        Set(world, option, option.Kind == OptionKind.Choice ? position : option.Min + position * option.Step);

    /// <summary>What the options screen shows beside the control, in the language shown.</summary>
    public static string Shown(World world, GameOption option)
    {
        int value = Get(world, option);
        // A choice without ChoiceWords falls through to Show, which gives its ChoiceLabel or the
        // bare stored text. Steps options go there too and come out as the number with its unit.
        return option.Kind switch
        {
            OptionKind.Switch => Language.GameStrings.Get(world, value != 0 ? "option.on" : "option.off"),
            OptionKind.Choice when option.ChoiceWords is { } words => words(world, GetText(world, option)),
            _ => option.Show(value, option.Kind == OptionKind.Choice ? GetText(world, option) : ""),
        };
    }

    /// <summary>
    /// Compares exactly, case included; -1 is how GetText learns that a text is not allowed.
    /// </summary>
    private static int IndexOf(GameOption option, string text)
    {
        for (int i = 0; i < option.Choices.Count; i++)
            if (option.Choices[i] == text) return i;
        return -1;
    }
}
