using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

public sealed class RunTimeTests
{
    [Theory]
    // frames, as shown
    [InlineData(0L, "0:00.00")]
    [InlineData(1L, "0:00.01")]        // a sixtieth is 1.67 hundredths: rounded down
    [InlineData(59L, "0:00.98")]
    [InlineData(60L, "0:01.00")]
    [InlineData(3599L, "0:59.98")]
    [InlineData(3600L, "1:00.00")]
    [InlineData(3465L, "0:57.75")]
    [InlineData(60L * 60 * 90, "90:00.00")] // minutes go on past the hour
    [InlineData(-5L, "0:00.00")]
    public void TimesReadAsMinutesSecondsAndHundredths(long frames, string shown) =>
        Assert.Equal(shown, RunTime.Format(frames));

    [Theory]
    // this run, the best, the difference shown
    [InlineData(3435L, 3465L, "-0.50")]
    [InlineData(3495L, 3465L, "+0.50")]
    [InlineData(3466L, 3465L, "+0.01")]  // a frame slower never reads as a tie
    [InlineData(3465L, 3465L, "+0.00")]
    [InlineData(3465L + 3600 * 2, 3465L, "+2:00.00")]
    public void TheDifferenceToTheBestHasItsSign(long frames, long best, string shown) =>
        Assert.Equal(shown, RunTime.FormatDifference(frames, best));
}
