/*
 * Pins down what the ray, circle, point and box queries of world.Physics return: which collider,
 * how far away, and in what order. The ray tests mostly share the row of three boxes built by
 * Scene and tell the boxes apart by distance and layer, while the overlap test and the same-frame
 * test build their own worlds. Apart from the same-frame test, nothing is stepped before querying,
 * so the queries themselves must pick up new, moved and disabled objects.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The faces that meet a ray from the origin lie half a width before each centre: the sensor at
    /// 1.5, near at 3.5 and far at 6.5. The distances expected below come from these numbers.
    /// </summary>
    private static World Scene(out BoxCollider2D near, out BoxCollider2D far, out BoxCollider2D sensor)
    {
        var world = TestWorld.Create().World;
        // Along +x from the origin: a trigger at 2, a wall at 4, a farther wall at 7 (created first).
        far = Box(world, "Far", new Vector2(7, 0), new Vector2(1, 4));
        near = Box(world, "Near", new Vector2(4, 0), new Vector2(1, 4));
        sensor = Box(world, "Sensor", new Vector2(2, 0), new Vector2(1, 1), trigger: true);
        // Layers are set after the colliders exist, so the masked queries pass only if they use
        // the layer an object has at query time.
        sensor.gameObject.layer = world.Layers.NameToLayer("Trap");
        near.gameObject.layer = world.Layers.NameToLayer("Wall");
        far.gameObject.layer = world.Layers.NameToLayer("Wall");
        return world;
    }

    [Fact]
    public void RaycastReturnsTheNearestHitIncludingTriggers()
    {
        var world = Scene(out _, out _, out var sensor);
        var hit = world.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 20, PhysicsWorld.AllLayers);
        Assert.True(hit);
        Assert.Same(sensor, hit.collider);
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.Equal(new Vector2(1.5f, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        // The fraction is the distance over the ray's full length: 1.5 / 20 = 0.075.
        Assert.Equal(1.5f / 20, hit.fraction, 4);
        Assert.Same(sensor.transform, hit.transform);
    }

    [Fact]
    public void RaycastHonoursTheLayerMaskAndTheDistance()
    {
        var world = Scene(out var near, out _, out _);
        int walls = world.Layers.GetMask("Wall");
        // The direction has length 2, yet the distance stays 3.5 in world units, so it is used as
        // a direction only and does not scale the result. The mask lets the ray pass the sensor at
        // 1.5.
        var hit = world.Physics.Raycast(Vector2.Zero, new Vector2(2, 0), 20, walls);
        Assert.Same(near, hit.collider);
        Assert.Equal(3.5f, hit.distance, 3);

        // A reach of 3 ends before the near wall's face at 3.5.
        Assert.False(world.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 3f, walls));
        Assert.False(world.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 20, world.Layers.GetMask("Enemy")));
        Assert.False(world.Physics.Raycast(Vector2.Zero, new Vector2(-1, 0), 20, PhysicsWorld.AllLayers));
    }

    [Fact]
    public void RayStartingInsideAColliderHitsItAtDistanceZero()
    {
        var world = Scene(out var near, out _, out _);
        // Near spans 3.5 to 4.5, so the ray starts inside it. The normal is then the reverse of
        // the ray, not that of the closest face, which at 4.5 would point along +x.
        var hit = world.Physics.Raycast(new Vector2(4.2f, 0), new Vector2(1, 0), 20, PhysicsWorld.AllLayers);
        Assert.Same(near, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(new Vector2(4.2f, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
    }

    [Fact]
    public void QueriesSeeObjectsMovedOrCreatedSinceTheLastStep()
    {
        var world = Scene(out var near, out _, out var sensor);
        sensor.gameObject.SetActive(false);
        // With its centre at 1 and a width of 1, near now has its face at 0.5. No step runs
        // between this move and the rays.
        near.transform.position = new Vector3(1, 0, 0);
        // Late has its face at 0.25, in front of near. The Wall mask must skip it, and the ray
        // over all layers must return it.
        var late = Box(world, "Late", new Vector2(0.3f, 0), new Vector2(0.1f, 0.1f));
        late.gameObject.layer = world.Layers.NameToLayer("Bullet");
        var hit = world.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 20, world.Layers.GetMask("Wall"));
        Assert.Same(near, hit.collider);
        Assert.Equal(0.5f, hit.distance, 3);
        Assert.Same(late, world.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 20, PhysicsWorld.AllLayers).collider);
    }

    [Theory]
    // Between two rays in the same frame: the collider itself, the parent it hangs under, its scale.
    [InlineData("moved", 3f)]
    [InlineData("parent moved", 3.5f)]
    [InlineData("scaled", 2f)]
    public void ASecondQueryInTheSameFrameSeesWhatMovedAfterTheFirst(string change, float expected)
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        var holder = Object(world, "Holder", Vector2.Zero);
        // The left face starts at 5 - 1 = 4. Moving the box to 4 gives 3, shifting the parent by
        // -0.5 gives 3.5, and scaling x by 3 makes the half width 3, so 5 - 3 = 2.
        var box = Box(world, "Box", new Vector2(5, 0), new Vector2(2, 2));
        box.transform.SetParent(holder.transform, true);
        runner.Step(2);
        var wall = world.Layers.GetMask("Default");
        Assert.Equal(4f, world.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20, wall).distance, 3);
        // A repeat with nothing changed must give the same answer. The change then comes after
        // this frame has already answered queries, so an answer based on the earlier pose would be
        // stale.
        Assert.Equal(4f, world.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20, wall).distance, 3);
        switch (change)
        {
            case "moved": box.transform.position = new Vector3(4, 0, 0); break;
            case "parent moved": holder.transform.position = new Vector3(-0.5f, 0, 0); break;
            case "scaled": box.transform.localScale = new Vector3(3, 1, 1); break;
        }
        Assert.Equal(expected, world.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20, wall).distance, 3);
    }

    [Fact]
    public void OverlapCircleAllFindsEveryTouchingColliderOnTheMask()
    {
        var world = TestWorld.Create().World;
        var a = Circle(world, "A", new Vector2(1, 0), 0.5f, RigidbodyType2D.Dynamic);
        var b = Box(world, "B", new Vector2(0, 1.2f), new Vector2(1, 1), trigger: true);
        var capsuleObj = Object(world, "C", new Vector2(-1.6f, 0));
        var c = capsuleObj.AddComponent<CapsuleCollider2D>();
        Box(world, "Away", new Vector2(5, 5), new Vector2(1, 1));
        // This box lies inside the circle, so only its layer can keep it out of the default
        // result. Away is left out by distance under any mask.
        var hidden = Box(world, "Hidden", new Vector2(0, -1), new Vector2(1, 1));
        hidden.gameObject.layer = PhysicsWorld.IgnoreRaycastLayer;

        var found = world.Physics.OverlapCircleAll(Vector2.Zero, 1.5f).ToArray();

        Assert.Equal(new Collider2D[] { a, b, c }, found); // creation order; "Ignore Raycast" is left out by default
        Assert.Same(a, world.Physics.OverlapCircle(Vector2.Zero, 1.5f));
        // Naming all layers explicitly adds the hidden box to a, b and c.
        Assert.Equal(4, world.Physics.OverlapCircleAll(Vector2.Zero, 1.5f, PhysicsWorld.AllLayers).Length);
        Assert.Empty(world.Physics.OverlapCircleAll(new Vector2(3, 3), 0.5f).ToArray());
        Assert.Same(hidden, world.Physics.OverlapPoint(new Vector2(0.2f, -1.2f), PhysicsWorld.AllLayers));
        // The turn decides this hit. B ends at y = 1.7, and an unturned query box would reach down
        // only to 1.75, while its corner reaches about 1.65 at 45 degrees.
        Assert.Same(b, world.Physics.OverlapBox(new Vector2(0, 2), new Vector2(0.5f, 0.5f), 45));
    }
}
