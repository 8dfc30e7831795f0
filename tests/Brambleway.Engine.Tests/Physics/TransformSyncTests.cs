/*
 * Checks that transforms and physics bodies stay in step both ways: changes to a transform must
 * move the collider shapes, and simulated motion must show up in the transform. Each test builds
 * its own world, places bodies with the PhysicsKit helpers, and advances time through Steps.
 * Several tests query or read bounds straight after a transform change, before any frame runs, and
 * others step first to see what the simulation makes of the change. The expected positions rest on
 * a fixed step of 0.02 seconds.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

public class TransformSyncTests
{
    /// <summary>
    /// Each frame lasts exactly one fixed step, so n counts physics steps, and 50 of them make one
    /// second.
    /// </summary>
    private static void Steps(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Frame(world.Time.fixedDeltaTime);
    }

    [Fact]
    public void NegativeParentScaleMirrorsAChildCollidersOffsetAndScalesItsSize()
    {
        var world = TestWorld.Create().World;
        var creature = Object(world, "Creature", new Vector2(10, 0));
        creature.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var claw = Object(world, "Claw", Vector2.Zero, creature.transform);
        claw.transform.localPosition = new Vector3(1, 0, 0);
        var box = claw.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(0.5f, 0.25f);
        box.size = new Vector2(1, 0.5f);
        // The parent's 10, the child's 1 and the offset 0.5 add up to 11.5 while the scale is
        // still 1.
        Assert.Equal(new Vector2(11.5f, 0.25f), box.bounds.center);

        creature.transform.localScale = new Vector3(-2, 2, 1);
        var bounds = box.bounds;
        Assert.Equal(7f, bounds.center.X, 4);   // 10 - 2 x (1 + 0.5)
        Assert.Equal(0.5f, bounds.center.Y, 4);
        // The size takes the magnitude of the scale, (1 x 2, 0.5 x 2), and stays positive although
        // x is mirrored.
        Assert.Equal(new Vector2(2, 1), bounds.size);

        // The shape really moved: a ray finds it on the mirrored side only.
        Assert.Same(box, world.Physics.Raycast(new Vector2(5, 0.5f), new Vector2(1, 0), 3, PhysicsWorld.AllLayers).collider);
        // An unmirrored scale of 2 would put the box at 12 to 14, within this ray's 11 to 14. The
        // mirrored box is at 6 to 8, where the ray above finds it.
        Assert.False(world.Physics.Raycast(new Vector2(11, 0.5f), new Vector2(1, 0), 3, PhysicsWorld.AllLayers));

        // Moving the child alone moves its shape on the body.
        claw.transform.localPosition = new Vector3(2, 0, 0);
        // 10 - 2 x (2 + 0.5) = 5. The value must hold both before and after a frame, so the step
        // may not put the shape back where it was.
        Assert.Equal(5f, box.bounds.center.X, 4);
        world.Frame(world.Time.fixedDeltaTime);
        Assert.Equal(5f, box.bounds.center.X, 4);
    }

    [Fact]
    public void TurningByScaleKeepsTheGroundContactWithoutExitOrEnter()
    {
        var world = TestWorld.Create().World;
        var ground = Box(world, "Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var hero = Box(world, "Hero", new Vector2(0, 0.5f), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        // With an offset box, each flip shifts the collider's centre by 0.2 across the ground, so
        // the shape really changes while the contact has to survive.
        hero.offset = new Vector2(0.1f, 0);
        hero.Body().freezeRotation = true;
        // The journal starts before the first step, so the first landing is recorded and is the
        // single Enter expected below.
        var journal = ContactLog.On(hero);
        Steps(world, 5);
        // The scale alternates from -1 to 1 and ends at 1 when i is 5, which the final offset
        // check relies on.
        for (int i = 0; i < 6; i++)
        {
            hero.transform.localScale = new Vector3(i % 2 == 0 ? -1 : 1, 1, 1);
            Steps(world, 3);
        }
        Assert.Equal(1, journal.Count(e => e == "Hero.CollisionEnter(Ground)"));
        Assert.DoesNotContain(journal, e => e.Contains("Exit"));
        Assert.Equal(0.5f, hero.Pos().Y, 1);
        Assert.Equal(hero.Pos().X + 0.1f, hero.bounds.center.X, 3); // facing right again: offset to the right
        Assert.True(hero.IsTouching(ground));
    }

    [Fact]
    public void DynamicChildIsCarriedByItsMovingParent()
    {
        var world = TestWorld.Create().World;
        var platform = Box(world, "Platform", new Vector2(0, 0), new Vector2(4, 0.5f), RigidbodyType2D.Kinematic);
        // The platform's top is at 0.25 and the hero's feet start at 0.26, so it drops 0.01 and
        // rests with its centre near 0.75, inside the range checked below.
        var hero = Box(world, "Hero", new Vector2(0, 0.76f), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        // Frictionless, so only the parenting moves it (friction would add the platform's pull on top).
        hero.sharedMaterial = new PhysicsMaterial2D("Ice", friction: 0);
        Steps(world, 10); // settle on the platform
        hero.transform.SetParent(platform.transform, true);
        float startX = hero.Pos().X;

        platform.Body().velocity = new Vector2(2, 0);
        // 50 steps of 0.02 seconds at speed 2 carry the platform 2 units, and the child must gain
        // the same.
        Steps(world, 50); // one second

        Assert.Equal(2f, platform.Pos().X, 2);
        Assert.Equal(startX + 2f, hero.Pos().X, 1);
        Assert.InRange(hero.Pos().Y, 0.7f, 0.8f);

        // Moved by a script instead of its velocity: the child follows too.
        platform.Body().velocity = Vector2.Zero;
        // Measured after the platform's velocity is cleared, so the ten shifts of 0.05 alone
        // account for the 0.5.
        float before = hero.Pos().X;
        for (int i = 0; i < 10; i++)
        {
            platform.transform.position += new Vector3(0.05f, 0, 0);
            Steps(world, 1);
        }
        Assert.Equal(before + 0.5f, hero.Pos().X, 1);
    }

    [Fact]
    public void MovingABodysTransformTeleportsItAndKeepsItsVelocity()
    {
        var world = TestWorld.Create().World;
        world.Physics.gravity = Vector2.Zero;
        var ball = Circle(world, "Ball", Vector2.Zero, 0.5f, RigidbodyType2D.Dynamic);
        ball.Body().velocity = new Vector2(1, 0);
        Steps(world, 1);
        ball.transform.position = new Vector3(0, 20, 0);
        Steps(world, 1);
        // The 0.02 gained in the first step is overwritten by the teleport. The second step then
        // adds 1 x 0.02 from the velocity that was kept.
        Assert.Equal(new Vector2(0.02f, 20), ball.Pos());
        Assert.Equal(new Vector2(1, 0), ball.Body().velocity);
    }

    [Fact]
    public void MovePositionSweepsAKinematicBodyAndKeepsItsVelocity()
    {
        var world = TestWorld.Create().World;
        var lift = Box(world, "Lift", Vector2.Zero, new Vector2(2, 0.5f), RigidbodyType2D.Kinematic);
        var crate = Box(world, "Crate", new Vector2(0, 0.76f), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        var anchor = Box(world, "Anchor", new Vector2(10, 0), Vector2.One, RigidbodyType2D.Static);
        Steps(world, 10);
        for (int i = 1; i <= 25; i++)
        {
            // The target must be reached within the very next step, from 0.04 at i = 1 up to 1.0
            // at i = 25.
            lift.Body().MovePosition(new Vector2(0, i * 0.04f));
            Steps(world, 1);
            Assert.Equal(i * 0.04f, lift.Pos().Y, 4);
        }
        Assert.Equal(Vector2.Zero, lift.Body().velocity);
        // The lift's top ends at 1.25, so a crate resting on it has its centre near 1.75. The
        // bound of 1.6 leaves some slack for the ride.
        Assert.True(crate.Pos().Y > 1.6f, $"the crate rode up on the lift ({crate.Pos().Y})");

        // A static body moved by its transform stays put otherwise and still blocks rays.
        anchor.transform.position = new Vector3(12, 0, 0);
        Assert.Same(anchor, world.Physics.Raycast(new Vector2(15, 0), new Vector2(-1, 0), 5, PhysicsWorld.AllLayers).collider);
    }

    [Fact]
    public void RotatingBodyWritesItsAngleToTheTransformAndFrozenOneDoesNot()
    {
        var world = TestWorld.Create().World;
        world.Physics.gravity = Vector2.Zero;
        var wheel = Box(world, "Wheel", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var frozen = Box(world, "Frozen", new Vector2(5, 0), Vector2.One, RigidbodyType2D.Dynamic);
        frozen.Body().freezeRotation = true;
        // Without drag the spin stays at 90 degrees per second, so one second of steps turns the
        // wheel by 90 degrees.
        wheel.Body().angularDrag = 0;
        wheel.Body().angularVelocity = 90;
        // The spin is given after the freeze, and the angle must still be exactly 0 at the end.
        frozen.Body().angularVelocity = 90;
        Steps(world, 50);
        Assert.Equal(90f, wheel.transform.eulerAngles.Z, 0);
        Assert.Equal(0f, frozen.transform.eulerAngles.Z);
    }
}
