namespace Brambleway.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    // An X11 or a Wayland session: the window opens.
    [InlineData(":0", null, null, false, true, DisplayCheck.Outcome.Window)]
    [InlineData(null, "wayland-0", null, false, true, DisplayCheck.Outcome.Window)]
    // Nothing at all: a window run is told there is none instead of running unseen.
    [InlineData(null, null, null, false, true, DisplayCheck.Outcome.NoDisplay)]
    [InlineData("", "", "", false, true, DisplayCheck.Outcome.NoDisplay)]
    // Nothing, but a screenshot was asked for: it is drawn offscreen.
    [InlineData(null, null, null, true, true, DisplayCheck.Outcome.Offscreen)]
    // The user chose SDL's driver: left to them.
    [InlineData(null, null, "kmsdrm", false, true, DisplayCheck.Outcome.Window)]
    // Windows and macOS have no DISPLAY variable and always a desktop.
    [InlineData(null, null, null, false, false, DisplayCheck.Outcome.Window)]
    public void TheDisplayDecidesBetweenWindowOffscreenPictureAndRefusal(string? display, string? wayland, string? driver, bool screenshot, bool linux, DisplayCheck.Outcome expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, [DisplayCheck.VideoDriverVariable] = driver };

        Assert.Equal(expected, DisplayCheck.Decide(name => environment.GetValueOrDefault(name), screenshot, linux));
    }
}
