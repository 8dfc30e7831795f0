namespace Brambleway.Desktop.Art;

/// <summary>
/// Which atlas pages a sprite goes on. A scene shows one world's backdrops and tiles, and those are
/// most of the atlas's pixels (full-screen layers), so each world's art gets pages of its own that
/// are read and uploaded only while a scene uses them. The rule is the folder: a sprite under
/// <c>bg/&lt;world&gt;/</c> or <c>tiles/&lt;world&gt;/</c> (the names content/worlds.json gives its
/// worlds and tilesets) belongs to that world; everything else (hero, UI, items, enemies, bosses,
/// effects, the shared clouds, the font) is in the shared group, which is always on the GPU.
/// </summary>
public static class ArtGroups
{
    /// <summary>The group every scene may draw from.</summary>
    public const string Shared = "";

    private static readonly string[] WorldFolders = ["bg/", "tiles/"];

    /// <summary>The world a sprite's art belongs to, or <see cref="Shared"/>.</summary>
    public static string Of(string spriteName)
    {
        foreach (var folder in WorldFolders)
        {
            if (!spriteName.StartsWith(folder, StringComparison.Ordinal)) continue;
            var slash = spriteName.IndexOf('/', folder.Length);
            if (slash > folder.Length) return spriteName[folder.Length..slash];
        }
        return Shared;
    }
}
