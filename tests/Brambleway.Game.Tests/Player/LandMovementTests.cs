/*
 * Covers the hero's movement on land: turning, running, jumping, wall contact, sliding, striking
 * and climbing ramps. Each test starts with a fresh world and a ground block whose top is at y 0,
 * then spawns the hero. Some tests press keys and step frames, so input, physics and animation all
 * take part; others call the control's button methods directly to see what changes before the next
 * step.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class LandMovementTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public LandMovementTests() => _w.Block(-10, -1, 10, 0, "Ground");

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0.15f, 8)] // the controller's own default: 8 frames of 0.02 s steps pass 0.15 s
    [InlineData(0.05f, 3)]
    [InlineData(0.25f, 13)]
    public void TurningOnTheGroundAcceleratesOnlyOnceTheHeldStepsPassTheDelay(float delay, int firstMovingFrame)
    {
        _w.Spawn(0, 0);
        _w.Land.timeDelayButtonMove = delay;
        _w.Runner.Press("Left");
        // These are the frames that must not move yet. With a delay of 0.05 s, two steps add up to
        // 0.04 s and the third to 0.06 s, so the loop runs twice and the frame after it moves.
        for (int frame = 1; frame < firstMovingFrame; frame++)
        {
            _w.Runner.Step();
            Assert.True(_w.Hero.transform.localScale.X < 0, "the hero turns at once");
            Assert.Equal(0f, _w.Body.velocity.X);
        }
        _w.Runner.Step();
        Assert.True(_w.Body.velocity.X < 0, $"moving left on frame {firstMovingFrame}");

        // Releasing resets the timer: the next turn waits the whole delay again.
        _w.Runner.Release("Left").Step(30);
        Assert.Equal(0f, _w.Land.timeCurrentButtonMove);
    }

    [Fact]
    public void RunningTheWayTheHeroFacesStartsOnTheFirstFrame()
    {
        _w.Spawn(0, 0);
        _w.Runner.Press("Right").Step();
        Assert.True(_w.Body.velocity.X > 0);
    }

    [Fact]
    public void PushingAgainstAWallInTheAirHoldsTheFallAtHalfAUnitPerSecond()
    {
        _w.Block(1.5f, 0, 2.5f, 8, "Wall");
        _w.Spawn(0, 0);
        _w.Control.EventButtonUpDown();
        _w.Runner.Press("Right");
        // A cleared isMove with no ground under the feet is how the test recognises contact with
        // the wall in the air.
        Assert.True(_w.Runner.StepUntil(() => !_w.Land.isMove && !_w.Land.hitCheckLeg, 120), "the hero never met the wall in the air");
        for (int i = 0; i < 20; i++)
        {
            _w.Runner.Step();
            Assert.False((bool)_w.Land.hitCheckLeg);
            // The speed must be exact on each of the 20 frames, so gravity may not build up
            // between them while Right is held.
            Assert.Equal(-0.5f, _w.Body.velocity.Y);
        }
    }

    [Fact]
    public void AThirdJumpDoesNothingAndAWallJumpSpendsBothAirJumps()
    {
        _w.Block(2, 0, 3, 10, "Wall");
        _w.Spawn(0, 0);
        _w.Control.EventButtonUpDown();
        _w.Control.EventButtonUpUp();
        // The counter goes up with each press, whether or not the press has an effect; the ground
        // jump makes it 1.
        Assert.Equal(1, _w.Land.iNumberJump);
        _w.Runner.Step(10);

        var before = _w.Body.velocity;
        _w.Control.EventButtonUpDown(); // the air jump: the fall stops and the second force waits for the step
        Assert.Equal(2, _w.Land.iNumberJump);
        Assert.Equal(new Vector2(before.X * 0.25f, 0), _w.Body.velocity);
        _w.Runner.Step(10);

        before = _w.Body.velocity;
        _w.Control.EventButtonUpDown();
        Assert.Equal(3, _w.Land.iNumberJump);
        // The third press is counted but leaves the velocity untouched, so the hero keeps falling
        // or rising as before.
        Assert.Equal(before, _w.Body.velocity);

        // Against the wall in the air a press is a wall jump, and leaves no jump for later.
        _w.Runner.Press("Right");
        Assert.True(_w.Runner.StepUntil(() => !_w.Land.isMove && !_w.Land.hitCheckLeg, 120), "the hero never met the wall in the air");
        _w.Control.EventButtonUpDown();
        Assert.Equal(4, _w.Land.iNumberJump);
        // The wall jump first stops the body and locks the button that points at the wall; the
        // push away shows only after steps have run, and by 0.3 s the lock is gone.
        Assert.True(_w.Land.isLookButtonRight);
        Assert.Equal(Vector2.Zero, _w.Body.velocity);
        _w.Runner.Release("Right").StepSeconds(0.3);
        Assert.False(_w.Land.isLookButtonRight);
        Assert.True(_w.Body.velocity.X < 0, "pushed away from the wall");
        _w.Control.EventButtonUpDown();
        Assert.Equal(5, _w.Land.iNumberJump);
    }

    [Theory]
    [InlineData(true, true)]   // right, on the ground
    [InlineData(false, true)]  // left, on the ground
    [InlineData(true, false)]  // right, in the air
    [InlineData(false, false)] // left, in the air
    public void ReleasingADirectionHalvesTheHorizontalSpeedAtOnce(bool right, bool onGround)
    {
        _w.Spawn(0, 0);
        if (!onGround)
        {
            _w.Control.EventButtonUpDown();
            _w.Runner.Step(5);
            Assert.False((bool)_w.Land.hitCheckLeg);
        }
        // The speed is set by hand and the release method called without a step in between, so
        // neither acceleration nor gravity can blur the exact halving from 3 to 1.5.
        _w.Body.velocity = new Vector2(right ? 3 : -3, _w.Body.velocity.Y);
        if (right) _w.Control.EventButtonRightUp();
        else _w.Control.EventButtonLeftUp();
        Assert.Equal(right ? 1.5f : -1.5f, _w.Body.velocity.X);
    }

    /// <summary>
    /// Ways to end a slide; each value picks one branch of the switch in the test below.
    /// </summary>
    public enum SlideEnd { Release, Time, Turn, LeaveGround, Attack }

    [Theory]
    [InlineData(SlideEnd.Release)]
    [InlineData(SlideEnd.Time)]
    [InlineData(SlideEnd.Turn)]
    [InlineData(SlideEnd.LeaveGround)]
    [InlineData(SlideEnd.Attack)]
    public void ASlideEndsAndTheHeroStandsUp(SlideEnd end)
    {
        _w.Spawn(0, 0);
        // Down stays pressed in all cases but Release, so in the others the slide has to end
        // although its key is still held.
        _w.Runner.Press("Down").Step(3);
        Assert.True(_w.Land.isSilde);
        Assert.True(_w.Hero.capsulePlayerSitDown!.enabled);
        Assert.False(_w.Hero.capsulePlayerStand!.enabled);
        Assert.True(_w.Animator.GetBool("isSlideOnLand"));

        switch (end)
        {
            case SlideEnd.Release:
                _w.Runner.Release("Down").Step();
                break;
            case SlideEnd.Time:
                // The slide's time in 0.02 s steps, one per frame, counted from the press.
                Assert.True(_w.Runner.StepUntil(() => !_w.Land.isSilde, 40));
                // The range leaves room for one 0.02 s step past the limit, plus 0.01 s of slack
                // on either side.
                Assert.InRange(_w.Land.timeSlideCurrent, _w.Land.timeSilde - 0.01f, _w.Land.timeSilde + 0.03f);
                break;
            case SlideEnd.Turn:
                _w.Runner.Press("Left").Step();
                break;
            case SlideEnd.LeaveGround:
                _w.Hero.transform.position += new Vector3(0, 2, 0);
                _w.Runner.Step(2);
                break;
            case SlideEnd.Attack:
                _w.Runner.Press("J").Step(2);
                break;
        }

        // Whatever ended the slide, the flag, both capsules and the animator must go back
        // together; a capsule left behind would give the hero the wrong body.
        Assert.False(_w.Land.isSilde);
        Assert.True(_w.Hero.capsulePlayerStand!.enabled);
        Assert.False(_w.Hero.capsulePlayerSitDown!.enabled);
        Assert.False(_w.Animator.GetBool("isSlideOnLand"));
    }

    [Fact]
    public void AStrikeLandsWithinAnEighthOfASecondOfThePressOnEverythingInReach()
    {
        _w.Spawn(0, 0);
        // Builds a trigger box 0.4 wide that stands on the ground, from y 0 to 1.2. The near one
        // covers x 0.7 to 1.1, the far one x 2.3 to 2.7.
        DamageTarget Target(float x)
        {
            var go = new Engine.Core.GameObject(_w.World, "Target");
            go.transform.position = new Vector3(x, 0.6f, 0);
            var box = go.AddComponent<Engine.Physics.BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.4f, 1.2f);
            return go.AddComponent<DamageTarget>();
        }
        var near = Target(0.9f);
        var far = Target(2.5f);

        _w.Runner.Press("J");
        int frames = 0;
        // Stops at the first hit, or after 60 frames if none comes. Counted at 1/60 s a frame, the
        // range below accepts one to seven frames, so a strike that never lands gives 1 s and
        // fails.
        while (near.hits == 0 && frames < 60)
        {
            _w.Runner.Step();
            frames++;
        }
        Assert.InRange(frames * (1 / 60f), 0.01f, 0.12f);
        Assert.Equal(1, near.hits);
        Assert.Equal(35f, near.lastDamage);
        Assert.Equal(0, far.hits);
    }

    [Fact]
    public void DownInTheAirStartsNoSlide()
    {
        _w.Spawn(0, 0);
        _w.Control.EventButtonUpDown();
        _w.Runner.Step(5);
        _w.Runner.Press("Down").Step(3);
        Assert.False(_w.Land.isSilde);
        Assert.True(_w.Hero.capsulePlayerStand!.enabled);
    }

    // A step one tile up on x 4..10, reached from the ground on the left by a ramp ending at x 4.
    [Theory]
    [InlineData(true, true)]   // a gentle ramp over two cells (x 2..4): the hero runs up onto the step
    [InlineData(false, false)] // a full slope in one cell (x 3..4) is too steep: the hero stays below it
    public void HeroRunsUpAGentleRampButNotAFullSlope(bool gentle, bool climbs)
    {
        _w.Block(4, 0, 10, 1, "Step");
        if (gentle)
        {
            // The two cells share the height 0.5 at x 3, so the ramp has no ledge and rises one
            // unit over two; the single steep cell rises one unit over one.
            Slope(2, 0f, 0.5f);
            Slope(3, 0.5f, 1f);
        }
        else Slope(3, 0f, 1f);
        _w.Spawn(0, 0);

        _w.Runner.Press("Right");
        _w.Runner.StepSeconds(2.5);

        // The comparison with 5 is evaluated before the equality, so this reads as climbs == (X >
        // 5). Being past x 5 means the hero is a full unit onto the step.
        Assert.True(climbs == _w.Position.X > 5f, $"the hero got to {_w.Position}");
        if (climbs) Assert.Equal(1f, _w.Position.Y, 0.1f);
        else Assert.True(_w.Position.X < 4f && _w.Position.Y < 1f, $"the hero got to {_w.Position}");
    }

    /// <summary>
    /// Adds a sloped cell one unit square from x0 to x0 + 1 and y 0 to 1, its surface running from
    /// height left to height right. It has the tag and layer of HeroWorld's blocks, so it is the
    /// same kind of terrain to the hero.
    /// </summary>
    private void Slope(float x0, float left, float right)
    {
        var go = new GameObject(_w.World, "Slope") { tag = "Platform", layer = _w.World.Layers.NameToLayer("Wall") };
        go.transform.position = new Vector3(x0 + 0.5f, 0.5f, 0);
        new TerrainColliders().AddSlope(go, Vector2.One, left, right);
        go.AddComponent<TerrainSlope>();
    }
}
