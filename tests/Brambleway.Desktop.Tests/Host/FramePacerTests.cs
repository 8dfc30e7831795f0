using Brambleway.Desktop.Host;

namespace Brambleway.Desktop.Tests.Host;

public class FramePacerTests
{
    private sealed class FakeTime
    {
        public double now;
        public readonly List<double> sleeps = new();
        public void Sleep(TimeSpan t)
        {
            sleeps.Add(t.TotalSeconds);
            now += t.TotalSeconds;
        }
    }

    private static (FramePacer Pacer, FakeTime Time) Make(double target = 1 / 60.0)
    {
        var time = new FakeTime();
        return (new FramePacer(target, () => time.now, time.Sleep), time);
    }

    [Fact]
    public void WhereVsyncHoldsItNeverSleeps()
    {
        var (pacer, time) = Make();
        for (int i = 0; i < 300; i++)
        {
            pacer.BeginFrame();
            time.now += 1 / 60.0;
        }
        Assert.False(pacer.Sleeping);
        Assert.Empty(time.sleeps);
    }

    [Fact]
    public void FramesFarFasterThanTheDisplayAreSleptDownToItsRate()
    {
        // A driver ignoring vsync: 2 ms of work a frame, some 500 frames a second.
        var (pacer, time) = Make();
        var starts = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            pacer.BeginFrame();
            starts.Add(time.now);
            time.now += 0.002;
        }
        Assert.True(pacer.Sleeping);
        double perFrame = (starts[^1] - starts[100]) / 99;
        Assert.InRange(perFrame, 1 / 60.0 - 0.0015, 1 / 60.0 + 0.0001);
    }

    [Fact]
    public void ASlowFrameIsNotFollowedByASleep()
    {
        var (pacer, time) = Make();
        for (int i = 0; i < 40; i++)
        {
            pacer.BeginFrame();
            time.now += 0.001;
        }
        Assert.True(pacer.Sleeping);
        int before = time.sleeps.Count;
        time.now += 0.05;
        pacer.BeginFrame();
        Assert.Equal(before, time.sleeps.Count);
    }
}
