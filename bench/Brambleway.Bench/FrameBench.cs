using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Game;

namespace Brambleway.Bench;

/// <summary>Per-frame cost and managed allocations of the game running headless at 60 Hz.</summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000;
        var runner = new HeadlessRunner(new World(1, new Brambleway.Engine.Platform.Log()));
        var world = runner.World;
        world.Paths = Brambleway.Engine.Platform.AppPaths.UnderRoot(Path.Combine(Path.GetTempPath(), "brambleway-bench"));
        GameApp.Boot(world, new GameStartOptions());
        runner.Step(120);

        var costs = new double[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            world.Frame(HeadlessRunner.FrameSeconds);
            costs[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        wall.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var result = new
        {
            mode = "frame",
            scene = "Sandbox",
            frames,
            simulated_seconds = frames * HeadlessRunner.FrameSeconds,
            wall_ms = wall.Elapsed.TotalMilliseconds,
            frame_us_p50 = Stats.Percentile(costs, 50),
            frame_us_p99 = Stats.Percentile(costs, 99),
            frame_us_max = costs.Max(),
            bytes_per_frame = (double)allocated / frames,
            gen0 = GC.CollectionCount(0) - gen0,
            gen1 = GC.CollectionCount(1) - gen1,
            gen2 = GC.CollectionCount(2) - gen2,
            live_objects = world.LiveObjectCount,
        };
        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }
}
