using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>The built terrain under the real physics: a falling box as a stand-in for the hero.</summary>
public class TerrainPhysicsTests
{
    private const float Tolerance = 0.05f;

    // Ground on y 0..1, water on y 1..2 over the right half, a ledge on y 5..6 over x 2..4.
    private static readonly string[] Rows =
    {
        "......",
        "......",
        "..==..",
        "......",
        "......",
        "......",
        "...~~~",
        "######",
    };

    private static (HeadlessRunner Runner, Rigidbody2D Box) LevelWithBox(float x, float y, Vector2 velocity)
    {
        var world = TestLevelWorld.Create(out _);
        var map = TiledMapConverter.Build(TiledMapReader.Parse(new TestMapJson().Tiles(Rows).Build(), "physics.tmj"), new List<LevelProblem>());
        new MapBuilder(world).Build(map);

        var box = new GameObject(world, "Box");
        box.transform.position = new Vector3(x, y, 0);
        var body = box.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        box.AddComponent<BoxCollider2D>().size = new Vector2(0.5f);
        body.velocity = velocity;
        return (new HeadlessRunner(world), body);
    }

    [Fact]
    public void BoxFallingOnTheGroundComesToRestOnItsTop()
    {
        var (runner, box) = LevelWithBox(1.5f, 4, Vector2.Zero);

        runner.StepSeconds(2);

        Assert.Equal(1.25f, box.transform.position.Y, Tolerance);
    }

    [Fact]
    public void BoxJumpsUpThroughALedgeAndLandsOnIt()
    {
        var (runner, box) = LevelWithBox(3f, 1.25f, new Vector2(0, 12));

        runner.StepSeconds(3);

        Assert.Equal(6.25f, box.transform.position.Y, Tolerance);
    }

    [Fact]
    public void WaterDoesNotHoldABoxUp()
    {
        var (runner, box) = LevelWithBox(4.5f, 4, Vector2.Zero);

        runner.StepSeconds(2);

        Assert.Equal(1.25f, box.transform.position.Y, Tolerance);
    }
}
