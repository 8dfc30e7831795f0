using Brambleway.Engine.Core;

namespace Brambleway.Game.Options;

/// <summary>
/// Checks the stored settings against the options table once, when the game boots: a value of the
/// wrong type or out of its range is removed, so it reads as its default, and the log says which
/// and why, once. The bindings are checked as they load (<see cref="ControlBindings.LoadStored"/>).
/// </summary>
public static class SettingsCheck
{
    private sealed class Done;

    /// <summary>How many stored values were refused.</summary>
    public static int Run(World world)
    {
        if (world.Settings is not { } settings || world.GetService<Done>() is not null) return 0;
        world.SetService(new Done());
        int refused = 0;
        foreach (var option in GameOptions.All)
        {
            if (!settings.HasKey(option.Key)) continue;
            string problem = Problem(option, settings);
            if (problem.Length == 0) continue;
            world.Log.Warning($"Setting \"{option.Key}\" {problem}, not {option.Describe()}; using its default, {option.Show(option.Default, option.DefaultText)}.");
            settings.DeleteKey(option.Key);
            refused++;
        }
        ControlBindings.Of(world).LoadStored();
        return refused;
    }

    private static string Problem(GameOption option, Engine.Platform.SettingsStore settings)
    {
        const string NoText = "\0";
        string text = settings.GetString(option.Key, NoText);
        bool isText = !ReferenceEquals(text, NoText) && text != NoText;
        if (option.Kind == OptionKind.Choice)
        {
            if (!isText) return $"is the number {settings.GetInt(option.Key)}";
            foreach (var choice in option.Choices)
                if (choice == text) return "";
            return $"is \"{text}\"";
        }
        if (isText) return $"is the text \"{text}\"";
        int value = settings.GetInt(option.Key);
        return option.Accepts(value) ? "" : $"is {value}";
    }
}
