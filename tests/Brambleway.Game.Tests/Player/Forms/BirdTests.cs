/*
 * Checks how the hero flies once mounted on the bird, by running a small physics world frame by
 * frame and reading the hero's body and flight controller. The constructor spawns the hero and
 * then lays out the pickup, and xUnit builds a new instance per test case, so no flight state
 * carries over. Flight tests begin with Mount, which already spends one frame of flight; from
 * there they press keys through the runner or call a handler directly when no frame may pass
 * before the check.
 */
using System.Numerics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Forms;

public sealed class BirdTests : IDisposable
{
    private readonly FormWorld _f = new();
    private readonly Bird _bird;
    private ActionPlayerAnimalFly Fly => _f.Hero.actionPlayerAnimalFly;

    public BirdTests()
    {
        _f.Spawn();
        _bird = _f.Pickup<Bird>(0.2f, 0.8f);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>Mounts the bird and lifts the hero into the open air at (x, y).</summary>
    private void Mount(float x = 3, float y = 3)
    {
        // The touch comes first because the pickup lies near the ground at (0.2, 0.8); only a
        // mounted hero is moved. Clearing the velocity drops whatever speed the contact left, and
        // the step gives the flight controller one frame at the new place, so its rays and speed
        // are current when the test reads them.
        _f.Touch(_bird);
        _f.Hero.transform.position = new Vector3(x, y, 0);
        _f.Body.velocity = Vector2.Zero;
        _f.W.Runner.Step();
    }

    [Fact]
    public void MountingHandsOverTheBirdsValuesAndAllowsOnlyShooting()
    {
        _f.Touch(_bird);
        Assert.Equal(Environment.AnimalBird, _f.Environment);
        Assert.False(_bird.gameObject.activeSelf);
        Assert.Equal(_bird.maxSpeedMoveX, Fly.maxSpeedMoveX);
        Assert.Equal(_bird.speedMoveY, Fly.speedMoveY);
        // The band runs from the perch's marker points, read on the bird's first frame.
        Assert.Equal(_bird.tfHeightMax!.position.Y, Fly.heightYMax, 3);
        Assert.Equal(_bird.tfHeightMin!.position.Y, Fly.heightYMin, 3);
        Assert.False(_f.Hero.controlPlayer.isAttackNear);
        Assert.True(_f.Hero.controlPlayer.isAttackRange);
        _f.W.Runner.Step();
        Assert.True(_f.Hero.capsulePlayerAnimalBird!.enabled);
        Assert.False(_f.Hero.capsulePlayerStand!.enabled);

        // Mounting only deactivated the pickup, so a checkpoint load can bring the same object
        // back.
        _bird.LoadObjAtCheckPoint();
        Assert.True(_bird.gameObject.activeSelf);
    }

    [Fact]
    public void WithNoButtonTheBirdDriftsRightByOneStepAFrameUpToSpeedOne()
    {
        Mount();
        float vx = _f.Body.velocity.X;
        _f.W.Runner.Step();
        // One frame adds about 0.02. At that rate speed 1 takes some 50 frames, so the 120 below
        // would reach about 2.4 without the cap; the upper bound of 1.021 leaves room for one step
        // of overshoot.
        Assert.InRange(_f.Body.velocity.X - vx, 0.015f, 0.025f);
        _f.W.Runner.Step(120);
        Assert.InRange(_f.Body.velocity.X, 1f, 1.021f);
    }

    [Fact]
    public void AnIdleBirdHoldsItsHeight()
    {
        Mount(3, 3);
        // The lift comes every frame and the steps 5 to 6 frames, so it wobbles by a few tenths, no more.
        _f.W.Runner.Step(120);
        Assert.InRange(_f.Hero.transform.position.Y, 2.5f, 3.5f);
    }

    [Fact]
    public void AnObstacleAheadStopsTheBirdDead()
    {
        // The cliff's face is 1.2 to the right of where Mount puts the hero, so the idle drift
        // alone brings the bird to it.
        _f.W.Block(4.2f, 0, 5, 10, "Cliff");
        Mount(3, 3);
        Assert.True(_f.W.Runner.StepUntil(() => (bool)Fly.hitCheckisMove, 300), "the obstacle ray never met the cliff");
        Assert.Equal(0f, _f.Body.velocity.X);
        float x = _f.Hero.transform.position.X;
        _f.W.Runner.Step(60);
        Assert.Equal(x, _f.Hero.transform.position.X, 2);
    }

    [Fact]
    public void HoldingDownJustAboveAPlatformDoesNotPushTheBirdDown()
    {
        Mount(3, 0.1f);
        // Guards the setup: at 0.1 above the ground the short downward ray must already hit, or
        // the Down press would prove nothing.
        Assert.True((bool)Fly.hitCheckLegMin);
        _f.W.Runner.Press("Down").Step();
        Assert.True(_f.Body.velocity.Y >= 0, $"pushed down at {_f.Body.velocity.Y}");
    }

    [Fact]
    public void TheCeilingStopsTheClimb()
    {
        Mount(3, 3);
        _f.W.Runner.Press("Up");
        Assert.True(_f.W.Runner.StepUntil(() => _f.Hero.transform.position.Y >= Fly.heightYMax, 600), "never reached the ceiling");
        // Held Up creeps on a little (the stroke comes after the ceiling check each frame); let go, it stays.
        _f.W.Runner.Step(30);
        float y = _f.Hero.transform.position.Y;
        Assert.InRange(y, Fly.heightYMax - 0.05f, Fly.heightYMax + 0.3f);
        _f.W.Runner.Release("Up").Step(120);
        Assert.InRange(_f.Hero.transform.position.Y, y - 0.5f, y + 0.05f);
    }

    [Fact]
    public void LeftOnlyBrakesAndItsReleaseDividesTheRestByThree()
    {
        Mount();
        _f.Body.velocity = new Vector2(0.5f, 0);
        _f.W.Runner.Press("Left").Step(60);
        Assert.InRange(_f.Body.velocity.X, -0.2f, 0.05f);
        float vx = _f.Body.velocity.X;
        // Calling the handler instead of releasing the key keeps a frame from running in between,
        // so the division shows alone: 0.03 would become 0.01.
        _f.Hero.controlPlayer.EventButtonLeftUp();
        Assert.Equal(vx / 3f, _f.Body.velocity.X, 4);
    }

    [Fact]
    public void ABirdShotIsTwiceTheSizeOfTheTemplate()
    {
        Mount();
        Fly.PlayerAttackRangeOnBird();
        var shot = _f.W.World.FindObjectOfType<BulletOfPlayer>()!;
        Assert.Equal(2f, shot.transform.localScale.X, 3);
        Assert.Equal(new Vector2(1, 0.5f), shot.directionBullet);
    }
}
