/*
 * Measures the managed memory used by physics queries and by mirroring a collider through its
 * scale, and expects none once warm. BytesOf does the measuring: it runs the action unmeasured
 * first, then compares the thread's allocation counter before and after the counted runs.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Physics;

/// <summary>The calls creatures make every step must not allocate: rays, overlaps, turning by scale.</summary>
public class QueryAllocationTests
{
    /// <summary>
    /// The warm-up runs absorb one-time costs such as first-use caches and growing buffers. The
    /// action should leave the scene fit for repeating, since it runs warmUp + times times.
    /// </summary>
    private static long BytesOf(Action action, int times, int warmUp = 4)
    {
        for (int i = 0; i < warmUp; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void RaysAndOverlapsAllocateNothing()
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        PhysicsKit.Box(world, "ground", new Vector2(0, -1), new Vector2(20, 1));
        PhysicsKit.Box(world, "crate", new Vector2(3, 0.5f), new Vector2(1, 1), RigidbodyType2D.Dynamic);
        runner.Step(5);
        Assert.Equal(0, BytesOf(() => world.Physics.Raycast(new Vector2(0, 2), new Vector2(0, -1), 5f, PhysicsWorld.AllLayers), 1000));
        Assert.Equal(0, BytesOf(() => world.Physics.Raycast(new Vector2(3, 0.5f), new Vector2(1, 0), 5f, PhysicsWorld.AllLayers), 1000));
        Assert.Equal(0, BytesOf(() => world.Physics.OverlapCircleAll(new Vector2(3, 0), 1f, PhysicsWorld.AllLayers), 1000));
    }

    [Fact]
    public void TurningAroundByScaleAllocatesNothingOnceWarm()
    {
        var runner = TestWorld.Create();
        var crate = PhysicsKit.Box(runner.World, "walker", new Vector2(0, 0.5f), new Vector2(1, 1), RigidbodyType2D.Dynamic);
        PhysicsKit.Box(runner.World, "ground", new Vector2(0, -1), new Vector2(20, 1));
        var t = crate.transform;
        runner.Step(5);
        long bytes = BytesOf(() =>
        {
            // Flips the sign of x on each call, so the shape alternates between two mirrored
            // forms. The 100 warm-up calls visit each form 50 times.
            t.localScale = new Vector3(-t.localScale.X, 1, 1);
            runner.Step(2);
        }, 600, warmUp: 100);
        Assert.Equal(0, bytes);
        // The shapes swapped back in still collide and answer queries.
        runner.Step(30);
        // The ground's top is at -1 + 0.5 = -0.5 and the crate is 1 high, so its centre settles
        // near 0.
        Assert.InRange(t.position.Y, -0.05f, 0.05f); // resting on the ground top at -0.5
        Assert.Same(crate, runner.World.Physics.Raycast(new System.Numerics.Vector2(0, 3), new System.Numerics.Vector2(0, -1), 5f, PhysicsWorld.AllLayers).collider);
    }
}
