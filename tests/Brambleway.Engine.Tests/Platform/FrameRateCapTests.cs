/*
 * Checks that frame rate choices survive parsing and a round trip through a settings file, and
 * that anything else falls back to the display rate.
 */
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Platform;

public class FrameRateCapTests
{
    [Theory]
    [InlineData("display", 0)]
    [InlineData(" Unlimited ", -1)]
    [InlineData("30", 30)]
    [InlineData("144", 144)]
    public void EveryChoiceReadsBackAndRoundTripsThroughTheSettings(string text, int hz)
    {
        Assert.True(FrameRateCap.TryParse(text, out var cap));
        Assert.Equal(hz, cap.Hz);
        using var folder = new TempFolder();
        var settings = new SettingsStore(PhysicalFileSystem.Instance, Path.Combine(folder.Path, "settings.json"), new Log());
        cap.SaveTo(settings);
        // What is stored must be one of the listed choices, so padded or capitalised input such as
        // " Unlimited " is not saved as typed.
        Assert.Contains(settings.GetString(FrameRateCap.SettingKey), FrameRateCap.Choices);
        Assert.Equal(cap, FrameRateCap.From(settings));
    }

    [Theory]
    [InlineData("")]
    [InlineData("75")]
    [InlineData("-1")]
    [InlineData("60fps")]
    public void AnUnknownValueFallsBackToTheDisplayRate(string text)
    {
        // The out value is usable even when parsing fails: it is the display rate.
        Assert.False(FrameRateCap.TryParse(text, out var cap));
        Assert.True(cap.IsDisplay);
        using var folder = new TempFolder();
        var settings = new SettingsStore(PhysicalFileSystem.Instance, Path.Combine(folder.Path, "settings.json"), new Log());
        settings.SetString(FrameRateCap.SettingKey, text);
        Assert.True(FrameRateCap.From(settings).IsDisplay);
        // Replaces the text with a number. Although "30" is a valid choice as text, a stored
        // integer 30 still reads as the display rate.
        settings.SetInt(FrameRateCap.SettingKey, 30);
        Assert.True(FrameRateCap.From(settings).IsDisplay);
    }
}
