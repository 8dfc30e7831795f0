namespace Brambleway.Engine.Platform;

/// <summary>
/// The player's limit on drawn frames per second, kept in the settings under <see cref="SettingKey"/>.
/// <see cref="Display"/> (the default) draws one frame per refresh where vsync holds and paces the
/// frames to the refresh where it does not; a number paces them to that rate; <see cref="Unlimited"/>
/// draws as fast as the machine can, which is only for measuring. The game runs 60 frames a second
/// and the picture is not blended between them, so no choice draws more than 60 different pictures.
/// </summary>
public readonly record struct FrameRateCap
{
    public const string SettingKey = "fpsCap";

    /// <summary>What the settings may hold, in the order an options screen lists them.</summary>
    public static readonly IReadOnlyList<string> Choices = ["display", "30", "60", "120", "144", "unlimited"];

    public static readonly FrameRateCap Display = new(0);
    public static readonly FrameRateCap Unlimited = new(-1);

    private FrameRateCap(int hz) => Hz = hz;

    /// <summary>Frames per second; 0 for the display's rate, -1 for no limit.</summary>
    public int Hz { get; }

    public bool IsDisplay => Hz == 0;
    public bool IsUnlimited => Hz < 0;

    /// <summary>The text stored in the settings (one of <see cref="Choices"/>).</summary>
    public string Name => Hz switch { 0 => "display", < 0 => "unlimited", _ => Hz.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>The words an options screen shows for it.</summary>
    public string Label => Hz switch { 0 => "Display rate", < 0 => "Unlimited", _ => Name + " per second" };

    /// <summary>Reads a stored or typed value; false for anything not in <see cref="Choices"/> (case and spaces aside).</summary>
    public static bool TryParse(string? text, out FrameRateCap cap)
    {
        cap = Display;
        if (text is null) return false;
        var trimmed = text.AsSpan().Trim();
        for (int i = 0; i < Choices.Count; i++)
        {
            if (!trimmed.Equals(Choices[i], StringComparison.OrdinalIgnoreCase)) continue;
            cap = Choices[i] switch
            {
                "display" => Display,
                "unlimited" => Unlimited,
                var n => new FrameRateCap(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)),
            };
            return true;
        }
        return false;
    }

    /// <summary>The cap stored in <paramref name="settings"/>; <see cref="Display"/> when none or a value it does not know.</summary>
    public static FrameRateCap From(SettingsStore? settings) =>
        settings is not null && TryParse(settings.GetString(SettingKey, "display"), out var cap) ? cap : Display;

    /// <summary>Stores this cap in <paramref name="settings"/> (an options screen; the window picks it up on its next frame).</summary>
    public void SaveTo(SettingsStore settings) => settings.SetString(SettingKey, Name);
}
