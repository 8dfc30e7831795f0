/*
 * Plays the boot scene, the listed levels and the generated map one after another, each for the
 * same simulated time, and gathers one SoakResult per run. Soak.Run does the playing; Report
 * prints each result as it arrives, and the collected list then feeds both the JSON line and the
 * exit code. The boot scene has a session of its own, while the listed levels share one.
 */
using System.Text.Json;
using Brambleway.Harness;

namespace Brambleway.Bench;

/// <summary>
/// The bot plays every listed level and the generated map for a long stretch of simulated time:
/// exceptions, live objects over time and managed memory after a full collection.
/// </summary>
public static class SoakBench
{
    public static int Run(string[] args)
    {
        var options = Options.Parse(args, "--minutes", "--seed");
        // Minutes of game time for each scene, not for the whole run, and fractions are accepted.
        // Soak.Run is given seconds, so the default 30 becomes 1800.
        double minutes = options.Double("--minutes", 30);
        int seed = options.Int("--seed", 1, min: 0);
        var results = new List<SoakResult>();

        // What the game boots into (the menu), then every level.
        var boot = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"), seed);
        // A null scene means playing whatever the game booted into, without loading anything
        // first.
        results.Add(Report(Soak.Run(boot, null, minutes * 60, seed)));
        var game = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"), seed);
        foreach (var scene in game.Scenes) results.Add(Report(Soak.Run(game, scene, minutes * 60, seed)));
        var generated = LevelSession.ForGeneratedMap(BenchPaths.Scratch("generated"), BenchPaths.GeneratedMap(), seed);
        results.Add(Report(Soak.Run(generated, LevelSession.GeneratedScene, minutes * 60, seed)));

        // The Select below is lazy and runs while the serializer walks it, so results must be
        // complete by this point.
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            mode = "soak",
            simulated_minutes_per_level = minutes,
            seed,
            exceptions = results.Sum(r => r.Exceptions),
            all_bounded = results.All(r => r.LiveObjectsBounded),
            levels = results.Select(r => new
            {
                scene = r.Scene,
                scenes_visited = r.ScenesVisited,
                frames = r.Frames,
                wall_s = r.WallSeconds,
                exceptions = r.Exceptions,
                live_objects_min = r.LiveObjectsMin,
                live_objects_max = r.LiveObjectsMax,
                live_objects_bounded = r.LiveObjectsBounded,
                live_objects_samples = r.LiveObjectSamples,
                managed_mb_start = r.MemoryAtStart / 1048576.0,
                managed_mb_end = r.MemoryAtEnd / 1048576.0,
                managed_growth = r.MemoryGrowth,
                bot_presses = r.BotPresses,
                hero_x_min = r.HeroXMin,
                hero_x_max = r.HeroXMax,
                hero_returns_to_start = r.HeroReturns,
                hero_hp_end = r.HeroHpAtEnd,
            }),
            stand_in_prefabs = game.StandInPrefabs.Concat(generated.StandInPrefabs).Distinct().ToArray(),
        }));
        // Only exceptions and unbounded live objects fail the run. Memory growth and the hero's
        // figures are reported for a person to judge.
        return results.Sum(r => r.Exceptions) == 0 && results.All(r => r.LiveObjectsBounded) ? 0 : 1;
    }

    /// <summary>
    /// Returns its argument so that a call can sit inside results.Add, which prints progress after
    /// each scene instead of at the end of a long run.
    /// </summary>
    private static SoakResult Report(SoakResult r)
    {
        // The first visited scene is skipped in the "then" list, which appears only if play moved
        // on to another one.
        Console.Error.WriteLine($"{r.Scene}{(r.ScenesVisited.Count > 1 ? " (then " + string.Join(", ", r.ScenesVisited.Skip(1)) + ")" : "")}: {r.Frames} frames in {r.WallSeconds:0.0} s, {r.Exceptions} exceptions, " +
            $"live {r.LiveObjectsMin}..{r.LiveObjectsMax}, hero x {r.HeroXMin:0.0}..{r.HeroXMax:0.0} (back to the start {r.HeroReturns} times, hp at the end {r.HeroHpAtEnd}), managed {r.MemoryAtStart / 1048576.0:0.00} -> {r.MemoryAtEnd / 1048576.0:0.00} MB");
        return r;
    }
}
