/*
 * Tests frame pacing on a simulated clock, so that results are exact and no real time passes. A
 * test calls BeginFrame, where the pacer may sleep or spin, and then moves the clock on by the
 * frame's work.
 */
using Brambleway.Desktop.Host;

namespace Brambleway.Desktop.Tests.Host;

public class FramePacerTests
{
    /// <summary>
    /// Sleeping advances the clock by the time asked for and records it, so a test can tell sleeps
    /// from spinning.
    /// </summary>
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

    /// <summary>
    /// Each sleep wakes 0.4 ms late and each spin takes 0.02 ms, so a deadline is overshot by at
    /// most one spin if the pacer sleeps short and spins the rest.
    /// </summary>
    private static (FramePacer Pacer, FakeTime Time) Make(double target = 1 / 60.0)
    {
        var time = new FakeTime();
        // Sleeps wake late as a loaded machine's do; spinning moves on in small steps.
        return (new FramePacer(target, () => time.now, t => time.Sleep(t + TimeSpan.FromSeconds(0.0004)), () => time.now += 0.00002), time);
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
        // The first 100 frames are left out while the pacer notices the missing vsync; frames 100
        // to 199 span 99 intervals.
        double perFrame = (starts[^1] - starts[100]) / 99;
        Assert.InRange(perFrame, 1 / 60.0, 1 / 60.0 + 0.00003);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AChosenCapPacesFromTheFirstFrameWithoutDrift(int hz)
    {
        var (pacer, time) = Make(1.0 / hz);
        // With Always set there is no such detection phase, so the very first interval must
        // already be right.
        pacer.Always = true;
        var starts = new List<double>();
        for (int i = 0; i < 120; i++)
        {
            pacer.BeginFrame();
            starts.Add(time.now);
            time.now += 0.0015;
        }
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 1.0 / hz, 1.0 / hz + 0.00003);
    }

    [Fact]
    public void AWaitEndsAtItsDeadlineEvenWhenTheSleepOversleepsLittle()
    {
        var (pacer, time) = Make();
        double end = pacer.WaitUntil(0.010);
        Assert.InRange(end, 0.010, 0.01003);
        Assert.Single(time.sleeps);
        // A deadline already past returns the current time at once.
        Assert.Equal(end, pacer.WaitUntil(0.005));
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
        // 50 ms is well over the 16.7 ms target, so there is nothing left to wait for.
        time.now += 0.05;
        pacer.BeginFrame();
        Assert.Equal(before, time.sleeps.Count);
    }
}
