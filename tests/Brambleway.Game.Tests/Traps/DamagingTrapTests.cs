/*
 * Checks how traps wake, stop, move and hurt, using a recording hero instead of the real one. Each
 * test builds a TrapKit, spawns one trap with its settings, places the hero through kit.HeroAt and
 * advances physics by steps, seconds or until a condition holds. Damage is read from the hero's
 * list of hits, so a test sees every call a trap makes and not just the health that remains. A
 * physics step is a fiftieth of a second, and the step limits and time ranges below follow from
 * that.
 */
using System.Numerics;
using Brambleway.Engine.Physics;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Tests.Traps;

/// <summary>The activity rule of traps, the touch damage and the motion of the damaging kinds.</summary>
public class DamagingTrapTests
{
    [Theory]
    [InlineData(-0.2f, -1f)] // left of the spikes: pushed left
    [InlineData(0f, 1f)]     // exactly level: pushed right
    [InlineData(0.2f, 1f)]   // right of them: pushed right
    public void TouchPushesTheHeroAwayFromTheTrapsCentreLine(float heroX, float expectedX)
    {
        var t = new TrapKit();
        t.Spawn<TrapOneHit>(nameof(TrapOneHit), Vector3.Zero, s => { s.damageAttack = 7; s.forcePushPlayer = 3; });
        t.kit.HeroAt = new Vector3(heroX, 0.3f, 0);
        t.Steps(2);
        Assert.NotEmpty(t.hero.hits);
        // A hit is recorded as damage, push direction and force. The direction is a plain left or
        // right, so the hero's height of 0.3 above the trap does not tilt it.
        Assert.All(t.hero.hits, h => Assert.Equal((7f, new Vector2(expectedX, 0), 3f), h));
    }

    [Fact]
    public void TrapHurtsEveryStepTheHeroStaysInsideAndIgnoresOtherColliders()
    {
        var t = new TrapKit();
        t.Spawn<TrapOneHit>(nameof(TrapOneHit), Vector3.Zero);
        // The crate lies at the origin, on top of the trap, and without gravity it stays there.
        // Three steps with no hit show that the trap reacts to the hero and not to every body.
        var crate = new Brambleway.Engine.Core.GameObject(t.world, "Crate");
        crate.AddComponent<Rigidbody2D>().gravityScale = 0;
        crate.AddComponent<BoxCollider2D>();
        t.Steps(3);
        Assert.Empty(t.hero.hits);
        t.kit.HeroAt = new Vector3(0, 0.3f, 0);
        t.Steps(5);
        // The trap leaves the rate to the hero's own blink: one call per physics step.
        Assert.InRange(t.hero.hits.Count, 4, 5);
    }

    [Fact]
    public void TrapOffScreenKeepsMovingForTwentySecondsThenFreezesUntilSeenAgain()
    {
        var t = new TrapKit();
        var saw = t.Spawn<TrapSaw>(nameof(TrapSaw), Vector3.Zero, s =>
        {
            s.speedMove = 1.3f;
            s.tfPointUp = t.Point(0, 2);
            s.tfPointDown = t.Point(0, -2);
        });
        t.Steps(3);
        Assert.True(saw.isActivited);
        t.LookAway(true);
        // The switch-off is bracketed: 19.9 s is just short of twenty, 20.1 s just past. The
        // height differs between the two readings, so the saw was still moving near the end of the
        // wait and did not stop early.
        t.Seconds(19.9f);
        float y = saw.transform.position.Y;
        t.Seconds(0.2f);
        Assert.False(saw.isActivited);
        float frozen = saw.transform.position.Y;
        Assert.NotEqual(y, frozen, 3);
        t.Seconds(2);
        Assert.Equal(frozen, saw.transform.position.Y);

        t.LookAway(false);
        t.Seconds(0.5f);
        Assert.True(saw.isActivited);
        Assert.NotEqual(frozen, saw.transform.position.Y, 3);
    }

    [Fact]
    public void StoppedTrapStillHurtsAHeroWhoReachesIt()
    {
        var t = new TrapKit();
        // At x = 300 the saw is out of view from the start and is not active after two steps. The
        // later hit therefore shows that touch damage does not depend on isActivited.
        var saw = t.Spawn<TrapSaw>(nameof(TrapSaw), new Vector3(300, 0, 0));
        t.Steps(2);
        Assert.False(saw.isActivited);
        t.kit.HeroAt = new Vector3(300, 0, 0);
        t.Steps(2);
        Assert.NotEmpty(t.hero.hits);
    }

