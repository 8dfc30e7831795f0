using System.Numerics;
using Brambleway.Engine.Physics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Carriers;

public sealed class CannonTests : IDisposable
{
    private const float CannonX = 3f;
    private readonly CarrierWorld _c = new();

    public CannonTests() => _c.Spawn();

    public void Dispose() => _c.Dispose();

    /// <summary>A cannon on the floor at <see cref="CannonX"/>, its barrel set to <paramref name="start"/> degrees.</summary>
    private CannonShootPlayer PlaceCannon(float start, Vector2 limits, float speed = 50f) =>
        _c.Place<CannonShootPlayer>(CannonX, 0, c =>
        {
            c.tfBarrel!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, start * MathF.PI / 180f);
            c.limitRotate = limits;
            c.speedRotate = speed;
        });

    /// <summary>A barrel held at one angle: both limits the same.</summary>
    private CannonShootPlayer HeldAt(float degrees) => PlaceCannon(degrees, new Vector2(degrees, degrees));

    private void WalkIn()
    {
        _c.Hero.transform.position = new Vector3(CannonX, 0, 0);
        _c.W.Runner.Step();
        Assert.Equal(Environment.Cannon, _c.Environment);
    }

    private void Fire() => _c.W.Runner.Press("Up").Step().Release("Up");

    [Theory]
    // the way the hero came in, facing
    [InlineData("Land", -1f)]     // walking in facing left: turned to face right
    [InlineData("Freedom", 1f)]   // dropping in from above between forms
    public void AHeroOnFootOrFallingIsLoadedIntoTheBarrel(string from, float facing)
    {
        var cannon = HeldAt(0);
        _c.Hero.transform.localScale = new Vector3(facing, 1, 1);
        if (from == "Freedom")
        {
            _c.Hero.transform.position = new Vector3(CannonX, 2.5f, 0);
            _c.Hero.ResetEnvironment();
            Assert.True(_c.W.Runner.StepUntil(() => _c.Environment == Environment.Cannon, 60), "the falling hero was not loaded");
        }
        else WalkIn();

        Assert.True(cannon.isMoveRotation);
        Assert.Equal(1f, _c.Hero.transform.localScale.X);
        Assert.Equal(RigidbodyType2D.Kinematic, _c.Body.bodyType);
        Assert.Equal(Vector2.Zero, _c.Body.velocity);
        _c.W.Runner.Step();
        Assert.Equal(cannon.tfPointPlayer!.position.X, _c.Position.X, 4);
        Assert.Equal(cannon.tfPointPlayer.position.Y, _c.Position.Y, 4);
        Assert.Contains("cannon_load", _c.Sfx.played);
    }

    public static TheoryData<string> NotOnFoot => new() { "Water", "Bird", "Dinosaur" };

    [Theory]
    [MemberData(nameof(NotOnFoot))]
    public void ASwimmingOrRidingHeroIsNotLoaded(string state)
    {
        var cannon = HeldAt(0);
        switch (state)
        {
            case "Water":
                _c.Hero.actionPlayerInWater.ActionInWater();
                break;
            case "Bird":
                _c.F.Touch(_c.F.Pickup<Bird>(-3, 0.8f));
                break;
            default:
                _c.F.Touch(_c.F.Pickup<Dinosaur>(-3, 0.4f));
                break;
        }
        var before = _c.Environment;
        Assert.NotEqual(Environment.Land, before);
        _c.Hero.transform.position = new Vector3(CannonX, 0.2f, 0);
        _c.W.Runner.Step(2);
        Assert.Equal(before, _c.Environment);
        Assert.False(cannon.isMoveRotation);
    }

    [Theory]
    // barrel angle, expected launch direction
    [InlineData(0f, 0f, 1f)]          // straight up
    [InlineData(30f, -0.5f, 0.866f)]  // up and to the left
    [InlineData(330f, 0.5f, 0.866f)]  // up and to the right
    [InlineData(-30f, 0.5f, 0.866f)]  // the same barrel given as -30
    public void TheShotLeavesAlongTheBarrel(float angle, float x, float y)
    {
        var cannon = HeldAt(angle);
        WalkIn();
        _c.W.Runner.Step();
        cannon.ControlPlayer_eventButtonUpDown();

        Assert.Equal(x * cannon.forceCannon, _c.Body.velocity.X, 2);
        Assert.Equal(y * cannon.forceCannon, _c.Body.velocity.Y, 2);
        Assert.Equal(RigidbodyType2D.Dynamic, _c.Body.bodyType);
        Assert.True(cannon.isPlayerFly);
        Assert.False(cannon.isMoveRotation);
        Assert.Contains("cannon_shot", _c.Sfx.played);

        // The barrel kicks back along its bore and puffs smoke, then comes home.
        var recoil = cannon.tfBarrel!.gameObject.GetComponent<CannonRecoil>()!;
        _c.W.Runner.Step();
        Assert.True(recoil.tfArt!.localPosition.Y < -0.1f, $"the barrel did not kick: {recoil.tfArt.localPosition}");
        Assert.True(recoil.smoke!.particleCount > 0, "no smoke at the muzzle");
        _c.W.Runner.Step(30);
        Assert.Equal(Vector3.Zero, recoil.tfArt.localPosition);
    }

    [Theory]
    // barrel angle, the most frames the flight may last (0: no bound)
    [InlineData(0f, 0)]     // straight up: the flight ends at the top of the climb
    [InlineData(90f, 2)]    // level, to the left: over with the first physics step (a frame may run none)
    [InlineData(120f, 1)]   // below the horizontal: over on the next frame
    public void TheFlightEndsOnTheFirstFallingFrame(float angle, int maxFrames)
    {
        var cannon = HeldAt(angle);
        WalkIn();
        _c.W.Runner.Step();
        Fire();
        int frames = 1;
        float lastRising = float.NaN;
        while (_c.Environment == Environment.Cannon)
        {
            Assert.True(_c.Body.velocity.Y >= 0, $"still in the cannon's flight while falling, frame {frames}");
            lastRising = _c.Body.velocity.Y;
            _c.W.Runner.Step();
            Assert.True(++frames < 200, "the flight never ended");
        }
        Assert.True(_c.Body.velocity.Y < 0);
        Assert.Equal(Environment.Freedom, _c.Environment);
        Assert.False(cannon.isPlayerFly);
        Assert.Equal(Quaternion.Identity, _c.Hero.transform.rotation);
        if (maxFrames > 0) Assert.InRange(frames, 1, maxFrames);
        else Assert.True(frames > 10 && lastRising < 1f, $"a straight shot climbs until it stops, {frames} frames, last {lastRising}");
    }

    [Fact]
    public void AHeroShotStraightUpFallsBackInAndIsLoadedAgain()
    {
        var cannon = HeldAt(0);
        WalkIn();
        Fire();
        Assert.True(_c.W.Runner.StepUntil(() => _c.Environment == Environment.Freedom, 200));
        Assert.True(_c.W.Runner.StepUntil(() => _c.Environment == Environment.Cannon, 200), "the cannon did not take the hero back");
        Assert.True(cannon.isMoveRotation);
        Assert.Equal(RigidbodyType2D.Kinematic, _c.Body.bodyType);
    }

    [Fact]
    public void TheBarrelSwingsBetweenItsLimitsWithTheHeroInsideForAsLongAsItWaits()
    {
        var cannon = PlaceCannon(0, new Vector2(320, 40));
        WalkIn();
        int atLeft = 0, atRight = 0;
        bool wasAtLimit = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            _c.W.Runner.Step();
            float a = cannon.barrelRotation;
            Assert.True(a <= 40f || a >= 320f, $"the barrel went past a limit: {a}");
            bool atLimit = a == 40f || a == 320f;
            if (atLimit && !wasAtLimit)
            {
                if (a == 40f) atLeft++;
                else atRight++;
            }
            wasAtLimit = atLimit;
            // The hero sits in the bore, turned with the barrel.
            Assert.Equal(cannon.tfPointPlayer!.position.X, _c.Position.X, 4);
            Assert.Equal(cannon.tfBarrel!.eulerAngles.Z, _c.Hero.transform.eulerAngles.Z, 2);
        }
        // 80 degrees at 50 a second: a limit every 1.6 s, so about seven turns in twelve seconds.
        Assert.True(atLeft >= 3 && atRight >= 3, $"turned at 40 {atLeft} times and at 320 {atRight} times");
        Assert.Equal(Environment.Cannon, _c.Environment);
    }

    [Fact]
    public void AHeroTakenOutOfItsFlightIsLoadedAgainAndTurnsWithTheBarrel()
    {
        var cannon = PlaceCannon(0, new Vector2(320, 40));
        WalkIn();
        Fire();
        _c.W.Runner.Step(5);
        Assert.True(cannon.isPlayerFly, "still rising");
        // What a restart after a death in the air does: the hero back to its own form, elsewhere.
        _c.Hero.ResetEnvironment();
        _c.Hero.transform.position = new Vector3(CannonX - 2, 0, 0);
        _c.W.Runner.Step(5);
        WalkIn();
        _c.W.Runner.Step(30);
        Assert.False(cannon.isPlayerFly);
        Assert.NotEqual(0f, cannon.barrelRotation);
        Assert.Equal(cannon.tfBarrel!.eulerAngles.Z, _c.Hero.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void TheHeroLeansIntoAClimbToTheRightAndIsUprightWhenItFalls()
    {
        HeldAt(330);
        WalkIn();
        Fire();
        float lean = 0;
        for (int i = 0; i < 200 && _c.Environment == Environment.Cannon; i++)
        {
            float z = _c.Hero.transform.eulerAngles.Z;
            lean = MathF.Max(lean, z > 180 ? 360 - z : -z);
            _c.W.Runner.Step();
        }
        Assert.True(lean > 10f, $"the hero leaned {lean} degrees clockwise at most; {_c.Environment} {_c.Body.velocity} {_c.Hero.transform.eulerAngles}");
        Assert.Equal(Quaternion.Identity, _c.Hero.transform.rotation);
    }
}
