/*
 * Guards against garbage made by the frame loop: a thousand scripts with update callbacks and a
 * running coroutine must not allocate once warmed up.
 */
using System.Collections;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class SteadyStateAllocationTests
{
    private sealed class Idle : Script
    {
        /// <summary>
        /// One shared instance, because creating a wait in each pass of the loop would itself
        /// allocate.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        public float t;
        protected override void Start() => StartCoroutine(Loop());
        protected override void FixedUpdate() => t += Time.deltaTime;
        protected override void Update() => t += Time.deltaTime;
        protected override void LateUpdate() => t -= Time.deltaTime;

        /// <summary>
        /// Cycles through a timed wait, a wait for the next frame and a wait for the fixed step, so
        /// all three resume paths are measured.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
                yield return null;
                yield return WaitForFixedUpdate.Instance;
            }
        }
    }

    [Fact]
    public void AThousandIdleScriptsAllocateNothingPerFrame()
    {
        var runner = TestWorld.Create();
        for (int i = 0; i < 1000; i++) new GameObject(runner.World, $"idle{i}").AddComponent<Idle>();
        runner.Step(120); // warm up: starts, caches, list growth
        // Read only after the objects, their name strings and the coroutine iterators exist, so
        // that none of these count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
