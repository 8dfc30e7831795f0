namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>Paths of the level fixtures and of the game's content, found from the repository root.</summary>
public static class LevelFixtures
{
    private static readonly Lazy<string> Root = new(FindRoot);

    public static string Fixture(string name) =>
        Path.Combine(Root.Value, "tests", "Brambleway.Game.Tests", "Level", "Fixtures", name);

    public static string Content(string relative) => Path.Combine(Root.Value, "content", relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brambleway.sln"))) return dir.FullName;
        throw new InvalidOperationException("Brambleway.sln not found above " + AppContext.BaseDirectory);
    }
}
