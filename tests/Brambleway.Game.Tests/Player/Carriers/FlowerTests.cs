using System.Numerics;
using Brambleway.Engine.Physics;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Carriers;

public sealed class FlowerTests : IDisposable
{
    private const float FlowerX = 3f;
    private const float FixedStep = 0.02f;
    private readonly CarrierWorld _c = new();

    public FlowerTests() => _c.Spawn();

    public void Dispose() => _c.Dispose();

    /// <summary>A flower standing on the floor at <see cref="FlowerX"/>, flying to (tx, ty) when it carries the hero.</summary>
    private Flower PlaceFlower(float tx, float ty) =>
        _c.Place<Flower>(FlowerX, 0, f => f.tfPointTarget = _c.Point(tx, ty));

    /// <summary>Puts the hero's feet at (x, y) inside the flower's reach and lets the contact begin.</summary>
    private void StepIn(float x, float y)
    {
        _c.Hero.transform.position = new Vector3(x, y, 0);
        _c.W.Runner.Step();
    }

    private Vector3 Arm(Flower flower) => flower.pointArmCling!.position;

    [Theory]
    // facing (horizontal scale), expected side of the arm point the hero hangs on
    [InlineData(1f, -1f)]  // facing right: to the left of the arm
    [InlineData(-1f, 1f)]  // facing left: to the right of it
    public void AHeroOnLandGrabsTheFlowerAndHangsBesideTheArmTrailingItByAFrame(float facing, float side)
    {
        var flower = PlaceFlower(FlowerX + 6, 3);
        _c.Hero.transform.localScale = new Vector3(facing, 1, 1);
        StepIn(FlowerX - 0.1f, 0);

        Assert.Equal(Environment.ClimbFlower, _c.Environment);
        Assert.True(flower.isPlayerActionClingFlower);
        Assert.Equal(RigidbodyType2D.Kinematic, _c.Body.bodyType);
        Assert.Equal(Vector2.Zero, _c.Body.velocity);
        Assert.False(_c.Hero.controlPlayer.isAttackNear || _c.Hero.controlPlayer.isAttackRange, "no attacks while hanging");
        Assert.Equal(side * flower.distancePlayerAndArm, flower.distanceMoveX);

        for (int i = 0; i < 20; i++)
        {
            var armBefore = Arm(flower);
            _c.W.Runner.Step();
            // Placed from where the arm was before the flower moved this frame, one step behind it.
            Assert.Equal(armBefore.X + side * flower.distancePlayerAndArm, _c.Position.X, 4);
            Assert.Equal(armBefore.Y + flower.distanceMoveY, _c.Position.Y, 4);
        }
        Assert.True(Arm(flower).X > FlowerX + 0.5f, "the flower set off along its path");
    }

    public static TheoryData<string> NotOnLand => new() { "Freedom in the air", "Zoom", "Water", "Land, out of reach" };

    [Theory]
    [MemberData(nameof(NotOnLand))]
    public void OnlyAHeroOnLandWithinReachIsGrabbed(string state)
    {
        var flower = PlaceFlower(FlowerX + 6, 3);
        float y = 0;
        switch (state)
        {
            case "Freedom in the air":
                y = 1f;
                _c.Hero.transform.position = new Vector3(-3, 1f, 0);
                _c.Hero.ResetEnvironment();
                break;
            case "Zoom":
                _c.Hero.actionPlayerZoom.ActionPlayerStatusZoom(2f);
                break;
            case "Water":
                _c.Hero.actionPlayerInWater.ActionInWater();
                break;
            default:
                // Inside the trigger but farther from the flower's foot than it lets a hero grab.
                flower.distanceMax = 0.4f;
                y = 0.5f;
                break;
        }
        _c.W.Runner.Step();
        var before = _c.Environment;
        StepIn(FlowerX, y);
        Assert.Equal(before, _c.Environment);
        Assert.NotEqual(Environment.ClimbFlower, _c.Hero.environment);
        Assert.False(flower.isPlayerActionClingFlower);
    }

    [Fact]
    public void TheFlowerCarriesTheHeroToItsTargetAndTheHeroHangsThereUntilItLetsGo()
    {
        var flower = PlaceFlower(FlowerX + 4, 3);
        StepIn(FlowerX - 0.1f, 0);
        Assert.True(_c.W.Runner.StepUntil(() => !flower.isPlayerActionClingFlower, 300), "the flower never arrived");

        var target = new Vector3(FlowerX + 4, 3, 0);
        Assert.True(Vector3.Distance(flower.transform.position, target) < Flower.ArrivedDistance);
        var hanging = _c.Position;
        var flowerAt = flower.transform.position;
        _c.W.Runner.Step(60);
        Assert.Equal(Environment.ClimbFlower, _c.Environment);
        Assert.Equal(RigidbodyType2D.Kinematic, _c.Body.bodyType);
        Assert.Equal(hanging, _c.Position);
        Assert.Equal(flowerAt, flower.transform.position);
        Assert.True(hanging.Y > 1.5f, "the hero is up in the air with the flower");
    }

    [Fact]
    public void AHeroGrabbingFromAboveTheArmSlidesDownToItsHeight()
    {
        var flower = PlaceFlower(FlowerX + 6, 0);
        float armY = Arm(flower).Y;
        // Still in Land (mid-jump), feet 0.3 above the arm.
        StepIn(FlowerX - 0.1f, armY + 0.3f);
        // The frame of the grab has already slid it a step (and gravity had it for one step before).
        Assert.InRange(flower.distanceMoveY, 0.2f, 0.3f);

        float last = float.MaxValue;
        for (int i = 0; i < 15; i++)
        {
            _c.W.Runner.Step();
            Assert.True(_c.Position.Y <= last, "the hero never climbs while sliding");
            last = _c.Position.Y;
        }
        // It stops within one step's slide of the arm's height and stays there.
        float step = FixedStep * flower.speedSildeOnFlower;
        Assert.InRange(flower.distanceMoveY, -step, 0f);
        Assert.InRange(_c.Position.Y - armY, -step, 0.0001f);
    }

    [Theory]
    [InlineData("Up")]
    [InlineData("Down")]
    public void UpOrDownLetsGoAndTheFlowerStaysWhereItGotTo(string key)
    {
        var flower = PlaceFlower(FlowerX + 6, 3);
        StepIn(FlowerX - 0.1f, 0);
        _c.W.Runner.Step(30);
        _c.W.Runner.Press(key).Step().Release(key);

        Assert.Equal(Environment.Freedom, _c.Environment);
        Assert.False(flower.isPlayerActionClingFlower);
        Assert.Equal(RigidbodyType2D.Dynamic, _c.Body.bodyType);
        var stopped = flower.transform.position;
        Assert.True(_c.W.Runner.StepUntil(() => _c.Environment == Environment.Land, 200), "the hero never landed");
        Assert.Equal(stopped, flower.transform.position);
        Assert.InRange(_c.Position.Y, -0.05f, 0.1f);
    }
}
