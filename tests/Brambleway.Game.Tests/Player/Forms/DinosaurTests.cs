/*
 * Checks the hero's riding form on the dinosaur: the values taken over on mounting, running,
 * jumping, biting, and the ride's countdown. Most tests go through Mount, which places a pickup by
 * the spawn point, touches it and confirms the change of form; the others place their own pickup
 * to mount in mid-air or straight from the bird. Control handlers are called directly where the
 * result must be read before another frame changes the speed.
 */
using System.Numerics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Forms;

public sealed class DinosaurTests : IDisposable
{
    private readonly FormWorld _f = new();
    private ActionPlayerAnimalDinosaurs Ride => _f.Hero.actionPlayerAnimalDinosaurs;

    public DinosaurTests() => _f.Spawn();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asserts the form itself, so a failed mount is reported here and not as a puzzling speed or
    /// damage later. The pickup is returned because tests compare its values with the controller's.
    /// </summary>
    private Dinosaur Mount()
    {
        var dinosaur = _f.Pickup<Dinosaur>(0.2f, 0.8f);
        _f.Touch(dinosaur);
        Assert.Equal(Environment.AnimalDinosaur, _f.Environment);
        return dinosaur;
    }

    [Fact]
    public void MountingTakesTheDinosaursValuesTheWideBodyAndBothAttacks()
    {
        var dinosaur = Mount();
        Assert.Equal(dinosaur.speedMove, Ride.speedMove);
        Assert.Equal(dinosaur.NewtonJumpOne, Ride.NewtonJumpOne);
        Assert.Equal(Ride.HpMax, _f.Hero.HpMax);
        Assert.True(_f.Hero.controlPlayer.isAttackNear);
        Assert.True(_f.Hero.controlPlayer.isAttackRange);
        // 1.2 wide over 1.5 is a 0.8 body: seven stomp rays.
        Assert.Equal(7, _f.Hero.listLocalCheckDameLeg.Count);
        _f.W.Runner.Step();
        Assert.True(_f.Hero.capsulePlayerAnimalDinosaur!.enabled);
        Assert.False(dinosaur.gameObject.activeSelf);
        dinosaur.LoadObjAtCheckPoint();
        Assert.True(dinosaur.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-4.5f, -1.5f)]
    public void ReleasingADirectionKeepsAThirdOfTheSpeed(float vx, float expected)
    {
        Mount();
        _f.Body.velocity = new Vector2(vx, 0);
        // The same Right handler serves both cases, so the sign must survive the division: 3
        // becomes 1 and -4.5 becomes -1.5.
        _f.Hero.controlPlayer.EventButtonRightUp();
        Assert.Equal(expected, _f.Body.velocity.X, 4);
    }

    [Fact]
    public void RunningIsCappedByTheDinosaursSpeedAndDownDoesNothing()
    {
        Mount();
        _f.W.Runner.Press("Right").Step(90);
        Assert.InRange(_f.Body.velocity.X, Ride.speedMove - 0.1f, Ride.speedMove + 0.6f);
        // Thirty frames let the run die out before x is read, so movement after that can only come
        // from Down, which on foot would turn a run into a slide.
        _f.W.Runner.Release("Right").Step(30);
        float x = _f.Hero.transform.position.X;
        _f.W.Runner.Press("Down").Step(30);
        Assert.InRange(_f.Hero.transform.position.X - x, -0.3f, 0.3f);
        Assert.Equal(Environment.AnimalDinosaur, _f.Environment);
    }

    [Fact]
    public void MountedInTheAirFreshlyTheHeroHasTwoJumpsAndAfterADoubleJumpNoneUntilTheGround()
    {
        // Freshly made controller: counter 0, so two jumps in the air.
        var dinosaur = _f.Pickup<Dinosaur>(0.2f, 3f);
        _f.Touch(dinosaur);
        Assert.False((bool)Ride.hitCheckLeg);
        var c = _f.Hero.controlPlayer;
        // No frame runs between the two presses, so the counter goes from 0 to 1 to 2 without the
        // ground ray getting a chance to reset it.
        c.EventButtonUpDown();
        Assert.Equal(1, Ride.iNumberJump);
        c.EventButtonUpDown();
        Assert.Equal(2, Ride.iNumberJump);
        Assert.Equal(0f, _f.Body.velocity.Y);
        _f.W.Runner.Step();
        float vy = _f.Body.velocity.Y;
        // With the counter at 2 a third press must leave the speed exactly as it was read just
        // before.
        c.EventButtonUpDown();
        Assert.Equal(vy, _f.Body.velocity.Y);

        // The counter survives the next mounting: no air jump until the hero leaves the ground.
        _f.Hero.ResetEnvironment();
        // Placed relative to the hero, 0.6 above its present position, so that the second mounting
        // also happens off the ground.
        var second = _f.Pickup<Dinosaur>(_f.Hero.transform.position.X, _f.Hero.transform.position.Y + 0.6f);
        _f.Touch(second);
        Assert.Equal(Environment.AnimalDinosaur, _f.Environment);
        _f.W.Runner.Step();
        // The rule holds only in the air; a hero that has reached the ground by now may jump
        // again.
        if (!Ride.hitCheckLeg)
        {
            vy = _f.Body.velocity.Y;
            c.EventButtonUpDown();
            Assert.Equal(vy, _f.Body.velocity.Y);
        }
    }

    [Fact]
    public void ADinosaurTakenOnTheBirdSwitchesAndRestartsTheCountdownWithItsTime()
    {
        _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
        _f.W.Runner.StepSeconds(3);
        // The bird has been drifting for three seconds, so the pickup is placed from the hero's
        // current position.
        var dinosaur = _f.Pickup<Dinosaur>(_f.Hero.transform.position.X + 0.2f, _f.Hero.transform.position.Y + 0.3f);
        // Set before the touch, since mounting hands this time to the timer. Had the bird's
        // countdown simply run on, the maximum would not be 6 and the value would not be back
        // within 0.1 of it.
        dinosaur.timeLifeDinosaur = 6f;
        _f.Touch(dinosaur);
        Assert.Equal(Environment.AnimalDinosaur, _f.Environment);
        Assert.Equal(6f, _f.Timer.maxValue);
        Assert.InRange(_f.Timer.value, 5.9f, 6f);
    }

    [Fact]
    public void ABiteStrikesWhatIsInFrontOfTheDinosaur()
    {
        Mount();
        var target = new Brambleway.Engine.Core.GameObject(_f.W.World, "Target") { tag = "Enemy", layer = _f.W.World.Layers.NameToLayer("Enemy") };
        target.transform.position = Ride.tfPointAttackNearOnDinosaur!.position;
        var box = target.AddComponent<Brambleway.Engine.Physics.BoxCollider2D>();
        // A trigger can be found by the bite without pushing the hero away from it.
        box.isTrigger = true;
        var hits = target.AddComponent<DamageTarget>();
        _f.W.Runner.Step();
        Ride.PlayerAttackNearOnDinosaur();
        Assert.Equal(1, hits.hits);
        Assert.Equal(Ride.damageAttackNear, hits.lastDamage);
    }
}
