using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

public class TransformSyncTests
{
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
        Assert.Equal(new Vector2(11.5f, 0.25f), box.bounds.center);

        creature.transform.localScale = new Vector3(-2, 2, 1);
        var bounds = box.bounds;
        Assert.Equal(7f, bounds.center.X, 4);   // 10 - 2 x (1 + 0.5)
        Assert.Equal(0.5f, bounds.center.Y, 4);
        Assert.Equal(new Vector2(2, 1), bounds.size);

        // The shape really moved: a ray finds it on the mirrored side only.
        Assert.Same(box, world.Physics.Raycast(new Vector2(5, 0.5f), new Vector2(1, 0), 3, PhysicsWorld.AllLayers).collider);
        Assert.False(world.Physics.Raycast(new Vector2(11, 0.5f), new Vector2(1, 0), 3, PhysicsWorld.AllLayers));
    }

    [Fact]
    public void DynamicChildIsCarriedByItsMovingParent()
    {
        var world = TestWorld.Create().World;
        var platform = Box(world, "Platform", new Vector2(0, 0), new Vector2(4, 0.5f), RigidbodyType2D.Kinematic);
        var hero = Box(world, "Hero", new Vector2(0, 0.76f), new Vector2(0.5f, 1), RigidbodyType2D.Dynamic);
        // Frictionless, so only the parenting moves it (friction would add the platform's pull on top).
        hero.sharedMaterial = new PhysicsMaterial2D("Ice", friction: 0);
        Steps(world, 10); // settle on the platform
        hero.transform.SetParent(platform.transform, true);
        float startX = hero.Pos().X;

        platform.Body().velocity = new Vector2(2, 0);
        Steps(world, 50); // one second

        Assert.Equal(2f, platform.Pos().X, 2);
        Assert.Equal(startX + 2f, hero.Pos().X, 1);
        Assert.InRange(hero.Pos().Y, 0.7f, 0.8f);

        // Moved by a script instead of its velocity: the child follows too.
        platform.Body().velocity = Vector2.Zero;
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
        Assert.Equal(new Vector2(0.02f, 20), ball.Pos());
        Assert.Equal(new Vector2(1, 0), ball.Body().velocity);
    }

    [Fact]
    public void RotatingBodyWritesItsAngleToTheTransformAndFrozenOneDoesNot()
    {
        var world = TestWorld.Create().World;
        world.Physics.gravity = Vector2.Zero;
        var wheel = Box(world, "Wheel", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var frozen = Box(world, "Frozen", new Vector2(5, 0), Vector2.One, RigidbodyType2D.Dynamic);
        frozen.Body().freezeRotation = true;
        wheel.Body().angularDrag = 0;
        wheel.Body().angularVelocity = 90;
        frozen.Body().angularVelocity = 90;
        Steps(world, 50);
        Assert.Equal(90f, wheel.transform.eulerAngles.Z, 0);
        Assert.Equal(0f, frozen.transform.eulerAngles.Z);
    }
}
