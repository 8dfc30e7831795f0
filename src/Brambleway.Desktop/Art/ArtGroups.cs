namespace Brambleway.Desktop.Art;

/// <summary>
/// Which atlas pages a sprite goes on. A scene shows one world's backdrops and tiles, and those are
/// most of the atlas's pixels (full-screen layers), so each world's art gets pages of its own that
/// are read and uploaded only while a scene uses them. The rule is the folder: a sprite under
/// <c>bg/&lt;world&gt;/</c> or <c>tiles/&lt;world&gt;/</c> (the names content/worlds.json gives its
/// worlds and tilesets) belongs to that world. A scene shows at most one boss, so each boss's art
/// (<c>bosses/&lt;boss&gt;</c> and <c>bosses/&lt;boss&gt;_&lt;part&gt;</c>) is a group of its own too,
/// named <c>bosses/&lt;boss&gt;</c>. The full-screen UI backdrops (<c>ui/&lt;name&gt;_bg</c>: the menus'
/// and the loading screen's) are <see cref="ScreenBackdrops"/>, up only while a screen draws them.
/// Everything else (hero, UI, items, enemies, traps, effects, the shared clouds, the font) is in the
/// shared group, which is always on the GPU.
/// </summary>
public static class ArtGroups
{
    /// <summary>The group every scene may draw from.</summary>
    public const string Shared = "";

    /// <summary>
    /// The screens' full-screen backdrops: a scene's renderers never name them, so they come up when
    /// first drawn and go once no picture has drawn them for a while (<see cref="IsOnDemand"/>).
    /// </summary>
    public const string ScreenBackdrops = "ui-backdrops";

    private static readonly string[] WorldFolders = ["bg/", "tiles/"];
    private const string UiFolder = "ui/", BackdropSuffix = "_bg";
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
        if (spriteName.StartsWith(UiFolder, StringComparison.Ordinal) && spriteName.EndsWith(BackdropSuffix, StringComparison.Ordinal)
            && spriteName.Length > UiFolder.Length + BackdropSuffix.Length && spriteName.IndexOf('/', UiFolder.Length) < 0)
            return ScreenBackdrops;
        return Shared;
    }

    /// <summary>Whether a group's pages come and go with what the pictures draw rather than with the scene.</summary>
    public static bool IsOnDemand(string group) => group == ScreenBackdrops;
}
