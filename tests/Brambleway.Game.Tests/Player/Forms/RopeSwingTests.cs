using System.Numerics;
using Brambleway.Engine.Physics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Forms;

public sealed class RopeSwingTests : IDisposable
{
    // Pivots well above a long floor, so a hero put along a rope hangs in the air beside it.
    private const float PivotY = 6f;
    private readonly FormWorld _f = new();

    public RopeSwingTests()
    {
        RopePrefabs.Register(_f.W.World);
        _f.Spawn();
    }

    public void Dispose() => _f.Dispose();

    private RopeSwing Rope(float angle, float x = 5f, bool swinging = false)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        var rope = _f.W.World.Instantiate(nameof(RopeSwing), new Vector3(x, PivotY, 0), rotation).GetComponent<RopeSwing>()!;
        _f.W.Runner.Step();
        rope.isStartSwing = swinging;
        return rope;
    }

    /// <summary>Puts the hero's feet <paramref name="along"/> the rope and <paramref name="aside"/> of it (rope +y), facing as told, and lets the touch happen.</summary>
    private void Touch(RopeSwing rope, float along, float aside, float facing)
    {
        var hero = _f.Hero;
        hero.transform.localScale = new Vector3(facing, 1, 1);
        hero.transform.position = rope.transform.TransformPoint(new Vector3(along, aside, 0)) with { Z = 0 };
        _f.W.Runner.Step(2);
    }

    private void Grab(RopeSwing rope, float facing = 1f)
    {
        Touch(rope, 1.5f, -0.3f * facing, facing);
        Assert.Equal(Environment.ClimbRope, _f.Environment);
    }

    [Theory]
    // Placed left of straight down: out to its mirror at 300, climbing first.
    [InlineData(240f, 240f, 300f, true)]
    // Placed right of it: the same arc, falling first.
    [InlineData(300f, 240f, 300f, false)]
    // A wide rope: 200 to 340.
    [InlineData(200f, 200f, 340f, true)]
    public void ARopeSwingsBetweenItsAngleAndItsMirror(float placed, float left, float right, bool increasesFirst)
    {
        var rope = Rope(placed, swinging: true);
        Assert.Equal(right, rope.angleZMaxRight, 3);
        Assert.Equal(left, rope.angleZMaxLeft, 3);
        _f.W.Runner.Step();
        Assert.Equal(increasesFirst, rope.transform.localEulerAngles.Z > placed);

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            _f.W.Runner.Step();
            float z = rope.transform.localEulerAngles.Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        Assert.InRange(min, left - 0.01f, left + 0.5f);
        Assert.InRange(max, right - 0.5f, right + 0.01f);
    }

    [Fact]
    public void AnUnseenRopeHangsStill()
    {
        var rope = Rope(240f);
        _f.W.Runner.Step(60);
        Assert.Equal(240f, rope.transform.localEulerAngles.Z, 3);
    }

    [Theory]
    // From the left, facing the rope: grabbed, hanging from the left hand point.
    [InlineData(1.5f, -0.3f, 1f, true)]
    // From the right, facing the rope: grabbed from the right.
    [InlineData(1.5f, 0.3f, -1f, true)]
    // Facing away from it, on either side.
    [InlineData(1.5f, -0.3f, -1f, false)]
    [InlineData(1.5f, 0.3f, 1f, false)]
    // Feet within 0.5 of the pivot, and past the reach of 3.
    [InlineData(0.4f, -0.1f, 1f, false)]
    [InlineData(3.05f, -0.3f, 1f, false)]
    public void TheHeroGrabsOnlyFromTheSideItFacesAndWithinReach(float along, float aside, float facing, bool grabbed)
    {
        var rope = Rope(270f);
        Touch(rope, along, aside, facing);
        Assert.Equal(grabbed, _f.Environment == Environment.ClimbRope);
        Assert.Equal(grabbed, rope.isStartPlayerRopeSwing);
        if (!grabbed) return;
        Assert.Same(aside > 0 ? rope.tfPointHandRight : rope.tfPointHandLeft, rope.tfPointHand);
        Assert.Same(rope.transform, _f.Hero.transform.parent);
        Assert.Equal(RigidbodyType2D.Kinematic, _f.Body.bodyType);
        Assert.False(rope.boxCollider2D!.enabled);
        Assert.False(rope.isEventRopeSwing);
    }

    [Fact]
    public void AGrabbedHeroSlidesToTheHandAndSwingsWithTheRope()
    {
        var rope = Rope(240f, swinging: true);
        Grab(rope);
        Assert.True(_f.W.Runner.StepUntil(() => !rope.isMoveHandRope, 60), "the hero never reached the hand point");
        // Turned a quarter against the rope, so it hangs upright when the rope does.
        Assert.Equal(90f, _f.Hero.transform.localEulerAngles.Z, 2);
        for (int i = 0; i < 30; i++)
        {
            _f.W.Runner.Step();
            Assert.True(Vector3.Distance(rope.tfPointHandLeft!.position, _f.Hero.transform.position) < 1e-4f);
        }
        Assert.NotEqual(240f, rope.transform.localEulerAngles.Z, 1);
    }

    [Fact]
    public void WhileOnTheRopeTheHeroCannotAttackAndOnlyUpAndDownAnswer()
    {
        var rope = Rope(270f);
        Grab(rope);
        _f.W.Runner.Step();
        Assert.False(_f.W.Control.isAttackNear);
        Assert.False(_f.W.Control.isAttackRange);
        Assert.True(_f.W.Animator.GetBool("OnClimbRope"));
        var before = _f.Hero.transform.position;
        _f.W.Runner.Press("Right").Step(20).Release("Right").Press("J").Step(5).Release("J");
        Assert.Equal(Environment.ClimbRope, _f.Environment);
        Assert.True(Vector3.Distance(before, _f.Hero.transform.position) < 0.5f);
    }

    [Fact]
    public void DownLetsGoAndTheHeroFallsFreeOfTheRope()
    {
        var rope = Rope(270f);
        Grab(rope);
        _f.W.Runner.Step(10);
        _f.W.Runner.Press("Down").Step().Release("Down");
        Assert.NotEqual(Environment.ClimbRope, _f.Environment);
        Assert.Null(_f.Hero.transform.parent);
        Assert.Equal(RigidbodyType2D.Dynamic, _f.Body.bodyType);
        Assert.Equal(0f, _f.Hero.transform.localEulerAngles.Z, 3);
        Assert.True(rope.boxCollider2D!.enabled);
        Assert.True(_f.W.Runner.StepUntil(() => _f.W.Land.hitCheckLeg, 120), "the hero never landed");
    }

    [Theory]
    // Facing right with the rope out to the right: pushed up and right.
    [InlineData(300f, 1f, 3f, 6f)]
    // Facing right with the rope out to the left: no push, it drops.
    [InlineData(240f, 1f, 0f, 0f)]
    // Facing left with the rope out to the left: up and left.
    [InlineData(240f, -1f, -3f, 6f)]
    // Facing left with the rope out to the right: it drops.
    [InlineData(300f, -1f, 0f, 0f)]
    // Straight down counts as the hero's way for both facings.
    [InlineData(270f, 1f, 3f, 6f)]
    [InlineData(270f, -1f, -3f, 6f)]
    public void UpJumpsOffWithAPushOnlyWhenTheRopeSwingsTheHerosWay(float angle, float facing, float vx, float vy)
    {
        var rope = Rope(angle);
        Grab(rope, facing);
        var hand = rope.tfPointHand!.position;
        _f.W.Runner.Press("Up");
        _f.W.World.Frame(0f); // the press alone: no physics step yet
        _f.W.Runner.Release("Up");
        Assert.Null(_f.Hero.transform.parent);
        Assert.True(Vector3.Distance(hand, _f.Hero.transform.position) < 1e-4f);
        Assert.Equal(new Vector2(vx, vy), _f.Body.velocity);
    }

    [Theory]
    // A touch 0.3 s after letting go is ignored; one after 0.6 s grabs again.
    [InlineData(0.3, false)]
    [InlineData(0.6, true)]
    public void TheRopeCannotBeGrabbedAgainForHalfASecond(double after, bool grabbed)
    {
        var rope = Rope(270f);
        Grab(rope);
        _f.W.Runner.Press("Down").Step().Release("Down");
        _f.Hero.transform.position = new Vector3(0, 0.1f, 0);
        _f.W.Runner.StepSeconds(after);
        Touch(rope, 1.5f, -0.3f, 1f);
        Assert.Equal(grabbed, _f.Environment == Environment.ClimbRope);
    }

    [Fact]
    public void DyingOnTheRopeReleasesTheHeroAtOnceIntoFreedom()
    {
        _f.W.WaitUntilVulnerable();
        var rope = Rope(240f, swinging: true);
        Grab(rope);
        _f.W.Runner.Step(20);
        _f.Hero.UndergoDamage(1000, Vector2.Zero, 0);
        _f.W.Runner.Step();
        Assert.False(PlayerManager.isPlaying);
        Assert.False(rope.isStartPlayerRopeSwing);
        Assert.Null(_f.Hero.transform.parent);
        Assert.Equal(Environment.Freedom, _f.Environment);
        Assert.Equal(RigidbodyType2D.Dynamic, _f.Body.bodyType);
        Assert.Equal(0f, _f.Hero.transform.eulerAngles.Z, 3);
        Assert.True(rope.boxCollider2D!.enabled);
    }

    private sealed class Sounds : Brambleway.Game.Enemies.ISfxPlayer
    {
        public readonly List<string> played = new();
        public void PlaySfx(string clip, float volume) => played.Add(clip);
    }

    [Fact]
    public void GrabbingAndLettingGoEachSound()
    {
        var sounds = new Sounds();
        _f.W.World.Managers.Set<Brambleway.Game.Enemies.ISfxPlayer>(sounds);
        var rope = Rope(270f);
        Grab(rope);
        Assert.Equal(new[] { "rope_grab" }, sounds.played);
        _f.W.Runner.Press("Down").Step().Release("Down");
        Assert.Equal(new[] { "rope_grab", "rope_release" }, sounds.played);
    }

    [Fact]
    public void AHitOnTheRopeHurtsButLeavesTheHeroHanging()
    {
        _f.W.WaitUntilVulnerable();
        var rope = Rope(270f, swinging: true);
        Grab(rope);
        Assert.True(_f.W.Runner.StepUntil(() => !rope.isMoveHandRope, 60));
        _f.Hero.UndergoDamage(10, new Vector2(-1, 0), 6);
        _f.W.Runner.Step(30);
        Assert.Equal(90f, _f.Hero.hpCurrent);
        Assert.Equal(Environment.ClimbRope, _f.Environment);
        Assert.True(Vector3.Distance(rope.tfPointHand!.position, _f.Hero.transform.position) < 1e-3f, $"the hero drifted to {_f.Hero.transform.position}");
    }

    [Fact]
    public void ARopeTouchedWhileSwimmingOrRidingTakesNobody()
    {
        var rope = Rope(270f);
        _f.Hero.actionPlayerInWater.ActionInWater();
        Touch(rope, 1.5f, -0.3f, 1f);
        Assert.Equal(Environment.Water, _f.Environment);
        Assert.False(rope.isStartPlayerRopeSwing);
    }
}
