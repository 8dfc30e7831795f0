namespace Brambleway.Desktop.Art;

/// <summary>
/// Which atlas pages a sprite goes on. A scene shows one world's backdrops and tiles, and those are
/// most of the atlas's pixels (full-screen layers), so each world's art gets pages of its own that
/// are read and uploaded only while a scene uses them. The rule is the folder: a sprite under
/// <c>bg/&lt;world&gt;/</c> or <c>tiles/&lt;world&gt;/</c> (the names content/worlds.json gives its
/// worlds and tilesets) belongs to that world. A scene shows at most one boss, so each boss's art
/// (<c>bosses/&lt;boss&gt;</c> and <c>bosses/&lt;boss&gt;_&lt;part&gt;</c>) is a group of its own too,
/// named <c>bosses/&lt;boss&gt;</c>. Everything else (hero, UI, items, enemies, traps, effects, the
/// shared clouds, the font) is in the shared group, which is always on the GPU.
/// </summary>
public static class ArtGroups
{
    /// <summary>The group every scene may draw from.</summary>
    public const string Shared = "";

    private static readonly string[] WorldFolders = ["bg/", "tiles/"];
    private const string BossFolder = "bosses/";

    /// <summary>The world or boss a sprite's art belongs to, or <see cref="Shared"/>.</summary>
    public static string Of(string spriteName)
    {
        foreach (var folder in WorldFolders)
        {
            if (!spriteName.StartsWith(folder, StringComparison.Ordinal)) continue;
            var slash = spriteName.IndexOf('/', folder.Length);
            if (slash > folder.Length) return spriteName[folder.Length..slash];
        }
        if (spriteName.StartsWith(BossFolder, StringComparison.Ordinal))
        {
            var end = spriteName.AsSpan(BossFolder.Length).IndexOfAny('_', '/');
            var length = end < 0 ? spriteName.Length - BossFolder.Length : end;
            if (length > 0) return spriteName[..(BossFolder.Length + length)];
        }
        return Shared;
    }
}
