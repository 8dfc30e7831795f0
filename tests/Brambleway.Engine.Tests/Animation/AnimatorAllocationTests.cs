/*
 * Measures the bytes allocated while 200 animators share one controller and play curves, sprite
 * keys, tints and events, with transitions and misnamed calls mixed in. A first round of frames
 * pays for one-time work, and a second, longer round must then add exactly zero bytes. Events land
 * on a small script that just adds to an integer, so the receiver puts nothing on the heap itself.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Animation.AnimatorConditionMode;

namespace Brambleway.Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    [Fact]
    public void AnimatorsPlayingTracksEventsTransitionsAndWarningsAllocateNothingPerFrame()
    {
        var runner = TestWorld.Create();
        var run = new AnimationClip("run", 0.4f, loop: true)
            .Curve("leg", CurveProperty.RotationZ, new Keyframe(0, -30), new Keyframe(0.2f, 30), new Keyframe(0.4f, -30))
            .Curve("leg", CurveProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.2f, 0.05f), new Keyframe(0.4f, 0))
            .Sprites("leg", new SpriteKey(0, "a"), new SpriteKey(0.2f, "b"))
            .Tint("leg", new ColorKey(0, Color.white), new ColorKey(0.4f, Color.red))
            .Event(0f, "Step").Event(0.2f, "Count", 2).Event(0.3f, "Say", "x").Event(0.35f, "Weigh", 0.5f);
        var hop = new AnimationClip("hop", 0.3f).Curve("leg", CurveProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.3f, 0.8f)).Event(0.1f, "Land");
        var c = new AnimatorController("t").AddTrigger("hop").AddFloat("speedX");
        c.AddState("run", run);
        c.AddState("hop", hop);
        // The trigger blends into hop over 0.1 s, and exitTime = 1 sends hop back to run once its
        // 0.3 s clip has played through.
        c.AddAnyStateTransition(new AnimatorTransition("hop", new AnimatorCondition("hop", If)) { duration = 0.1f });
        c.AddTransition("hop", new AnimatorTransition("run") { hasExitTime = true, exitTime = 1, duration = 0.1f });

        var animators = new List<Animator>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject(runner.World, $"a{i}");
            var leg = new GameObject(runner.World, "leg");
            leg.transform.SetParent(go.transform, false);
            leg.AddComponent<SpriteRenderer>();
            go.AddComponent<Quiet>();
            var a = go.AddComponent<Animator>();
            a.controller = c;
            animators.Add(a);
        }

        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                if (f % 60 == 0)
                    foreach (var a in animators) { a.SetTrigger("hop"); a.SetFloat("speedX", f); }
                // A game repeating a wrong name each frame is warned once and costs nothing after.
                animators[0].SetBool("notAParameter", true);
                animators[0].Play("notAState");
                runner.Step(1);
            }
        }
        // The 120 frames set the hop trigger at f = 0 and f = 60, and use up the one-time warnings
        // for both wrong names before counting begins.
        Frames(120); // warm up: binding, receiver caches
        // The counter covers this thread alone, so the frames have to run on it for their
        // allocations to show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that comes from nothing happening. One pass of run adds 5 (Step 1,
        // Count 2, Say 1, Weigh 1), so 50 stands for ten passes.
        Assert.True(animators[0].GetComponent<Quiet>()!.received > 50);
    }

    private sealed class Quiet : Script
    {
        public int received;
        public void Step() => received++;
        public void Land() => received++;
        public void Count(int n) => received += n;
        public void Say(string s) => received++;
        public void Weigh(float f) => received++;
    }
}
