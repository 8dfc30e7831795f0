/*
 * Checks when clip events fire, how often, in what order and with which arguments. Each test
 * builds a clip with events, spawns an animator playing it through AnimFixture, advances the world
 * by chosen frame lengths or by seconds, and then reads the journal or the log. Journal entries
 * carry the frame number after an @, so "Step@2" is a call made in the second frame, while Names()
 * gives the same calls without it. Frame lengths are picked to land before, on or beyond the event
 * times, so changing one usually changes the expected counts.
 */
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Animation;

public class AnimatorEventTests
{
    [Fact]
    public void AFrameThatJumpsOverTwoEventsFiresEachOnceInTimeOrder()
    {
        var runner = TestWorld.Create();
        // Added out of order on purpose: the clip keeps its events sorted.
        var clip = new AnimationClip("swing", 1f).Event(0.32f, "Strike").Event(0.3f, "Step").Event(0.9f, "Land");
        var (_, _, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));

        runner.World.Frame(0.25f);
        Assert.Empty(journal.calls);
        runner.World.Frame(0.25f); // 0.25 -> 0.5 passes both 0.3 and 0.32
        Assert.Equal(new[] { "Step@2", "Strike@2" }, journal.calls);
        runner.World.Frame(0.25f);
        runner.World.Frame(0.25f); // passes 0.9
        runner.World.Frame(0.25f); // a finished clip fires nothing more
        Assert.Equal(new[] { "Step", "Strike", "Land" }, journal.Names());
    }

    /// <summary>
    /// Fifty frames of 0.1 s, or 300 of 1/60 s, make 5 s, which is ten loops of the 0.5 s clip. An
    /// event at 0 fires at the start and at ten wraps, giving 11. One at 0.25 or 0.5 is passed once
    /// in each of the ten loops, giving 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 11)]        // at the start: when the state starts, then once per wrap
    [InlineData(0.5f, 0.1f, 10)]      // at the loop point (the clip's length), frames ending right on it
    [InlineData(0.25f, 0.1f, 10)]     // in the middle, for comparison
    [InlineData(0f, 1f / 60, 11)]     // the same with 1/60 s frames, which never end on the loop point
    [InlineData(0.5f, 1f / 60, 10)]
    public void AnEventOfALoopingClipFiresOncePerLoop(float eventTime, float frame, int expected)
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("cycle", 0.5f, loop: true).Event(eventTime, "Step");
        var (_, animator, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));

        // Rounding before the cast keeps a quotient just under a whole number, such as 299.99998,
        // from losing a frame.
        int frames = (int)MathF.Round(5f / frame);
        for (int i = 0; i < frames; i++) runner.World.Frame(frame);
        runner.World.Frame(0.05f); // 10 loops and a bit: clear of the loop point

        Assert.Equal(10, (int)animator.GetCurrentAnimatorStateInfo().normalizedTime);
        Assert.Equal(expected, journal.CountOf("Step"));
        // Entries include the frame number, so two equal entries would mean the event fired twice
        // within one frame.
        Assert.Equal(journal.calls.Count, journal.calls.Distinct().Count()); // never twice in one frame
    }

    /// <summary>
    /// The long frame goes from 0.01 to 0.31, which is the same place in the 0.1 s clip. Comparing
    /// just the positions within the clip would find no event, so the loops passed have to be
    /// counted.
    /// </summary>
    [Fact]
    public void ALongFrameOverSeveralLoopsFiresTheEventOncePerLoopPassed()
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("flutter", 0.1f, loop: true).Event(0.05f, "Step");
        var (_, _, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));
        runner.World.Frame(0.01f);
        runner.World.Frame(0.3f); // 0.01 -> 0.31: passes 0.05, 0.15, 0.25
        Assert.Equal(3, journal.CountOf("Step"));
    }

    [Fact]
    public void AnEventAtTimeZeroFiresWhenTheStateStarts()
    {
        var runner = TestWorld.Create();
        var idle = new AnimationClip("idle", 1f, loop: true);
        var attack = new AnimationClip("attack", 0.5f).Event(0f, "Strike");
        var c = new AnimatorController("t").AddTrigger("attack");
        c.AddState("idle", idle);
        c.AddState("attack", attack);
        c.AddAnyStateTransition(new AnimatorTransition("attack", new AnimatorCondition("attack", AnimatorConditionMode.If)));
        var (_, animator, journal) = AnimFixture.Spawn(runner.World, c);
        runner.Step(3);
        animator.SetTrigger("attack");
        runner.Step(1);
        // Three idle frames come first. The fourth takes the transition and fires the event at
        // time 0 in that same frame, not one frame later.
        Assert.Equal(new[] { "Strike@4" }, journal.calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("attack"));
    }

    /// <summary>
    /// The type of the value given to Event decides which kind of argument the receiving method
    /// gets: an int for Count, a string for Say, a float for Weigh.
    /// </summary>
    [Fact]
    public void EventArgumentsReachTheirOperations()
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("talk", 1f).Event(0.1f, "Count", 3).Event(0.2f, "Say", "hi").Event(0.3f, "Weigh", 1.5f);
        var (_, _, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));
        runner.StepSeconds(0.5);
        Assert.Equal(new[] { "Count(3)", "Say(hi)", "Weigh(1.5)" }, journal.Names());
    }

    [Fact]
    public void ADisabledAnimatorNeitherAdvancesNorFires()
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("swing", 1f).Event(0.5f, "Strike");
        var (_, animator, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));
        runner.StepSeconds(0.25);
        float before = animator.GetCurrentAnimatorStateInfo().normalizedTime;
        animator.enabled = false;
        // A full second would carry the clip from 0.25 past the event at 0.5 if the time were
        // still running.
        runner.StepSeconds(1);
        Assert.Empty(journal.calls);
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo().normalizedTime);

        animator.enabled = true;
        // Playback resumes from 0.25 and reaches about 0.75, passing 0.5 once. Time spent disabled
        // is not caught up.
        runner.StepSeconds(0.5);
        Assert.Equal(1, journal.CountOf("Strike"));
    }

    [Fact]
    public void AnEventThatSwitchesTheAnimatorOffStopsTheRestOfThePass()
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("swing", 1f).Event(0.2f, "Stop").Event(0.21f, "Strike");
        var (_, _, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));
        // Both events lie inside this one frame, so the enabled state must be looked at between
        // events, not just once per frame. The extra second after it shows that Strike is dropped
        // and not merely delayed.
        runner.World.Frame(0.3f);
        runner.StepSeconds(1);
        Assert.Equal(new[] { "Stop" }, journal.Names());
    }

    [Fact]
    public void TimeScaleZeroPausesPlaybackAndEvents()
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("swing", 1f).Event(0.5f, "Strike");
        var (_, animator, journal) = AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));
        runner.World.Time.timeScale = 0;
        // Two seconds at normal speed would finish the clip and fire Strike. Scaled by zero they
        // leave the time at exactly 0.
        runner.StepSeconds(2);
        Assert.Empty(journal.calls);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo().normalizedTime);
    }

    [Fact]
    public void AnEventNoComponentReceivesIsReportedOnce()
    {
        var runner = TestWorld.Create(out var log);
        var clip = new AnimationClip("cycle", 0.2f, loop: true).Event(0.1f, "NobodyHasThis");
        AnimFixture.Spawn(runner.World, AnimFixture.Single(clip));
        // Two seconds pass the event in about ten loops, yet one warning is expected.
        runner.StepSeconds(2);
        var lines = log.Lines.FindAll(l => l.Line.Contains("NobodyHasThis", StringComparison.Ordinal));
        Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Contains("no receiver", lines[0].Line, StringComparison.Ordinal);
    }
}
