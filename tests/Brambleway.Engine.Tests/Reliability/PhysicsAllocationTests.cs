/*
 * Checks that physics work repeated during play allocates no managed memory on the calling thread.
 * One test steps a world full of overlapping triggers, the other runs overlap queries against box,
 * circle and edge colliders. Both do the work before measuring, so that first-use allocations are
 * left out, then compare the thread's allocation counter before and after.
 */
using System.Numerics;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;
using Brambleway.Engine.Tests.Physics;

namespace Brambleway.Engine.Tests.Reliability;

public class PhysicsAllocationTests
{
    [Fact]
    public void TriggersResolvedEveryStepAllocateNothing()
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        // Coins (static circle triggers) and a pickup zone (static box trigger) with kinematic
        // bodies standing in them, the way collectables sit in a level: the overlap test runs each step.
        for (int i = 0; i < 20; i++)
        {
            // Coin and walker i share x = 2i, from 0 to 38, and sit only 0.1 apart in height, so
            // each pair overlaps.
            PhysicsKit.Circle(world, $"coin{i}", new Vector2(i * 2, 0), 0.25f, trigger: true);
            PhysicsKit.Box(world, $"walker{i}", new Vector2(i * 2, 0.1f), new Vector2(0.8f, 0.8f), RigidbodyType2D.Kinematic);
        }
        PhysicsKit.Box(world, "zone", new Vector2(20, 0), new Vector2(40, 2), trigger: true);
        // Lets first contacts and growing buffers do their allocating before the counter is read.
        runner.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void OverlapQueriesAgainstEveryShapeAllocateNothing()
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        PhysicsKit.Box(world, "ground", new Vector2(0, -1), new Vector2(20, 1));
        PhysicsKit.Circle(world, "ball", new Vector2(3, 0), 0.5f);
        var edge = PhysicsKit.Object(world, "ledge", new Vector2(-3, 0)).AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(-1, 0), new Vector2(0, 0.2f), new Vector2(1, 0) };
        runner.Step(2);
        int hits = 0;
        void Queries()
        {
            // Ground checks under feet, a melee box turned with the hero, a point probe.
            hits += world.Physics.OverlapCircleAll(new Vector2(0, -0.4f), 0.2f).Length;
            hits += world.Physics.OverlapBoxAll(new Vector2(3, 0), new Vector2(1, 0.5f), 30f).Length;
            hits += world.Physics.OverlapCircle(new Vector2(-3, 0.1f), 0.3f) is null ? 0 : 1;
            hits += world.Physics.OverlapPoint(new Vector2(0, -1)) is null ? 0 : 1;
        }
        Queries();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Queries();
        // Worked out before the assertions, so their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each run adds 4 hits, and the warm-up run makes 1001 runs, so 4004 in all. Without this
        // check, queries that found nothing could pass as free of allocations.
        Assert.Equal(4 * 1001, hits);
    }
}
