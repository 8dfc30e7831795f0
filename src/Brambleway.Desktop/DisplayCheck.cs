namespace Brambleway.Desktop;

/// <summary>
/// Decides, before a window is opened, whether there is a display to open it on. With neither
/// X11 nor Wayland, SDL falls back to its invisible "offscreen" driver and the game would run
/// unseen until killed; only a screenshot run wants that, and asks for it by name.
/// </summary>
public static class DisplayCheck
{
    public const string VideoDriverVariable = "SDL_VIDEODRIVER";
    public const string OffscreenDriver = "offscreen";

    public const string NoDisplayMessage =
        "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
        "Use --headless to run without a window, or --screenshot FILE for a picture drawn offscreen.";

    /// <summary>What a run should do about the display.</summary>
    public enum Outcome
    {
        /// <summary>A display is there, or the user picked a video driver: open the window.</summary>
        Window,
        /// <summary>No display, but a screenshot was asked for: draw it with the offscreen driver.</summary>
        Offscreen,
        /// <summary>No display and a window was wanted: say so and exit.</summary>
        NoDisplay,
    }

    public static Outcome Decide(Func<string, string?> environment, bool screenshot, bool isLinux)
    {
        // Windows and macOS always have their desktop; a chosen driver (kmsdrm, offscreen) is the user's call.
        if (!isLinux || !string.IsNullOrEmpty(environment(VideoDriverVariable))) return Outcome.Window;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return Outcome.Window;
        return screenshot ? Outcome.Offscreen : Outcome.NoDisplay;
    }
}
