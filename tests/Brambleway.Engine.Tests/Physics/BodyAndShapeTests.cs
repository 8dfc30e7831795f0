using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

public class BodyAndShapeTests
{
    private static void Steps(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Frame(world.Time.fixedDeltaTime);
    }

    private static (World world, Rigidbody2D body) FloatingBody(float mass)
    {
        var world = TestWorld.Create().World;
        world.Physics.gravity = Vector2.Zero;
        var box = Box(world, "Box", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        box.Body().mass = mass;
        return (world, box.Body());
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 2f, 10f, 0f, 0.1f)]    // 10 N on 2 kg: 5 m/s^2 over one 0.02 s step
    [InlineData(ForceMode2D.Impulse, 2f, 10f, 5f, 5f)]    // 10 N s on 2 kg: 5 m/s at once
    [InlineData(ForceMode2D.Force, 0.5f, 1f, 0f, 0.04f)]  // mass, not collider area, decides
    public void AddForceChangesVelocityByModeAndMass(ForceMode2D mode, float mass, float force, float atOnce, float afterStep)
    {
        var (world, body) = FloatingBody(mass);
        body.AddForce(new Vector2(force, 0), mode);
        Assert.Equal(atOnce, body.velocity.X, 4);
        Steps(world, 1);
        Assert.Equal(afterStep, body.velocity.X, 4);
        Steps(world, 1); // a force acts for one step only
        Assert.Equal(afterStep, body.velocity.X, 4);
    }

