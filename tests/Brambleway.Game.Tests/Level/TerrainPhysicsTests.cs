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

    // A step one tile up on x 3..4, reached by a slope on x 2..3 (or a gentle ramp on x 1..3), and a
    // slope down on the far side.
    private static readonly string[] Ramp =
    {
        "........",
        ".{0}#{1}...",
        "########",
    };

    private static World RampWorld(string up, char down)
    {
        var world = TestLevelWorld.Create(out _);
        var rows = Array.ConvertAll(Ramp, r => r.Replace("{0}", up.PadLeft(2, '.')).Replace("{1}", down.ToString()));
        var map = TiledMapConverter.Build(TiledMapReader.Parse(new TestMapJson().Tiles(rows).Build(), "ramp.tmj"), new List<LevelProblem>());
        new MapBuilder(world).Build(map);
        new HeadlessRunner(world).Step();
        return world;
    }

    [Theory]
    [InlineData("/", 2.25f, 1.25f)]  // a slope up: ground at a quarter of the way across is a quarter up
    [InlineData("/", 2.75f, 1.75f)]
    [InlineData("<", 2.25f, 1.75f)]  // the same tile mirrored in Tiled climbs the other way
    [InlineData("\\", 4.25f, 1.75f)] // the slope down on the step's far side, seen from its top
    [InlineData("()", 1.5f, 1.25f)]  // a gentle ramp rises half a tile over each of its two cells
    [InlineData("()", 2.5f, 1.75f)]
    public void SlopeGroundLiesAlongTheTilesLine(string tile, float x, float groundY)
    {
        var world = tile == "\\" ? RampWorld("/", '\\') : RampWorld(tile, '.');

        var hit = world.Physics.Raycast(new Vector2(x, 5), -Vector2.UnitY);

        Assert.NotNull(hit.collider);
        Assert.Equal("Platform", hit.collider!.gameObject.tag);
        Assert.Equal(groundY, hit.point.Y, Tolerance);
    }

    [Fact]
    public void BoxRunningAtARampClimbsOntoTheStepAndDownTheFarSide()
    {
        var runner = new HeadlessRunner(RampWorld("/", '\\'));
        var go = new GameObject(runner.World, "Box");
        go.transform.position = new Vector3(0.6f, 1.3f, 0);
        var box = go.AddComponent<Rigidbody2D>();
        box.freezeRotation = true;
        go.AddComponent<CircleCollider2D>().radius = 0.25f;

        float highest = 0;
        for (int i = 0; i < 150; i++)
        {
            box.velocity = new Vector2(3f, box.velocity.Y);
            runner.Step();
            if (go.transform.position.X is > 3.3f and < 3.7f) highest = MathF.Max(highest, go.transform.position.Y);
        }

        // Over the step it is on it (the run up the ramp may lift it a little off the top).
        Assert.InRange(highest, 2.2f, 2.7f);
        Assert.True(go.transform.position.X > 6f, $"x {go.transform.position.X}: the ramp stopped the box");
        Assert.Equal(1.25f, go.transform.position.Y, Tolerance);
    }
}
