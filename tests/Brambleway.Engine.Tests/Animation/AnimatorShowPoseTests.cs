using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Animation.AnimatorConditionMode;

namespace Brambleway.Engine.Tests.Animation;

/// <summary>
/// A stand-in that mirrors a recorded animator (a ghost) shows a state's pose at a time without
/// playing it: its clip's events must not fire, its transitions must not be taken.
/// </summary>
public class AnimatorShowPoseTests
{
    [Theory]
    // state shown, time into its clip, the body's local x then (rest 0, "swing" moves it 0 -> 1 over a second)
    [InlineData("swing", 0.25f, 0.25f)]
    [InlineData("swing", 0.75f, 0.75f)]
    [InlineData("idle", 0.5f, 0f)]
    public void AShownPoseFiresNoEventAndTakesNoTransition(string state, float time, float bodyX)
    {
        var runner = TestWorld.Create();
        var swing = new AnimationClip("swing", 1f, loop: true)
            .Curve("body", CurveProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 1))
            .Event(0f, "Strike").Event(0.5f, "Strike");
        var idle = new AnimationClip("idle", 1f, loop: true).Event(0.5f, "Strike");
        // "idle" is the default and leaves for "swing" as soon as it may: a played animator would be swinging.
        var c = new AnimatorController("t").AddBool("hold");
        c.AddState("idle", idle);
        c.AddState("swing", swing);
        c.AddTransition("idle", new AnimatorTransition("swing", new AnimatorCondition("hold", IfNot)));
        var (go, animator, journal) = AnimFixture.Spawn(runner.World, c);
        var body = new GameObject(runner.World, "body");
        body.transform.SetParent(go.transform, false);
        body.AddComponent<SpriteRenderer>().sprite = "hero/body";
        animator.enabled = false;

        int index = Enumerable.Range(0, animator.stateCount).First(i => animator.StateName(i) == state);
        animator.ShowPose(index, time);
        runner.Step(30);
        animator.ShowPose(index, time);

        Assert.Equal(bodyX, body.transform.localPosition.X, 4);
        Assert.Equal(state, animator.StateName(animator.currentStateIndex));
        Assert.Equal(time, animator.currentStateTime, 4);
        Assert.Empty(journal.calls);
    }
}
