using System.Diagnostics;
using Brambleway.Game;

namespace Brambleway.Harness;

/// <summary>Loads levels back to back, the way a long session of retries and level changes does.</summary>
public static class SceneChurn
{
    public const int WarmUpLoads = 10;

    /// <summary>
    /// <paramref name="loads"/> loads cycling through <paramref name="scenes"/>, a few frames each so
    /// the loaded objects wake, start and run. Memory after a full collection is taken after the
    /// first <see cref="WarmUpLoads"/> loads and at the end.
    /// </summary>
    public static ChurnResult Run(LevelSession session, IReadOnlyList<string> scenes, int loads, int framesPerLoad = 3)
    {
        if (loads <= WarmUpLoads) throw new ArgumentOutOfRangeException(nameof(loads), loads, $"Churn needs more than {WarmUpLoads} loads.");
        var world = session.World;
        int exceptionsBefore = world.ExceptionCount, failed = 0;
        long memoryWarm = 0;
        int liveWarm = 0;
        var times = new List<double>(loads);
        var byScene = new Dictionary<string, (int First, int Last)>(StringComparer.Ordinal);
        for (int i = 0; i < loads; i++)
        {
            long t = Stopwatch.GetTimestamp();
            try
            {
                // With the hero placed as for play, so it too is built and destroyed every time.
                session.Load(scenes[i % scenes.Count]);
            }
            catch (Brambleway.Engine.Scenes.SceneLoadException e)
            {
                failed++;
                world.Log.Error($"Churn load {i + 1} failed: {e.Message}");
            }
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            session.Runner.Step(framesPerLoad - 1);
            if (i >= WarmUpLoads)
            {
                string scene = scenes[i % scenes.Count];
                int live = world.LiveObjectCount;
                byScene[scene] = byScene.TryGetValue(scene, out var seen) ? (seen.First, live) : (live, live);
            }
            if (i == WarmUpLoads - 1)
            {
                // The game makes a track when it is first played: one first played later is no growth.
                world.GetService<GameContent>()?.SoundsIfReady?.MakeAllMusic();
                memoryWarm = ManagedMemory.AfterFullCollection();
                liveWarm = world.LiveObjectCount;
            }
        }
        long memoryEnd = ManagedMemory.AfterFullCollection();
        return new ChurnResult(loads, world.ExceptionCount - exceptionsBefore, failed, memoryWarm, memoryEnd,
            liveWarm, world.LiveObjectCount, FrameMeter.Percentile(times, 50), byScene);
    }
}
