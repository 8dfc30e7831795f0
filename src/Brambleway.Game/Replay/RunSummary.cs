using Brambleway.Engine.Core;

namespace Brambleway.Game.Replay;

/// <summary>The one-line outcome of a headless run, read from the world's probes where the game registered them.</summary>
public static class RunSummary
{
    private static readonly string[] CountFields = { "stars", "keys", "lives", "deaths", "coins", "bullets", "points" };

    /// <summary>scene, frames, finished, stars, keys, lives, deaths, coins, bullets, points, exceptions.</summary>
    public static Dictionary<string, object?> Build(World world, string fallbackScene = "")
    {
        var probes = ReplayProbes.For(world);
        var scene = probes.ReadText("scene");
        var summary = new Dictionary<string, object?>
        {
            ["scene"] = string.IsNullOrEmpty(scene) ? fallbackScene : scene,
            ["frames"] = world.Time.frameCount,
            ["finished"] = probes.TryRead("finished", out var finished) && finished != 0,
        };
        foreach (var field in CountFields)
            summary[field] = probes.TryRead(field, out var value) ? (long)Math.Round(value) : 0L;
        summary["exceptions"] = world.ExceptionCount;
        return summary;
    }
}
