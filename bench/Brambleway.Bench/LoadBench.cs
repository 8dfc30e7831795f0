using System.Diagnostics;
using System.Text.Json;
using Brambleway.Harness;

namespace Brambleway.Bench;

/// <summary>
/// Scene load time of every listed level and of the generated level-sized map: the build from the
/// map file to a whole scene, each timed after an empty scene so no unloading is counted.
/// </summary>
public static class LoadBench
{
    private const string EmptyScene = "BenchEmpty";

    public static int Run(string[] args)
    {
        var options = Options.Parse(args, "--runs");
        int runs = options.Int("--runs", 10);
        var results = new List<object>();

        var game = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"));
        foreach (var scene in game.Scenes) results.Add(Measure(game, scene, runs));
        var generated = LevelSession.ForGeneratedMap(BenchPaths.Scratch("generated"), BenchPaths.GeneratedMap());
        results.Add(Measure(generated, LevelSession.GeneratedScene, runs));

        Console.WriteLine(JsonSerializer.Serialize(new
        {
            mode = "load",
            runs,
            levels = results,
            stand_in_prefabs = game.StandInPrefabs.Concat(generated.StandInPrefabs).Distinct().ToArray(),
        }));
        return 0;
    }

    private static object Measure(LevelSession session, string scene, int runs)
    {
        var world = session.World;
        if (!world.Scenes.HasScene(EmptyScene)) world.Scenes.Register(EmptyScene, static _ => { });
        // One load to warm the code paths and the file cache.
        world.Scenes.LoadScene(scene);
        int objects = world.LiveObjectCount;
        var times = new List<double>(runs);
        for (int i = 0; i < runs; i++)
        {
            world.Scenes.LoadScene(EmptyScene);
            session.Runner.Step();
            long start = Stopwatch.GetTimestamp();
            world.Scenes.LoadScene(scene);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            session.Runner.Step();
        }
        Console.Error.WriteLine($"{scene}: median {FrameMeter.Percentile(times, 50):0.00} ms, {objects} objects");
        return new
        {
            scene,
            objects,
            load_ms_median = FrameMeter.Percentile(times, 50),
            load_ms_min = times.Min(),
            load_ms_max = times.Max(),
        };
    }
}
