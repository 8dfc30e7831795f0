using Brambleway.Game;

namespace Brambleway.Bench;

/// <summary>Where the benchmarks read content and keep their scratch files (never the real user folders).</summary>
public static class BenchPaths
{
    public static string Content => GameApp.FindContentRoot();

    public static string Scratch(string what)
    {
        var root = Environment.GetEnvironmentVariable("BRAMBLEWAY_HOME");
        var dir = Path.Combine(string.IsNullOrEmpty(root) ? Path.Combine(Path.GetTempPath(), "brambleway-bench") : root, "bench", what);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
