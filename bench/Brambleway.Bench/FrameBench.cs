using System.Diagnostics;
using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Harness;

namespace Brambleway.Bench;

/// <summary>
/// Per-frame cost and managed allocations of the game running headless at 60 Hz, driven by the
/// random-input bot, and the cost of the same world's physics stepped alone for comparison.
/// </summary>
public static class FrameBench
{

    public static int Run(string[] args)
    {
        var options = Options.Parse(args, "--frames", "--level", "--map", "--replay", "--seed", "--sample-allocations", "--ccd", "--dump", "--warmup");
        if (options.Has("--replay"))
            throw new UsageException("--replay: the replay player is not part of this build yet; the bot drives the frames meanwhile");
        int frames = options.Int("--frames", 3000);
        // Diagnosis: Aether's continuous collision allocates per candidate pair and step (see docs/performance.md).
        if (options.Text("--ccd") is { } ccd) nkast.Aether.Physics2D.Settings.ContinuousPhysics = ccd != "off";
        int seed = options.Int("--seed", 1, min: 0);
        // Steady play: the generated map's enemies, dropped anywhere, take some 8 s to settle on the ground.
        int warmUp = options.Int("--warmup", 600, min: 0);
        var (session, scene, label) = BenchTarget.From(options, seed);
        var world = session.World;
        if (scene is not null) session.Load(scene);

        var bot = new InputBot(world.Input, seed);
        for (int i = 0; i < warmUp; i++)
        {
            bot.Tick(HeadlessRunner.FrameSeconds);
            world.Frame(HeadlessRunner.FrameSeconds);
        }

        using var sampler = options.Text("--sample-allocations") == "on" ? new AllocationSampler() : null;
        sampler?.Start();
        var meter = new FrameMeter(frames);
        int exceptions = world.ExceptionCount;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        double fixedBefore = (double)world.Time.fixedTime;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            bot.Tick(HeadlessRunner.FrameSeconds);
            meter.Frame(world);
        }
        wall.Stop();
        sampler?.Stop();
        if (sampler is not null)
            foreach (var (type, bytes) in sampler.Top(15)) Console.Error.WriteLine($"allocated (sampled): {bytes,12:N0} B  {type}");
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        double fixedSteps = ((double)world.Time.fixedTime - fixedBefore) / world.Time.fixedDeltaTime;
        int live = world.LiveObjectCount;
        exceptions = world.ExceptionCount - exceptions;

        if (options.Text("--dump") is { } dump)
            File.WriteAllLines(dump, meter.Micros().Select(m => m.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));

        // The same world, physics alone, right after: same bodies, same contacts, no scripts.
        bot.ReleaseAll();
        var physics = new FrameMeter(frames);
        new BarePhysics(world).Measure(frames, physics);

        double frameP50 = meter.PercentileMicros(50);
        double physicsP50 = physics.PercentileMicros(50);
        var result = new
        {
            mode = "frame",
            scene = label,
            driver = "bot",
            seed,
            warmup_frames = warmUp,
            frames,
            simulated_seconds = frames * HeadlessRunner.FrameSeconds,
            wall_ms = wall.Elapsed.TotalMilliseconds,
            frame_us_p50 = frameP50,
            frame_us_p99 = meter.PercentileMicros(99),
            frame_us_max = meter.MaxMicros,
            bytes_per_frame_median = meter.MedianBytes,
            bytes_per_frame_mean = meter.MeanBytes,
            allocating_frames = meter.AllocatingFrames,
            gen0,
            gen1,
            gen2,
            live_objects = live,
            exceptions,
            fixed_steps_per_frame = fixedSteps / frames,
            physics_step_us_p50 = physicsP50,
            physics_step_us_p99 = physics.PercentileMicros(99),
            physics_bytes_per_step_median = physics.MedianBytes,
            frame_to_physics_ratio = frameP50 / physicsP50,
            stand_in_prefabs = session.StandInPrefabs.Distinct().ToArray(),
        };
        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }
}
