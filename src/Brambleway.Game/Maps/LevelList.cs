namespace Brambleway.Game.Maps;

/// <summary>The ordered levels of content/levels/levels.json.</summary>
public sealed class LevelList
{
    public LevelList(string file, IReadOnlyList<LevelListEntry> levels)
    {
        File = file;
        Levels = levels;
    }

    public string File { get; }
    public IReadOnlyList<LevelListEntry> Levels { get; }
    public int Count => Levels.Count;

    /// <summary>Level by 1-based number, or null past either end.</summary>
    public LevelListEntry? ByNumber(int number) => number >= 1 && number <= Levels.Count ? Levels[number - 1] : null;

    public LevelListEntry? ByScene(string scene)
    {
        foreach (var level in Levels)
            if (string.Equals(level.Scene, scene, StringComparison.Ordinal)) return level;
        return null;
    }

    /// <summary>Full path of a level's map file.</summary>
    public string MapPath(LevelListEntry level) =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(File) ?? "", level.Map));
}
