using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

/// <summary>
/// A trigger box that changes size with its transform's scale (a beam lengthening from a hand) has
/// its shape rewritten in place: nothing allocated per frame, and the same shape, mass and reach as
/// a box built at that size.
/// </summary>
public class GrowingTriggerTests
{
    /// <summary>Lengthens by its x scale every frame and notes the scale at which it met something.</summary>
    private sealed class Grower : Script
    {
        public float perFrame = 0.05f;
        public float metAt = -1f;
        public string? met;

        protected override void Update()
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(s.X + perFrame, s.Y, s.Z);
        }

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (met is not null) return;
            met = other.name;
            metAt = transform.localScale.X;
        }
    }

    /// <summary>A kinematic hand with a beam child: one unit of x scale is one unit of beam, starting at the hand.</summary>
    private static (GameObject Hand, BoxCollider2D Beam) Beam(World world, string name, Vector2 at, Vector3 scale, RigidbodyType2D type = RigidbodyType2D.Kinematic)
    {
        var hand = Object(world, name, at);
        var rb = hand.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = 0f;
        var beam = Object(world, name + "Beam", Vector2.Zero, hand.transform);
        beam.transform.localPosition = Vector3.Zero;
        beam.transform.localScale = scale;
        var box = beam.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.3f);
        box.offset = new Vector2(0.5f, 0f);
        box.isTrigger = true;
        return (hand, box);
    }

    [Fact]
    public void ABeamGrowingEveryFrameAllocatesNothingAndStopsWhereItMeetsTheWall()
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        Box(world, "Wall", new Vector2(6f, 0f), new Vector2(1f, 4f));
        var (_, beam) = Beam(world, "Hand", Vector2.Zero, new Vector3(0.2f, 1f, 1f));
        var grower = beam.gameObject.AddComponent<Grower>();
        runner.Step(10); // the first growth builds the shape; the rest rewrite it

        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(60); // 0.7 -> 3.7 units, short of the wall
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(grower.met);

        runner.Step(60);
        Assert.Equal("Wall", grower.met);
        // The wall's face is at 5.5; a step comes every 1.2 frames of 0.05.
        Assert.InRange(grower.metAt, 5.5f, 5.5f + 0.15f);
        var bounds = beam.bounds;
        Assert.Equal(beam.transform.localScale.X, bounds.size.X, 3);
    }

    [Theory]
    [InlineData(2.5f, 1f, 0f)]
    [InlineData(-2.5f, 1f, 0f)]   // turned round: mirrored
    [InlineData(0.7f, 3f, 0f)]
    [InlineData(1.8f, 1f, 30f)]   // the hand turned: the beam points up and to the side
    [InlineData(-1.2f, 0.5f, 200f)]
    public void ARewrittenBeamIsTheShapeABeamBuiltAtThatSizeWouldBe(float scaleX, float scaleY, float handDegrees)
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        var (grownHand, grown) = Beam(world, "Grown", new Vector2(-20f, 5f), Vector3.One, RigidbodyType2D.Dynamic);
        runner.Step(2);
        grown.transform.localScale = new Vector3(scaleX, scaleY, 1f);
        var (builtHand, built) = Beam(world, "Built", new Vector2(20f, 5f), new Vector3(scaleX, scaleY, 1f), RigidbodyType2D.Dynamic);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, handDegrees * MathF.PI / 180f);
        grownHand.transform.rotation = turn;
        builtHand.transform.rotation = turn;
        var kept = grown.PhysicsCollider.Fixtures[0];
        runner.Step(1);

        Assert.Same(kept, Assert.Single(grown.PhysicsCollider.Fixtures));
        var a = (PolygonShape)kept.Shape;
        var b = (PolygonShape)Assert.Single(built.PhysicsCollider.Fixtures).Shape;
        Assert.Equal(b.Vertices.ToArray(), a.Vertices.ToArray());
        Assert.Equal(b.Normals.ToArray(), a.Normals.ToArray());
        Assert.Equal(b.MassData, a.MassData);
        var ga = grownHand.GetComponent<Rigidbody2D>()!.PhysicsBody.Body!;
        var gb = builtHand.GetComponent<Rigidbody2D>()!.PhysicsBody.Body!;
        Assert.Equal((gb.Mass, gb.Inertia, gb.LocalCenter), (ga.Mass, ga.Inertia, ga.LocalCenter));
        // The broad phase's box moved with the shape: a ray finds the beam's far end.
        var dir = new Vector2(MathF.Cos(handDegrees * MathF.PI / 180f), MathF.Sin(handDegrees * MathF.PI / 180f)) * MathF.Sign(scaleX);
        var tip = grown.bounds.center + dir * (MathF.Abs(scaleX) * 0.5f - 0.05f);
        Assert.True(grown.OverlapPoint(tip));
        var hit = world.Physics.Raycast(tip + new Vector2(0f, 3f), -Vector2.UnitY, 6f);
        Assert.Equal(grown, hit.collider);
    }
}
