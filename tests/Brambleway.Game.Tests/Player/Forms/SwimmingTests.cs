/*
 * Puts the hero into a pool and checks posture, strokes, sinking and the ways a swim ends. Dive is
 * the common start: it moves the hero into the water and proves that the environment changed
 * before a test goes on. Tests then press keys or call the control events directly and read the
 * body's velocity and the hero's rotation. Some combine swimming with a mount, whose countdown
 * keeps running under water.
 */
using System.Numerics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Forms;

public sealed class SwimmingTests : IDisposable
{
    private readonly FormWorld _f = new();
    private ActionPlayerInWater Swim => _f.Hero.actionPlayerInWater;

    public SwimmingTests()
    {
        _f.Spawn();
        // A pool beside the start: the hero swims in it from x 4 on, up to the surface at y 6.
        _f.Water(4, 0, 30, 6);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The point (10, 2) lies well inside the pool, with water on both sides and above. The two
    /// steps let the touch happen and the animator flags follow it.
    /// </summary>
    private void Dive()
    {
        _f.Hero.transform.position = new Vector3(10, 2, 0);
        _f.W.Runner.Step(2);
        Assert.Equal(Environment.Water, _f.Environment);
    }

    [Fact]
    public void TouchingWaterLaysTheHeroDownWithoutAttacksAndTheFlagFollowsNextFrame()
    {
        Dive();
        Assert.Equal(270f, _f.Hero.transform.localEulerAngles.Z, 2);
        Assert.False(_f.Hero.controlPlayer.isAttackNear);
        Assert.False(_f.Hero.controlPlayer.isAttackRange);
        Assert.Equal(0f, _f.Hero.damageAttackJumpUpHead);
        Assert.True(_f.W.Animator.GetBool("OnSwimWater"));
        Assert.False(_f.W.Animator.GetBool("OnLand"));
    }

    /// <summary>
    /// The factor is 5, so 3 becomes 0.6 and -2.5 becomes -0.5. The Down row also starts with a
    /// sideways speed of 1, which must stay untouched.
    /// </summary>
    [Theory]
    [InlineData("Right", 3f, 0f, 0.6f, 0f)]
    [InlineData("Left", -3f, 0f, -0.6f, 0f)]
    [InlineData("Up", 0f, 2f, 0f, 0.4f)]
    [InlineData("Down", 1f, -2.5f, 1f, -0.5f)]
    public void ReleasingADirectionDividesThatAxisByTheFactor(string button, float vx, float vy, float ex, float ey)
    {
        Dive();
        _f.Body.velocity = new Vector2(vx, vy);
        var c = _f.Hero.controlPlayer;
        // The events are called directly and no frame is stepped, so neither gravity nor a held
        // key can alter the velocity before it is read.
        Action release = button switch
        {
            "Right" => c.EventButtonRightUp,
            "Left" => c.EventButtonLeftUp,
            "Up" => c.EventButtonUpUp,
            _ => c.EventButtonDownUp,
        };
        release();
        Assert.Equal(ex, _f.Body.velocity.X, 4);
        Assert.Equal(ey, _f.Body.velocity.Y, 4);
    }

    [Fact]
    public void UpAndRightTogetherSwimDiagonallyEachAxisUpToTheSpeedAndLeftTurnsTheHeroOver()
    {
        Dive();
        _f.W.Runner.Press("Right").Press("Up").Step(40);
        var v = _f.Body.velocity;
        Assert.InRange(v.X, Swim.speedMove - 0.3f, Swim.speedMove + 0.3f);
        // The lift keeps pushing past the limit, which only stops the strokes.
        Assert.InRange(v.Y, Swim.speedMove - 0.6f, Swim.speedMove + 1.2f);
        Assert.Equal(1f, _f.Hero.transform.localScale.X);

        _f.W.Runner.Release("Right").Release("Up").Press("Left").Step();
        Assert.Equal(-1f, _f.Hero.transform.localScale.X);
        // Lying flat is 270 when facing right and 90 when facing left, because the mirrored x
        // scale turns the body the other way.
        Assert.Equal(90f, _f.Hero.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void AnIdleSwimmerSinksSlowlyAndUpLiftsItOut()
    {
        Dive();
        // Clears any speed left from the dive, so the drop measured over the next second is the
        // idle sinking alone.
        _f.Body.velocity = Vector2.Zero;
        float y = _f.Hero.transform.position.Y;
        _f.W.Runner.StepSeconds(1);
        Assert.InRange(y - _f.Hero.transform.position.Y, 0.05f, 1f);

        // Nothing but a new environment ends the swim: held Up carries the hero out over the surface.
        _f.W.Runner.Press("Up").StepSeconds(2);
        Assert.True(_f.Hero.transform.position.Y > 6.5f, $"still at {_f.Hero.transform.position.Y}");
        Assert.Equal(Environment.Water, _f.Environment);
    }

    [Fact]
    public void WaterOverTheBirdStartsSwimmingAndTheBirdsCountdownStillEndsIt()
    {
        _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
        Assert.Equal(Environment.AnimalBird, _f.Environment);
        Dive();
        Assert.True(_f.TimerShown, "the bird's countdown goes on");

        // The bird's ten seconds began before the dive, so eleven seconds are enough for its
        // countdown to end the swim.
        Assert.True(_f.W.Runner.StepUntil(() => _f.Environment != Environment.Water, 60 * 11));
        Assert.Equal(0f, _f.Hero.transform.localEulerAngles.Z, 2);
        // The stepping stops in the first frame after the swim, so this reads the state the
        // countdown leaves behind, before the hero can settle into another one.
        Assert.Equal(Environment.Freedom, _f.Environment);
        Assert.False(_f.TimerShown);
    }

    [Theory]
    [InlineData(nameof(Bird))]
    [InlineData(nameof(Dinosaur))]
    public void AMountTakenFromTheWaterSitsTheHeroUpright(string mount)
    {
        Dive();
        // Read after the dive, since the swimmer has already moved a little, so that the mount
        // appears within reach of its present place.
        var p = _f.Hero.transform.position;
        if (mount == nameof(Bird)) _f.Touch(_f.Pickup<Bird>(p.X + 0.6f, p.Y + 0.3f));
        else _f.Touch(_f.Pickup<Dinosaur>(p.X + 0.6f, p.Y + 0.3f));
        Assert.NotEqual(Environment.Water, _f.Environment);
        Assert.Equal(0f, _f.Hero.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void ReenteringWaterKeepsTheVelocity()
    {
        Dive();
        _f.Body.velocity = new Vector2(1.5f, 0.5f);
        // Enters the water a second time while already swimming, with no step in between, so any
        // change of velocity would come from this call.
        Swim.ActionInWater();
        Assert.Equal(new Vector2(1.5f, 0.5f), _f.Body.velocity);
        Assert.Equal(Environment.Water, _f.Environment);
    }
}
