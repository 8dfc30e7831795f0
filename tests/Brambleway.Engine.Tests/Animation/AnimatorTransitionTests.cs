/*
 * Checks which state an animator is in after its parameters change, and how it treats names and
 * controllers that are wrong. Most tests spawn an animator on the shared controller built here,
 * set parameters, step the world and compare the state name. Setting a parameter does not switch
 * the state by itself: a following frame evaluates the transitions, whereas Play switches at once.
 * Frame counts matter, because a state just entered may have another transition ready to be taken
 * in the next frame.
 */
using Brambleway.Engine.Animation;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Animation.AnimatorConditionMode;

namespace Brambleway.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Builds a graph around idle: run follows speedX, big needs form = 2, and hurt and attack can
    /// be entered from any state. Attack returns by exit time, hurt when its flag clears. No
    /// transition sets a duration, so the tests expect the new state right after the frame that
    /// takes it.
    /// </summary>
    private static AnimatorController Controller(out AnimationClip idle)
    {
        idle = new AnimationClip("idle", 1f, loop: true);
        var c = new AnimatorController("t").AddBool("hurt").AddTrigger("attack").AddInt("form").AddFloat("speedX");
        c.AddState("idle", idle);
        c.AddState("run", new AnimationClip("run", 0.5f, loop: true));
        c.AddState("attack", new AnimationClip("attack", 0.4f).Event(0f, "Strike"));
        c.AddState("hurt", new AnimationClip("hurt", 0.3f));
        c.AddState("big", new AnimationClip("big", 1f, loop: true));
        c.AddTransition("idle", new AnimatorTransition("run", new AnimatorCondition("speedX", Greater, 0.1f)));
        c.AddTransition("run", new AnimatorTransition("idle", new AnimatorCondition("speedX", Less, 0.1f)));
        // The mode is written with its type because a bare Equals inside a class means the
        // inherited object.Equals, not the statically imported member.
        c.AddTransition("idle", new AnimatorTransition("big", new AnimatorCondition("form", AnimatorConditionMode.Equals, 2)));
        c.AddAnyStateTransition(new AnimatorTransition("hurt", new AnimatorCondition("hurt", If)));
        c.AddAnyStateTransition(new AnimatorTransition("attack", new AnimatorCondition("attack", If)));
        c.AddTransition("attack", new AnimatorTransition("idle") { hasExitTime = true, exitTime = 1f });
        c.AddTransition("hurt", new AnimatorTransition("idle", new AnimatorCondition("hurt", IfNot)));
        return c;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo().name;

    [Fact]
    public void AnyStateTransitionsLeaveEveryStateButDoNotRestartTheirOwnTarget()
    {
        var runner = TestWorld.Create();
        var (_, a, _) = AnimFixture.Spawn(runner.World, Controller(out _));
        a.SetFloat("speedX", 1);
        runner.Step(2);
        Assert.Equal("run", State(a));

        a.SetBool("hurt", true);
        runner.Step(1);
        Assert.Equal("hurt", State(a));
        // 0.2 s of the 0.3 s clip is about 0.67. A state restarted by the flag in each frame would
        // stay near 0 and miss the range below.
        runner.StepSeconds(0.2);
        // The flag is still set, but without canTransitionToSelf the state keeps playing.
        Assert.InRange(a.GetCurrentAnimatorStateInfo().normalizedTime, 0.5f, 0.8f);

        a.SetBool("hurt", false);
        // Exactly one frame: speedX is still 1, so a further one would move on from idle to run.
        runner.Step(1);
        Assert.Equal("idle", State(a));
    }

    [Fact]
    public void AnAnyStateTransitionAllowedToItselfRestartsItsState()
    {
        var runner = TestWorld.Create();
        var clip = new AnimationClip("blink", 1f).Event(0f, "Strike");
        var c = new AnimatorController("t").AddTrigger("again");
        c.AddState("blink", clip);
        c.AddAnyStateTransition(new AnimatorTransition("blink", new AnimatorCondition("again", If)) { canTransitionToSelf = true });
        var (_, a, journal) = AnimFixture.Spawn(runner.World, c);
        runner.StepSeconds(0.5);
        a.SetTrigger("again");
        runner.Step(1);
        // The frame that takes the transition leaves the restarted state at exactly 0, down from
        // about 0.5. Strike sits at time 0, so it counts once for the first start and once for the
        // restart.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo().normalizedTime);
        Assert.Equal(2, journal.CountOf("Strike"));
    }

    [Fact]
    public void AnExitTimeTransitionWaitsForTheClipToReachIt()
    {
        var runner = TestWorld.Create();
        var (_, a, _) = AnimFixture.Spawn(runner.World, Controller(out _));
        runner.Step(1);
        a.SetTrigger("attack");
        runner.Step(1);
        Assert.Equal("attack", State(a));
        // exitTime = 1 means the end of the 0.4 s clip. After 0.35 s the state must hold, and 0.1
        // s more makes 0.45 s, which is past it.
        runner.StepSeconds(0.35); // 0.4 s clip: not yet
        Assert.Equal("attack", State(a));
        runner.StepSeconds(0.1);
        Assert.Equal("idle", State(a));
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatUsesIt()
    {
        var runner = TestWorld.Create();
        var (_, a, journal) = AnimFixture.Spawn(runner.World, Controller(out _));
        runner.Step(1);
        a.SetTrigger("attack");
        // One second covers the 0.4 s attack, the return to idle and time to spare. A trigger
        // still set would start a second attack and raise the count.
        runner.StepSeconds(1);
        Assert.Equal(1, journal.CountOf("Strike"));
        Assert.Equal("idle", State(a));

        a.SetTrigger("attack");
        // No frame runs between setting and resetting, so no transition gets to see the trigger.
        a.ResetTrigger("attack");
        runner.Step(2);
        Assert.Equal("idle", State(a));
    }

    [Fact]
    public void IntegerConditionsCompareExactly()
    {
        var runner = TestWorld.Create();
        var (_, a, _) = AnimFixture.Spawn(runner.World, Controller(out _));
        a.SetInteger("form", 1);
        runner.Step(2);
        Assert.Equal("idle", State(a));
        a.SetInteger("form", 2);
        runner.Step(1);
        Assert.Equal("big", State(a));
    }

    [Fact]
    public void PlaySwitchesAtOnceAtTheGivenTime()
    {
        var runner = TestWorld.Create();
        var (_, a, _) = AnimFixture.Spawn(runner.World, Controller(out _));
        runner.Step(1);
        // The state and time are read with no step in between, so Play has to take effect within
        // the call.
        a.Play("big", 0.5f);
        Assert.Equal("big", State(a));
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo().normalizedTime, 3);
    }

    [Theory]
    [InlineData("SetBool")]     // a parameter the controller does not have
    [InlineData("GetFloat")]    // reading one
    [InlineData("SetTrigger")]  // a trigger of that name
    [InlineData("Play")]        // a state the controller does not have
    [InlineData("WrongType")]   // a parameter of another type
    public void AnUnknownNameWarnsOnceAndIsIgnored(string call)
    {
        var runner = TestWorld.Create(out var log);
        var (_, a, _) = AnimFixture.Spawn(runner.World, Controller(out _));
        runner.Step(1);
        for (int i = 0; i < 5; i++)
        {
            Misuse(a, call);
            runner.Step(1);
        }
        string name = call == "WrongType" ? "speedX" : "isFlying";
        // Counts log lines holding the name in quotes. It is a local function so that the count is
        // taken afresh after the second animator's mistake.
        int Lines() => log.Lines.FindAll(l => l.Line.Contains($"\"{name}\"", StringComparison.Ordinal)).Count;
        Assert.Equal(1, Lines());
        Assert.Equal("idle", State(a));
        Assert.False(a.GetBool("hurt"));
        // Another animator making the same mistake gets its own line.
        var (_, b, _) = AnimFixture.Spawn(runner.World, a.controller!);
        // Both animators share one controller, so the record of what was already warned about must
        // belong to the animator. No frame follows, so the call itself has to write the line.
        Misuse(b, call);
        Assert.Equal(2, Lines());
    }

    private static void Misuse(Animator a, string call)
    {
        switch (call)
        {
            case "SetBool": a.SetBool("isFlying", true); break;
            // Reading an unknown parameter must give 0 and not throw.
            case "GetFloat": Assert.Equal(0f, a.GetFloat("isFlying")); break;
            case "SetTrigger": a.SetTrigger("isFlying"); break;
            case "Play": a.Play("isFlying"); break;
            // Reached by "WrongType": speedX exists but is a float, so setting it as a bool must
            // be refused. A misspelt case name would end up here too.
            default: a.SetBool("speedX", true); break;
        }
    }

    [Theory]
    [InlineData("nowhere", "hurt", If, "not a state")]         // a destination that does not exist
    [InlineData("hurt", "missing", If, "not a parameter")]     // a condition on an unknown parameter
    [InlineData("hurt", "speedX", If, "does not apply")]       // If on a float
    [InlineData("hurt", "hurt", Greater, "does not apply")]    // a comparison on a bool
    public void ABrokenControllerIsRefusedWithTheReason(string destination, string parameter, AnimatorConditionMode mode, string reason)
    {
        var c = Controller(out _);
        c.AddAnyStateTransition(new AnimatorTransition(destination, new AnimatorCondition(parameter, mode)));
        // Adding the transition is accepted, and the error comes from Validate. Checking the
        // message makes sure each row is refused for its own reason and not for another one.
        var e = Assert.Throws<InvalidOperationException>(c.Validate);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ATransitionThatWouldFireEveryFrameIsRefused()
    {
        var c = Controller(out _);
        // With no condition and no exit time, this transition would leave run as soon as it was
        // entered, so Validate must reject it.
        c.AddTransition("run", new AnimatorTransition("idle"));
        Assert.Contains("neither conditions nor an exit time", Assert.Throws<InvalidOperationException>(c.Validate).Message, StringComparison.Ordinal);
    }
}
