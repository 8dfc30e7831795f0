/*
 * Guards two properties of the whole engine loop: the same seed gives the same result, and a
 * warmed-up scene allocates no managed memory. Both tests fill a world through PhysicsSandbox and
 * drive it with the runner. The allocation test adds idle scripts with coroutines and scripts that
 * query physics.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Physics;

public class DeterminismAndAllocationTests
{
    [Fact]
    public void SameSeedAndInputsGiveIdenticalPositionsAfterTenThousandFrames()
    {
        static Vector2[] Run()
        {
            var runner = TestWorld.Create(seed: 42);
            var bodies = PhysicsSandbox.Build(runner.World, 60);
            runner.Step(10_000);
            return bodies.Select(b => b.position).ToArray();
        }

        var first = Run();
        var second = Run();
        // Positions are compared exactly, without tolerance, so any drift between the runs that
        // reaches a final position fails.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y > 0.6f); // still bouncing around, not all asleep on the floor
    }

    private sealed class Idle : Script
    {
        /// <summary>
        /// One shared wait object is yielded again and again, so the coroutine itself allocates
        /// nothing per round.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        public float t;
        protected override void Start() => StartCoroutine(Loop());
        protected override void FixedUpdate() => t += Time.deltaTime;
        protected override void Update() => t += Time.deltaTime;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
                yield return null;
            }
        }
    }

    /// <summary>Queries a few times a frame the way creatures do.</summary>
    private sealed class Looker : Script
    {
        public int seen;
        protected override void FixedUpdate()
        {
            var p = transform.position;
            var origin = new Vector2(p.X, p.Y);
            if (world.Physics.Raycast(origin, new Vector2(0, -1), 3f)) seen++;
            seen += world.Physics.OverlapCircleAll(origin, 1.5f).Length;
        }
    }

    [Fact]
    public void IdleScriptsAndBusyBodiesAllocateNothingPerFrame()
    {
        var runner = TestWorld.Create();
        for (int i = 0; i < 1000; i++) new GameObject(runner.World, $"idle{i}").AddComponent<Idle>();
        var bodies = PhysicsSandbox.Build(runner.World, 200);
        // Every twentieth of the 200 bodies gets a Looker, ten in all.
        for (int i = 0; i < bodies.Count; i += 20) bodies[i].gameObject.AddComponent<Looker>();
        runner.Step(300); // warm up: starts, caches, list growth
        // Without enough live contacts, a zero byte count would prove little.
        Assert.True(runner.World.Physics.contactCount > 100, $"only {runner.World.Physics.contactCount} contacts: the scene is too quiet");

        // The counter covers the current thread only, so work done on another thread would not
        // show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
