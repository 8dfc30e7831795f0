/*
 * Measures the bytes allocated on the test's thread while a trial runs with its ghost and timer,
 * after a normal run has stored the track to race.
 */
using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

/// <summary>A time trial costs nothing per frame: the ghost reads its stored track, the timer its text tables.</summary>
public sealed class TrialAllocationTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void ATrialWithItsGhostAndTimerAllocatesNothingPerFrame()
    {
        var w = new TrialWorld(_home);
        w.PlayLevel(TrialWorld.Level1Inputs());
        w.GoHome();
        w.StartTrial();
        // The 120 frames let first-use allocations happen before measuring.
        w.Play("wait until control within 900\nwait 120\n");
        var ghost = w.Ghost!;
        var timer = w.Run!.timer!;
        int shownBefore = ghost.shownFrame;

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Runner.Step(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the ghost really advanced, so zero bytes does not come from an idle scene.
        Assert.Equal(shownBefore + 600, ghost.shownFrame);
        // 120 + 600 = 720 frames, 12 seconds.
        Assert.Equal("0:12", timer.textWhole!.text);
        Assert.Equal(0, bytes);
    }
}