    [Theory]
    [InlineData(30f, -1f)]  // starts at 30 and first swings towards -30
    [InlineData(-30f, 1f)]  // starts at -30 and first swings towards 30
    public void PendulumStartsAtItsAmplitudeAndCrossesToTheOtherSideInThreeSeconds(float amplitude, float firstWay)
    {
        var t = new TrapKit();
        var pendulum = t.Spawn<TrapPendulum>(nameof(TrapPendulum), Vector3.Zero, p => { p.rotation = amplitude; p.speedRun = 1; });
        t.Steps(1);
        // The first step puts the pendulum exactly at its amplitude; movement shows in the steps
        // after it, and its direction is the sign of the change.
        Assert.Equal(amplitude, pendulum.rotationCurrent);
        t.Steps(2);
        Assert.Equal(MathF.Sign(firstWay), MathF.Sign(pendulum.rotationCurrent - amplitude));

        // 60 degrees at 20 a second: 150 steps after it started.
        while (MathF.Abs(pendulum.rotationCurrent) < 30f - 1e-3f || MathF.Sign(pendulum.rotationCurrent) == MathF.Sign(amplitude))
            t.Steps(1);
        float seconds = t.world.Time.time;
        Assert.InRange(seconds, 3f, 3.08f);
        float z = pendulum.transform.localEulerAngles.Z;
        // The angle is read back in the range 0 to 360, so -30 comes as 330 and has to be folded:
        // 330 - 360 = -30.
        Assert.Equal(-amplitude, z > 180 ? z - 360 : z, 2);
    }

    [Fact]
    public void IronSpikesRestRiseToTheTopAndSinkBack()
    {
        var t = new TrapKit();
        var spikes = t.Spawn<TrapIronHide>(nameof(TrapIronHide), new Vector3(0, 5, 0), s =>
        {
            s.tfPointDown = t.Point(0, -1);
            s.tfPointUp = t.Point(0, 0);
            s.speedAttack = 5;
            s.timeAttack = 1;
        });
        t.Steps(1);
        // The spikes were spawned at height 5, so standing at -1 after one step shows that they
        // take their place from the lower point and not from the spawn position.
        Assert.Equal(-1f, spikes.transform.position.Y);
        t.Seconds(0.9f);
        Assert.Equal(-1f, spikes.transform.position.Y);
        Assert.True(t.StepsUntil(() => spikes.isMove, 10), "the spikes never struck");
        // One unit at 5 a second: ten steps up, ten down.
        Assert.True(t.StepsUntil(() => !spikes.isUp, 11), "the spikes never reached the top");
        Assert.Equal(0f, spikes.transform.position.Y, 4);
        Assert.True(t.StepsUntil(() => !spikes.isMove, 11), "the spikes never sank back");
        Assert.Equal(-1f, spikes.transform.position.Y, 4);
    }

    [Fact]
    public void FireBallHitsOnceHidesAndFinishesItsFlightUnseen()
    {
        var t = new TrapKit();
        var fire = t.Spawn<FireMoveLeft>(nameof(FireMoveLeft), Vector3.Zero, f =>
        {
            f.tfPointRight = t.Point(3, 0);
            f.tfPointLeft = t.Point(-3, 0);
            // Equal ends of the range make the wait exactly 0.1 s. The fire then crosses from 3 to
            // -3 at 6 units a second, meeting the hero about halfway through its one-second
            // flight.
            f.distanceTimeAttack = new Vector2(0.1f, 0.1f);
            f.speedMove = 6;
        });
        t.kit.HeroAt = new Vector3(0, 0, 0);
        Assert.True(t.StepsUntil(() => t.hero.hits.Count > 0, 60), "the fire never reached the hero");
        t.Steps(2);
        Assert.Single(t.hero.hits);
        // The hit turns off the collider and the picture but not the flight, so the fire can reach
        // its left end without hurting the hero a second time.
        Assert.False(fire.boxCollider2D!.enabled);
        Assert.Null(fire.spriteRenderer!.sprite);
        Assert.True(fire.isMove);
        Assert.True(t.StepsUntil(() => !fire.isMove, 100));
        Assert.Equal(-3f, fire.transform.position.X, 4);
        Assert.Single(t.hero.hits);
    }

    [Fact]
    public void LavaThatNeverHearsItsEruptionEndDoesNotEruptAgain()
    {
        var t = new TrapKit();
        var lava = t.Spawn<TrapLava>(nameof(TrapLava), Vector3.Zero, l => l.distanceTimeAttack = new Vector2(0.5f, 0.5f));
        // With the animator off, nothing calls OffAttack while the test waits. The eruption stays
        // on and the rest timer stays at 0, although 3 s is six times the 0.5 s wait.
        lava.animator!.enabled = false;
        t.Seconds(0.6f);
        Assert.True(lava.isAttack);
        t.Seconds(3f);
        Assert.True(lava.isAttack);
        Assert.Equal(0f, lava.timeAttackCurrent);
        lava.OffAttack();
        t.Seconds(0.6f);
        Assert.True(lava.isAttack);
    }

    [Fact]
    public void HandRisesAndSlamsBackWithOneSoundPerLanding()
    {
        var t = new TrapKit();
        var hand = t.Spawn<HandThreshing>(nameof(HandThreshing), Vector3.Zero, h => { h.height = 2; h.hitSound = "trap_slam"; });
        t.Steps(1);
        // The exact comparison works because the hand stops at its height and does not overshoot
        // it. No sound may have played yet, since the slam belongs to the landing.
        Assert.True(t.StepsUntil(() => hand.transform.position.Y == 2f, 600), "the hand never reached its top");
        Assert.Empty(t.kit.sfx.played);
        Assert.True(t.StepsUntil(() => t.kit.sfx.played.Count == 1, 600), "the hand never landed");
        Assert.Equal(Vector3.Zero, hand.transform.position);
    }
}
