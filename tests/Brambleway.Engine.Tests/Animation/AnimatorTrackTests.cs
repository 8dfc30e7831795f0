/*
 * Checks how clip tracks change the parts of a small rig: position, scale, rotation, sprite, tint
 * and active state. Tracks are applied on top of the rest pose, meaning the values the parts had
 * before the animator drove them, so expected numbers combine a rest value with a key value. Each
 * test builds the rig first, adds an animator with a controller to its root, steps the world and
 * reads the transforms and renderers. The rest values set in Rig feed into most of the assertions,
 * so changing them means working those out again.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Animation.AnimatorConditionMode;

namespace Brambleway.Engine.Tests.Animation;

public class AnimatorTrackTests
{
    /// <summary>A two-part rig: body at (0, 0.5) with an arm at (0.1, 0.3) under it, rotated 10 degrees at rest.</summary>
    private static (GameObject Root, Transform Body, Transform Arm) Rig(World world)
    {
        var root = new GameObject(world, "hero");
        var body = new GameObject(world, "body");
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0, 0.5f, 0);
        body.AddComponent<SpriteRenderer>().sprite = "hero/body";
        var arm = new GameObject(world, "arm");
        arm.transform.SetParent(body.transform, false);
        arm.transform.localPosition = new Vector3(0.1f, 0.3f, 0);
        arm.transform.localRotation = EulerMath.FromZ(10);
        var r = arm.AddComponent<SpriteRenderer>();
        r.sprite = "hero/arm";
        // The green of 0.5 lets a test tell a tint that multiplies the part's colour from one that
        // replaces it.
        r.color = new Color(1, 0.5f, 1);
        return (root, body.transform, arm.transform);
    }

    /// <summary>
    /// Folds an angle above 180 into the negative range, so 350 reads as -10 and can be compared
    /// with the signed degrees used in keys.
    /// </summary>
    private static float RotationZ(Transform t)
    {
        float z = t.localEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void TracksDriveTheirPartsRelativeToTheRestPose()
    {
        var runner = TestWorld.Create();
        var (root, body, arm) = Rig(runner.World);
        // The arm is addressed both as "arm" and by its path "body/arm", and both forms must reach
        // the same part.
        var wave = new AnimationClip("wave", 1f)
            .Curve("body", CurveProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 0.2f))
            .Curve("body", CurveProperty.ScaleY, new Keyframe(0, 1), new Keyframe(1, 1.5f))
            .Curve("arm", CurveProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.5f, 40, Interpolation.Step), new Keyframe(1, 90))
            .Sprites("body/arm", new SpriteKey(0, "hero/arm"), new SpriteKey(0.5f, "hero/arm_up"))
            .Tint("arm", new ColorKey(0, Color.white), new ColorKey(1, new Color(0, 1, 1)));
        var animator = root.AddComponent<Animator>();
        animator.controller = AnimFixture.Single(wave);

        for (int i = 0; i < 3; i++) runner.World.Frame(0.25f); // t = 0.75
        // At 0.75 s the offset is 0.75 x 0.2 = 0.15, added to the rest height of 0.5. The scale is
        // 1 + 0.75 x 0.5 = 1.375, and X, which has no track, stays at 1.
        Assert.Equal(0.5f + 0.15f, body.localPosition.Y, 4);
        Assert.Equal(1.375f, body.localScale.Y, 4);
        Assert.Equal(1f, body.localScale.X, 4);
        // A linear key would give 65 halfway between 40 and 90. The step key holds 40 until the
        // next key, and the rest rotation adds 10.
        Assert.Equal(10 + 40, RotationZ(arm), 2); // held by the step key
        var armRenderer = arm.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal("hero/arm_up", armRenderer.sprite);
        // The tint multiplies the part's own colour: (1, .5, 1) x (.25, 1, 1).
        Assert.Equal(0.25f, armRenderer.color.r, 3);
        Assert.Equal(0.5f, armRenderer.color.g, 3);
    }

    [Fact]
    public void PartsAStateDoesNotAnimateReturnToTheirRestPose()
    {
        var runner = TestWorld.Create();
        var (root, _, arm) = Rig(runner.World);
        var raise = new AnimationClip("raise", 0.5f)
            .Curve("arm", CurveProperty.RotationZ, new Keyframe(0, 90))
            .Active("arm", new ActiveKey(0, true));
        var still = new AnimationClip("still", 1f, loop: true);
        var c = new AnimatorController("t").AddBool("up");
        c.AddState("still", still);
        c.AddState("raise", raise);
        c.AddTransition("still", new AnimatorTransition("raise", new AnimatorCondition("up", If)));
        c.AddTransition("raise", new AnimatorTransition("still", new AnimatorCondition("up", IfNot)));
        var animator = root.AddComponent<Animator>();
        animator.controller = c;
        // Switched off before the first frame, so that inactive is the arm's rest state and the
        // end of the test can expect it back.
        arm.gameObject.SetActive(false);

        animator.SetBool("up", true);
        runner.Step(2);
        // The single key holds 90 at any time in the clip, and the rest rotation of 10 brings it
        // to 100.
        Assert.Equal(100, RotationZ(arm), 2);
        Assert.True(arm.gameObject.activeSelf);

        animator.SetBool("up", false);
        runner.Step(2);
        // The still clip has no tracks, so both the rotation and the inactive flag can come back
        // just from the remembered rest pose.
        Assert.Equal(10, RotationZ(arm), 2);
        Assert.False(arm.gameObject.activeSelf);
    }

    [Fact]
    public void ACrossFadeBlendsTheTwoPosesOverItsDuration()
    {
        var runner = TestWorld.Create();
        var (root, body, _) = Rig(runner.World);
        // Both clips hold a constant X, 0 and 1, so the body's X equals the weight of the blend
        // whatever time each clip has reached.
        var low = new AnimationClip("low", 1f, loop: true).Curve("body", CurveProperty.PositionX, new Keyframe(0, 0));
        var high = new AnimationClip("high", 1f, loop: true).Curve("body", CurveProperty.PositionX, new Keyframe(0, 1));
        var c = new AnimatorController("t").AddTrigger("go");
        c.AddState("low", low);
        c.AddState("high", high);
        c.AddTransition("low", new AnimatorTransition("high", new AnimatorCondition("go", If)) { duration = 0.5f });
        var animator = root.AddComponent<Animator>();
        animator.controller = c;
        runner.Step(1);
        animator.SetTrigger("go");
        runner.World.Frame(0.1f); // transition taken: weight 0
        // 0.25 s into a 0.5 s fade gives weight 0.5. The 0.3 s frame below brings it to 0.55 s,
        // past the end, where the weight must stop at 1.
        runner.World.Frame(0.25f);
        Assert.True(animator.isInTransition);
        Assert.Equal(0.5f, body.localPosition.X, 3);
        runner.World.Frame(0.3f);
        Assert.False(animator.isInTransition);
        Assert.Equal(1f, body.localPosition.X, 3);
    }

    [Fact]
    public void AMissingPartIsReportedOnceAndTheRestStillAnimates()
    {
        var runner = TestWorld.Create(out var log);
        var (root, body, _) = Rig(runner.World);
        // The track for the missing part comes first, so failing to find it must not keep the
        // body's track from being bound.
        var clip = new AnimationClip("c", 1f, loop: true)
            .Curve("tail", CurveProperty.RotationZ, new Keyframe(0, 5))
            .Curve("body", CurveProperty.PositionX, new Keyframe(0, 0.3f));
        var animator = root.AddComponent<Animator>();
        animator.controller = AnimFixture.Single(clip);
        runner.Step(30);
        Assert.Equal(0.3f, body.localPosition.X, 4);
        Assert.Single(log.Lines.FindAll(l => l.Line.Contains("'tail'", StringComparison.Ordinal)));
    }
}
