using Brambleway.Game;

namespace Brambleway.Bench;

/// <summary>Where the benchmarks read content and keep their scratch files (never the real user folders).</summary>
public static class BenchPaths
{
    public static string Content => GameApp.FindContentRoot();

    /// <summary>The level-sized map of the load tests: 300 x 40 tiles, 400 objects.</summary>
    public static string GeneratedMap(int width = 300, int height = 40, int objects = 400) =>
        Brambleway.Game.Tests.Level.Helpers.LargeMapGenerator.Generate(width, height, objects);

    public static string Scratch(string what)
    {
        var root = Environment.GetEnvironmentVariable("BRAMBLEWAY_HOME");
        var dir = Path.Combine(string.IsNullOrEmpty(root) ? Path.Combine(Path.GetTempPath(), "brambleway-bench") : root, "bench", what);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
