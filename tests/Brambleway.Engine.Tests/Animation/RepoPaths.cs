namespace Brambleway.Engine.Tests.Animation;

/// <summary>Finds the repository's folders from the test binaries, so tests read the shipped content.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content(string relative) => Path.Combine(Root, "content", relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brambleway.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Brambleway.sln above {AppContext.BaseDirectory}.");
    }
}
