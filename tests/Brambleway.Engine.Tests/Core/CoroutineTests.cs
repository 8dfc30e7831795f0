/*
 * Pins down when coroutines start, resume and end. The tests start the routines of a small script
 * on a fresh world, advance it by frames, and compare a tick count or a journal whose entries
 * carry the frame or fixed step at which they were written. A routine runs to its first yield
 * inside StartCoroutine, so one tick or entry exists before any frame has run, and the expected
 * counts include it.
 */
using System.Collections;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Ticker : Script
    {
        public readonly List<string> journal = new();
        public int ticks;

        public IEnumerator CountFrames()
        {
            while (true)
            {
                // Counted before the yield, so starting the routine already gives 1.
                ticks++;
                yield return null;
            }
        }

        public IEnumerator WaitThen(object wait, string label)
        {
            yield return wait;
            // The frame number in the entry lets a test check exactly when the wait ended.
            journal.Add($"{label}@{Time.frameCount}");
        }

        public IEnumerator Outer()
        {
            journal.Add("outer start");
            yield return Inner();
            journal.Add("outer end");
        }

        private IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
        }

        /// <summary>
        /// Journalled next to the coroutine entries, so their order within a frame can be compared.
        /// </summary>
        protected override void FixedUpdate() => journal.Add($"FixedUpdate@{Time.fixedStepCount}");
    }

    private static (HeadlessRunner, Ticker) Setup()
    {
        var runner = TestWorld.Create();
        var t = new GameObject(runner.World, "ticker").AddComponent<Ticker>();
        return (runner, t);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsCoroutinesButDisablingTheScriptDoesNot()
    {
        var (runner, t) = Setup();
        t.StartCoroutine(t.CountFrames());
        runner.Step(3);
        Assert.Equal(4, t.ticks); // runs to its first yield at once, then once a frame

        t.enabled = false;
        runner.Step(3);
        Assert.Equal(7, t.ticks);

        // Deactivating ends the routine for good: after reactivation three more frames pass and
        // the count is still 7, whereas disabling the script above let it go from 4 to 7.
        t.gameObject.SetActive(false);
        runner.Step(3);
        t.gameObject.SetActive(true);
        runner.Step(3);
        Assert.Equal(7, t.ticks);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        var runner = TestWorld.Create(out var log);
        var t = new GameObject(runner.World, "off").AddComponent<Ticker>();
        t.gameObject.SetActive(false);
        var co = t.StartCoroutine(t.CountFrames());
        // A refused start still returns a coroutine object, one that is already done, and the
        // routine's body has not run at all.
        Assert.True(co.isDone);
        Assert.Equal(0, t.ticks);
        Assert.True(log.Contains("inactive"));
    }

    [Theory]
    // Frames of 1/8 s add up exactly: a wait of 0.25 s started on frame 1 has exactly 0.25 s on
    // frame 3 and ends on frame 4, the first with strictly more.
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    [InlineData(0.2f, 3)]
    public void ScaledWaitEndsOnTheFirstFrameWithStrictlyMoreTime(float seconds, int expectedFrame)
    {
        var (runner, t) = Setup();
        // Moves to frame 1 before the wait starts. For 0.3 s, frame 3 has 0.25 s elapsed, which is
        // too little, and frame 4 has 0.375 s; for 0.2 s, frame 3 is already enough.
        runner.World.Frame(0.125f);
        t.StartCoroutine(t.WaitThen(new WaitForSeconds(seconds), "done"));
        for (int i = 0; i < 10; i++) runner.World.Frame(0.125f);
        Assert.Equal(new[] { $"done@{expectedFrame}" }, t.journal.Where(j => j.StartsWith("done")));
    }

    [Fact]
    public void RealTimeWaitIgnoresTheTimeScale()
    {
        var (runner, t) = Setup();
        runner.World.Time.timeScale = 0;
        t.StartCoroutine(t.WaitThen(new WaitForSecondsRealtime(0.05f), "real"));
        t.StartCoroutine(t.WaitThen(new WaitForSeconds(0.05f), "scaled"));
        // Ten frames of 1/60 s give about 0.17 s of real time, well past 0.05 s, while scaled time
        // stays at zero.
        runner.Step(10);
        Assert.Contains(t.journal, j => j.StartsWith("real@"));
        Assert.DoesNotContain(t.journal, j => j.StartsWith("scaled@"));
    }

    [Fact]
    public void FixedStepWaitResumesRightAfterTheNextFixedUpdate()
    {
        var (runner, t) = Setup();
        // Uses up fixed step 1, so that the next frame of 0.04 s runs exactly steps 2 and 3 and
        // the wait has to resume between them.
        runner.World.Frame(0.02f);
        t.journal.Clear();
        t.StartCoroutine(t.WaitThen(WaitForFixedUpdate.Instance, "fixed"));
        runner.World.Frame(0.04f);
        Assert.Equal(new[] { "FixedUpdate@2", "fixed@2", "FixedUpdate@3" }, t.journal);
    }

    [Fact]
    public void NestedRoutineRunsInsideItsParentAndAWaitObjectCanBeShared()
    {
        var (runner, t) = Setup();
        t.StartCoroutine(t.Outer());
        Assert.Equal(new[] { "outer start", "inner" }, t.journal);
        runner.Step(1);
        Assert.Equal("outer end", t.journal[^1]);

        // At 1/60 s a frame, 0.03 s takes two frames. x starts on frame 1 and ends on 3, y starts
        // on frame 2 and ends on 4, so the second use of the shared object must not move the first
        // one's end.
        var shared = new WaitForSeconds(0.03f);
        t.StartCoroutine(t.WaitThen(shared, "x"));
        runner.Step(1);
        t.StartCoroutine(t.WaitThen(shared, "y"));
        runner.Step(5);
        Assert.Equal(new[] { "x@3", "y@4" }, t.journal.Where(j => j[0] is 'x' or 'y'));
    }

    [Fact]
    public void StopCoroutineEndsOnlyThatRoutine()
    {
        var (runner, t) = Setup();
        var a = t.StartCoroutine(t.CountFrames());
        t.StartCoroutine(t.WaitThen(new WaitForSeconds(0.01f), "other"));
        t.StopCoroutine(a);
        runner.Step(3);
        // The single tick comes from the start itself; the stop came before any frame.
        Assert.Equal(1, t.ticks);
        Assert.True(a.isDone);
        Assert.Contains(t.journal, j => j.StartsWith("other@"));
    }
}
