/*
 * Runs the same number of scene loads through two sessions, one holding the game's listed levels
 * and one holding only the generated map. SceneChurn.Run does the loading and measuring; Run here
 * judges both results in one loop and collects them for the report. Readable summaries go to
 * standard error, which leaves standard output to the JSON line.
 */
using System.Text.Json;
using Brambleway.Harness;

namespace Brambleway.Bench;

/// <summary>
/// Consecutive scene loads: the listed levels in turn, and the generated map over and over.
/// Managed memory after a full collection at the end must stay within 5 % of that after the first loads.
/// </summary>
public static class ChurnBench
{
    /// <summary>
    /// A fraction either side of 1, so a memory ratio from 0.95 to 1.05 passes; a larger drop fails
    /// just as growth does.
    /// </summary>
    public const double Bound = 0.05;

    public static int Run(string[] args)
    {
        var options = Options.Parse(args, "--loads");
        // The minimum keeps at least one load beyond the warm-up, whose memory figure is the
        // baseline for the comparison.
        int loads = options.Int("--loads", 200, min: SceneChurn.WarmUpLoads + 1);

        var game = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"));
        var levels = SceneChurn.Run(game, game.Scenes, loads);
        var generated = LevelSession.ForGeneratedMap(BenchPaths.Scratch("generated"), BenchPaths.GeneratedMap());
        var big = SceneChurn.Run(generated, new[] { LevelSession.GeneratedScene }, loads);

        bool ok = true;
        var runs = new List<object>();
        foreach (var (name, r) in new[] { ("levels.json", levels), ("generated", big) })
        {
            bool within = Math.Abs(r.MemoryRatio - 1) <= Bound;
            // Accumulates instead of returning early, so a failure in the first run still leaves
            // both in the report.
            ok &= within && r.Exceptions == 0 && r.FailedLoads == 0 && r.LiveObjectsSteady;
            Console.Error.WriteLine($"{name}: {r.Loads} loads, managed {r.MemoryAfterWarmUp / 1048576.0:0.00} -> {r.MemoryAtEnd / 1048576.0:0.00} MB ({(r.MemoryRatio - 1) * 100:+0.0;-0.0;0.0} %)");
            runs.Add(new
            {
                scenes = name,
                loads = r.Loads,
                exceptions = r.Exceptions,
                failed_loads = r.FailedLoads,
                managed_mb_after_warm_up = r.MemoryAfterWarmUp / 1048576.0,
                managed_mb_end = r.MemoryAtEnd / 1048576.0,
                memory_ratio = r.MemoryRatio,
                within_bound = within,
                live_objects_steady = r.LiveObjectsSteady,
                live_objects_by_scene = r.LiveObjectsByScene.ToDictionary(p => p.Key, p => new[] { p.Value.First, p.Value.Last }),
                load_ms_median = r.MedianLoadMs,
            });
        }
        Console.WriteLine(JsonSerializer.Serialize(new { mode = "churn", loads, bound = Bound, runs }));
        return ok ? 0 : 1;
    }
}
