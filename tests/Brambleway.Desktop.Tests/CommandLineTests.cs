/*
 * Checks the parser's contract: a bad line gives null and a reason, a good one gives a filled
 * CommandLine and a null error.
 */
namespace Brambleway.Desktop.Tests;

/// <summary>
/// Lines are split at single spaces with no quoting, so a test argument that contains a space has
/// to be passed as an array.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Expected texts are fragments of the message. NaN has its own row because every ordered
    /// comparison with it is false, so a test for "too small or too large" would let it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--level", "--level needs a level number")]
    [InlineData("--level 0", "--level needs a level number")]
    [InlineData("--level -2", "--level needs a level number")]
    [InlineData("--level 3rd", "--level needs a level number")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size wide", "--size needs WIDTHxHEIGHT")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--headless --screenshot a.png", "cannot be combined with --headless")]
    [InlineData("--fps-cap", "--fps-cap needs one of display, 30, 60, 120, 144, unlimited")]
    [InlineData("--fps-cap 75", "--fps-cap needs one of")]
    [InlineData("--build-art-cache", "--build-art-cache needs a window scale from 0.5 to 3")]
    [InlineData("--build-art-cache 0.2", "--build-art-cache needs a window scale")]
    [InlineData("--build-art-cache NaN", "--build-art-cache needs a window scale")]
    public void BadLinesAreRefusedWithAReason(string line, string expected)
    {
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void AFullLineParses()
    {
        var c = CommandLine.Parse("--level 3 --fullscreen --size 1600x900 --seed -7 --screenshot s.png --frames 90 --fps-cap 30".Split(' '), out var error);
        Assert.Null(error);
        Brambleway.Engine.Platform.FrameRateCap.TryParse("30", out var thirty);
        // The whole object is compared, so options absent from the line must keep their defaults
        // too.
        Assert.Equal(new CommandLine { Level = 3, Fullscreen = true, Size = (1600, 900), Seed = -7, Screenshot = "s.png", Frames = 90, FpsCap = thirty }, c);
    }

    [Fact]
    public void LevelTakesASceneNameForTheWorldSamples()
    {
        // A name that is no number goes to LevelScene and leaves Level unset, whereas "3rd" above
        // is refused.
        var c = CommandLine.Parse(new[] { "--level", "Sample_lagoon" }, out var error);
        Assert.Null(error);
        Assert.Equal(new CommandLine { LevelScene = "Sample_lagoon" }, c);
    }
}
