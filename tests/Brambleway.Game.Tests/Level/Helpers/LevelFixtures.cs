namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>Paths of the level fixtures and of the game's content.</summary>
public static class LevelFixtures
{
    public static string Fixture(string name) => RepoPaths.Tests(Path.Combine("Brambleway.Game.Tests", "Level", "Fixtures", name));

    public static string Content(string relative) => RepoPaths.Content(relative);
}
