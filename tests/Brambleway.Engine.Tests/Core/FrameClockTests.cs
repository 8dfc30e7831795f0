using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class FrameClockTests
{
    [Theory]
    [InlineData(30, 60)]   // two game frames per drawn frame
    [InlineData(60, 60)]   // one each
    [InlineData(144, 60)]  // mostly none, sometimes one
    [InlineData(59.94, 60)] // a hair slow: counted as exact, no missing frame
    [InlineData(75, 60)]
    public void OneSecondOfDisplayFramesRunsSixtyGameFrames(double hz, int expected)
    {
        var clock = new FrameClock();
        int total = 0;
        for (int i = 0; i < (int)Math.Round(hz); i++) total += clock.Advance(1.0 / hz);
        Assert.Equal(expected, total);
    }

    [Theory]
    [InlineData(60, 1.0, 60)]   // full speed
    [InlineData(60, 0.5, 30)]   // half speed: every other drawn frame runs one
    [InlineData(144, 0.7, 42)]  // a fast display at 70 %
    [InlineData(60, 0.2, 30)]   // below the slowest speed: held at half
    [InlineData(60, 3.0, 60)]   // never faster than the game runs
    public void TheGameSpeedRunsThatShareOfTheFramesEachStillOneStep(double hz, double speed, int expected)
    {
        var clock = new FrameClock { Speed = speed };
        int total = 0;
        for (int i = 0; i < (int)Math.Round(hz); i++) total += clock.Advance(1.0 / hz);
        Assert.Equal(expected, total);
    }

    [Fact]
    public void AtAStableSixtyHertzEveryDrawnFrameRunsExactlyOneGameFrame()
    {
        // A 59.94 Hz panel read through a 100 ns timer: without snapping a frame would go missing every few seconds.
        var clock = new FrameClock();
        double period = Math.Round(1e7 / 59.94) / 1e7;
        for (int i = 0; i < 1200; i++) Assert.Equal(1, clock.Advance(period));
    }

    [Fact]
    public void ALongStallRunsAtMostTheCapAndDropsTheRest()
    {
        var clock = new FrameClock { MaxFramesPerAdvance = 20 };
        Assert.Equal(20, clock.Advance(5.0));
        Assert.Equal(0, clock.Pending);
        Assert.Equal(1, clock.Advance(1.0 / 60));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]      // a clock that went backwards
    [InlineData(double.NaN)]
    public void NoTimeOrNonsenseTimeRunsNothing(double seconds)
    {
        var clock = new FrameClock();
        Assert.Equal(0, clock.Advance(seconds));
        Assert.Equal(1, clock.Advance(1.0 / 60));
    }

    [Fact]
    public void RunStepsTheWorldOneSixtiethPerGameFrame()
    {
        var runner = TestWorld.Create();
        var clock = new FrameClock();
        for (int i = 0; i < 30; i++) clock.Run(runner.World, 1.0 / 30);
        Assert.Equal(60, runner.World.Time.frameCount);
        Assert.Equal(1.0, runner.World.Time.unscaledTimeAsDouble, 5);
    }
}
