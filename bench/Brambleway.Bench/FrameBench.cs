using System.Diagnostics;
using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Game.Replay;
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
        var options = Options.Parse(args, "--frames", "--level", "--map", "--course", "--replay", "--seed", "--sample-allocations", "--continuous", "--dump", "--warmup", "--trial");
        int frames = options.Int("--frames", 3000);
        int seed = options.Int("--seed", 1, min: 0);
        // Steady play: the generated map's enemies, dropped anywhere, take some 8 s to settle on the ground.
        int warmUp = options.Int("--warmup", 600, min: 0);
        ReplayScript? script = null;
        if (options.Text("--replay") is { } replayFile)
        {
            if (!File.Exists(replayFile)) throw new UsageException($"--replay: {Path.GetFullPath(replayFile)} not found");
            try { script = ReplayScript.Load(replayFile); }
            catch (ReplayException e) { throw new UsageException($"--replay: {e.Message}"); }
        }
        ReplayPlayer? replay = null;
        var (session, scene, label) = BenchTarget.From(options, seed, script is null ? null : w => replay = new ReplayPlayer(script, w));
        var world = session.World;
        bool trial = options.Text("--trial") == "on";
        if (trial) StartTrial(world, scene);
        if (scene is not null) session.Load(scene);
        // Diagnosis: swept (continuous) collision for every body, the cost a fast projectile pays.
        if (options.Text("--continuous") == "on")
            foreach (var body in world.FindObjectsOfType<Brambleway.Engine.Physics.Rigidbody2D>())
                body.collisionDetectionMode = Brambleway.Engine.Physics.CollisionDetectionMode2D.Continuous;

        // The replay plays from the level's start; its first frames are the warm-up like the bot's.
        var bot = new InputBot(world.Input, seed);
        for (int i = 0; i < warmUp; i++)
        {
            if (!Drive(bot, replay)) break;
            world.Frame(HeadlessRunner.FrameSeconds);
            session.KeepHeroInPlay();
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
            if (!Drive(bot, replay)) break;
            meter.Frame(world);
            session.KeepHeroInPlay();
        }
        frames = meter.Count;
        if (frames == 0) throw new UsageException("--replay: the replay ended within the warm-up; give a smaller --warmup");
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
            File.WriteAllLines(dump, meter.Micros().Zip(meter.Bytes(), (m, b) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m:0.0} {b}")));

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
            driver = replay is null ? "bot" : "replay " + Path.GetFileName(replay.Script.File),
            ghost = world.FindObjectOfType<Brambleway.Game.Trials.HeroGhost>() is not null,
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
            hero_returns_to_start = session.HeroReturns,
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

    /// <summary>A time trial of the level: its best run, kept in the bench's home by an earlier run, plays as the ghost.</summary>
    private static void StartTrial(Brambleway.Engine.Core.World world, string? scene)
    {
        if (scene is null) throw new UsageException("--trial on needs --level N");
        var levels = Brambleway.Game.Maps.LevelListReader.Read(Path.Combine(BenchPaths.Content, "levels", "levels.json"));
        var entry = levels.ByScene(scene) ?? throw new UsageException($"--trial on: {scene} is not a level of levels.json");
        var trial = Brambleway.Game.Trials.TimeTrial.Of(world);
        trial.Begin(world, scene, levels.MapPath(entry));
        if (trial.run is null)
            throw new UsageException($"--trial on: {scene} has no best run in {world.Paths.DataFolder}; play it once without --trial (e.g. with --replay) first");
    }

    /// <summary>Sets the next frame's input from the replay, or the bot without one; false once the replay is over.</summary>
    private static bool Drive(InputBot bot, ReplayPlayer? replay)
    {
        if (replay is not null)
        {
            try { return replay.BeginFrame(); }
            catch (ReplayException e)
            {
                Console.Error.WriteLine($"The replay stopped: {e.Message}");
                return false;
            }
        }
        bot.Tick(HeadlessRunner.FrameSeconds);
        return true;
    }
}
