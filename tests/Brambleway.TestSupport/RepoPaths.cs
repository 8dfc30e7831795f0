namespace Brambleway.TestSupport;

/// <summary>Finds the repository's folders from the test binaries, so tests read the shipped content.</summary>
public static class RepoPaths
{
    private static readonly Lazy<string> s_root = new(FindRoot);

    public static string Root => s_root.Value;

    public static string Content(string relative) => Path.Combine(Root, "content", relative);

    /// <summary>A path under tests/, for fixtures kept beside the tests.</summary>
    public static string Tests(string relative) => Path.Combine(Root, "tests", relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brambleway.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Brambleway.sln above {AppContext.BaseDirectory}.");
    }
}