    [Fact]
    public void GravityScaleAndDragShapeTheFall()
    {
        var world = TestWorld.Create().World;
        var normal = Box(world, "Normal", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var light = Box(world, "Light", new Vector2(5, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var floaty = Box(world, "Floaty", new Vector2(10, 0), Vector2.One, RigidbodyType2D.Dynamic);
        light.Body().gravityScale = 0.5f;
        floaty.Body().gravityScale = 0f;
        Steps(world, 50);
        Assert.Equal(-9.8f, normal.Body().velocity.Y, 2);
        Assert.Equal(-4.9f, light.Body().velocity.Y, 2);
        Assert.Equal(0f, floaty.Body().velocity.Y);
        Assert.Equal(0f, floaty.Pos().Y);
    }

    [Fact]
    public void CapsuleHasRoundEndsAndFlatSides()
    {
        var world = TestWorld.Create().World;
        var go = Object(world, "Capsule", Vector2.Zero);
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(1, 3);
        Assert.Equal(new Vector2(1, 3), capsule.bounds.size);
        Assert.True(capsule.OverlapPoint(new Vector2(0.45f, 0.9f)));   // flat side
        Assert.True(capsule.OverlapPoint(new Vector2(0, 1.45f)));      // top of the round end
        Assert.False(capsule.OverlapPoint(new Vector2(0.45f, 1.45f))); // the box's corner is cut away

        capsule.direction = CapsuleDirection2D.Horizontal;
        capsule.size = new Vector2(3, 1);
        Assert.True(capsule.OverlapPoint(new Vector2(1.45f, 0)));
        Assert.False(capsule.OverlapPoint(new Vector2(1.45f, 0.45f)));

        // A capsule on a slope rolls no worse than it slides: the hero's body stands on the ground.
        var ground = Box(world, "Ground", new Vector2(0, -5), new Vector2(20, 1));
        var hero = Object(world, "Hero", new Vector2(3, -3));
        hero.AddComponent<Rigidbody2D>().freezeRotation = true;
        var body = hero.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.6f, 1.6f);
        Steps(world, 100);
        Assert.Equal(-3.7f, hero.transform.position.Y, 1); // ground top -4.5 plus half the capsule
        Assert.Contains(ground, world.Physics.OverlapCircleAll(new Vector2(3, -4.5f), 0.05f).ToArray());
    }

    [Fact]
    public void ConcavePolygonAndEdgeTerrainCollide()
    {
        var world = TestWorld.Create().World;
        var terrain = Object(world, "Terrain", Vector2.Zero);
        terrain.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-10, 0), new Vector2(0, 0), new Vector2(10, 2) };
        var l = Object(world, "L", new Vector2(-5, 3));
        l.AddComponent<Rigidbody2D>();
        // An L shape: concave, so it is split into convex pieces.
        l.AddComponent<PolygonCollider2D>().points = new[]
        {
            new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 2), new Vector2(0, 2),
        };
        Steps(world, 100);
        Assert.InRange(l.transform.position.Y, -0.05f, 0.05f);
        Assert.True(l.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(-4.75f, 1.5f)));
        Assert.False(l.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(-3.5f, 1.5f)));
    }

    [Fact]
    public void OneWayPlatformLetsABodyUpThroughAndHoldsItFromAbove()
    {
        var world = TestWorld.Create().World;
        var ledge = Box(world, "Ledge", new Vector2(0, 2), new Vector2(4, 0.2f));
        ledge.gameObject.AddComponent<PlatformEffector2D>();
        ledge.usedByEffector = true;
        var hero = Box(world, "Hero", new Vector2(0, 0), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        hero.Body().freezeRotation = true;
        var journal = ContactLog.On(hero);

        hero.Body().velocity = new Vector2(0, 9); // apex about 4.1 m up: through the ledge and back down
        float highest = 0;
        for (int i = 0; i < 150; i++)
        {
            Steps(world, 1);
            highest = MathF.Max(highest, hero.Pos().Y);
        }
        Assert.True(highest > 3.5f, $"went up through the ledge (highest {highest})");
        Assert.Equal(2.6f, hero.Pos().Y, 1); // resting on top: 2.1 + half its height
        Assert.Equal(0f, hero.Body().velocity.Y, 2);
        Assert.Equal(1, journal.Count(e => e == "Hero.CollisionEnter(Ledge)"));

        // Switching the effector off makes the ledge solid from below as well.
        ledge.gameObject.GetComponent<PlatformEffector2D>()!.enabled = false;
        var other = Box(world, "Other", new Vector2(3, 0), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        other.transform.position = new Vector3(1, 0, 0);
        other.Body().velocity = new Vector2(0, 9);
        Steps(world, 30);
        Assert.True(other.Pos().Y < 1.5f, $"bumped its head under the now solid ledge ({other.Pos().Y})");
    }

    [Fact]
    public void ABodyThatTouchesAPlankAgainSlightlyInsideItsTopStillLands()
    {
        var world = TestWorld.Create().World;
        var ledge = Box(world, "Ledge", new Vector2(0, 2), new Vector2(4, 0.2f));
        ledge.gameObject.AddComponent<PlatformEffector2D>();
        ledge.usedByEffector = true;
        var hero = Box(world, "Hero", new Vector2(0, 2.61f), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        hero.Body().freezeRotation = true;
        Steps(world, 30);
        Assert.Equal(2.6f, hero.Pos().Y, 1);

        // Lifted clear so the contact ends, then back with its feet 0.12 into the plank and still:
        // the way a resting body comes back after a hair of a bounce.
        hero.transform.position = new Vector3(0, 4, 0);
        Steps(world, 2);
        hero.transform.position = new Vector3(0, 2.1f + 0.5f - 0.12f, 0);
        hero.Body().velocity = Vector2.Zero;
        Steps(world, 30);
        Assert.True(hero.Pos().Y > 2.5f, $"sank through the plank to {hero.Pos().Y}");
    }

    [Fact]
    public void DistanceAndSpringJointsHoldTheirLengthAndFollowAMovedAnchor()
    {
        var world = TestWorld.Create().World;
        var rod = Circle(world, "Rod", new Vector2(2, 0), 0.1f, RigidbodyType2D.Dynamic);
        var rodJoint = rod.gameObject.AddComponent<DistanceJoint2D>(); // world anchor at the origin, length 2
        var rope = Circle(world, "Rope", new Vector2(10, -1), 0.1f, RigidbodyType2D.Dynamic);
        var ropeJoint = rope.gameObject.AddComponent<DistanceJoint2D>();
        ropeJoint.connectedAnchor = new Vector2(10, 0);
        ropeJoint.maxDistanceOnly = true;
        ropeJoint.distance = 3;
        var spring = Circle(world, "Spring", new Vector2(20, -1), 0.1f, RigidbodyType2D.Dynamic);
        var springJoint = spring.gameObject.AddComponent<SpringJoint2D>();
        springJoint.connectedAnchor = new Vector2(20, 0);
        springJoint.distance = 1;
        springJoint.frequency = 2;
        springJoint.dampingRatio = 1;

        Steps(world, 200);

        Assert.Equal(2f, Vector2.Distance(rod.Pos(), Vector2.Zero), 1);
        Assert.True(rod.Pos().Y < -1.9f, "the rod swung down");
        Assert.Equal(new Vector2(10, -3), rope.Pos(), new ApproxVector(0.05f)); // slack taken up, hanging at full length
        // The spring sags below its rest length under gravity: g / (2 pi f)^2 = 0.062 m.
        Assert.Equal(-1.062f, spring.Pos().Y, 1);

        ropeJoint.connectedAnchor = new Vector2(14, 0); // the hook moves; the weight swings after it
        Steps(world, 300);
        Assert.True(Vector2.Distance(rope.Pos(), new Vector2(14, 0)) <= 3.05f);
        Assert.True(rope.Pos().X > 12f);

        Assert.True(spring.gameObject.GetComponent<Rigidbody2D>()!.IsSleeping(), "the weight has come to rest");
        springJoint.distance = 2; // a longer spring lowers the weight, even one that had gone to sleep
        Steps(world, 200);
        Assert.Equal(-2.062f, spring.Pos().Y, 1);
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
