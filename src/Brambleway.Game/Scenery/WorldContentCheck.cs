/*
 * Gathers content problems as text instead of stopping at the first one. Validate reads the worlds
 * file, then takes each world that loaded through its tileset, its sprites and its two scores, and
 * last compares the themes named in the level lists with those worlds. The helpers append to the
 * one list Validate returns, so problems come out in the order of the checks, and an empty list
 * means nothing was found. Sprite checks need the art manifest's names and are skipped without
 * them; the others still run.
 */
using Brambleway.Engine.Audio.Synthesis;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Scenery;

/// <summary>
/// The worlds half of --check-content: worlds.json, and for each world a complete tileset (every
/// terrain class and every terrain piece the maps and the level sketcher use, each with its art),
/// its four backdrop layers, its ambient sprites and its two scores; and a world for every theme
/// a level list names.
/// </summary>
public static class WorldContentCheck
{
    /// <summary>The pieces every world's tileset has, by sprite name: terrain that never looks like boxes needs all of them.</summary>
    public static readonly string[] Pieces =
    {
        "ground_top", "ground_top_left", "ground_top_right", "ground_fill", "ground_left", "ground_right",
        "ground_bottom", "ground_bottom_left", "ground_bottom_right",
        "ground_inner_top_left", "ground_inner_top_right", "ground_inner_bottom_left", "ground_inner_bottom_right",
        "wall", "oneway_platform_left", "oneway_platform_middle", "oneway_platform_right", "water_top", "water_fill",
        "deco_bush", "deco_flower", "deco_grass", "deco_rock", "deco_vine", "ground_slope_up", "ground_slope_down",
        "ground_ramp_up_low", "ground_ramp_up_high", "ground_ramp_down_high", "ground_ramp_down_low",
    };

    /// <summary>
    /// A tileset needs at least one tile of each kind listed here, so adding a kind makes it
    /// compulsory for all worlds.
    /// </summary>
    private static readonly TerrainKind[] Classes =
    {
        TerrainKind.Solid, TerrainKind.OneWay, TerrainKind.Water, TerrainKind.Decoration, TerrainKind.SlopeUp, TerrainKind.SlopeDown,
        TerrainKind.RampUpLow, TerrainKind.RampUpHigh, TerrainKind.RampDownHigh, TerrainKind.RampDownLow,
    };

    /// <param name="sprites">The art manifest's names, or null when it did not load (the art check reports that).</param>
    public static IReadOnlyList<string> Validate(string contentRoot, ISpriteLookup? sprites, params string[] levelLists)
    {
        // Worlds that could not be read are already left out of themes: they appear only through
        // the reader's problems, and their tilesets and scores are not looked at.
        var (themes, problems) = WorldThemes.Read(Path.Combine(contentRoot, WorldThemes.FileName));
        var all = new List<string>(problems);
        foreach (var theme in themes.Worlds)
        {
            var where = $"world '{theme.Name}'";
            CheckTileset(contentRoot, theme, sprites, where, all);
            if (sprites is not null)
            {
                foreach (var layer in WorldTheme.BackdropLayers)
                    if (!sprites.TryGet(theme.Backdrop(layer), out _)) all.Add($"{where}: backdrop layer '{theme.Backdrop(layer)}' is not in the art manifest");
                foreach (var a in theme.Ambient)
                    if (!sprites.TryGet(a.Sprite, out _)) all.Add($"{where}: ambient sprite '{a.Sprite}' is not in the art manifest");
                foreach (var cloud in theme.Clouds)
                    if (!sprites.TryGet(cloud, out _)) all.Add($"{where}: cloud sprite '{cloud}' is not in the art manifest");
            }
            CheckScore(contentRoot, theme.Music, where, all);
            CheckScore(contentRoot, theme.BossMusic, where, all);
        }
        foreach (var list in levelLists)
        {
            var path = Path.Combine(contentRoot, list);
            // A level list that does not exist is passed over without a problem.
            if (!File.Exists(path)) continue;
            // Only the theme names matter here, so the list reader's own problems are dropped, and
            // a list that gives no levels counts as empty.
            var (levels, _) = LevelListReader.Check(path);
            foreach (var level in levels?.Levels ?? Array.Empty<LevelListEntry>())
                if (themes.Find(level.Theme) is null)
                    all.Add($"{path}: level \"{level.Scene}\" has theme '{level.Theme}', which is not a world of {WorldThemes.FileName}");
        }
        return all;
    }

    private static void CheckTileset(string contentRoot, WorldTheme theme, ISpriteLookup? sprites, string where, List<string> problems)
    {
        var path = Path.Combine(contentRoot, theme.TilesetFile);
        var (tileset, read) = WorldTileset.Read(path);
        problems.AddRange(read);
        // Without a tileset the checks below would only repeat the read failure once per class and
        // piece.
        if (tileset is null) return;
        foreach (var kind in Classes)
            if (!tileset.Tiles.Any(t => t.Kind == kind)) problems.Add($"{path}: {where} has no tile of class {kind}");
        // Pieces are matched by the last part of the sprite name: "tiles/cave/wall" gives "wall".
        // A name without a slash is kept whole, because LastIndexOf gives -1 and the slice then
        // starts at 0.
        var leaves = tileset.Tiles.Select(t => t.Sprite[(t.Sprite.LastIndexOf('/') + 1)..]).ToHashSet(StringComparer.Ordinal);
        foreach (var piece in Pieces)
            if (!leaves.Contains(piece)) problems.Add($"{path}: {where} lacks the piece '{piece}'");
        // The class and piece checks above need only the tileset, so they have run even when there
        // is no manifest.
        if (sprites is null) return;
        foreach (var t in tileset.Tiles)
            if (!sprites.TryGet(t.Sprite, out _)) problems.Add($"{path}: tile {t.Id} draws '{t.Sprite}', which is not in the art manifest");
    }

    private static void CheckScore(string contentRoot, string name, string where, List<string> problems)
    {
        // Themes hold the bare music name, so "lagoon" is looked up as audio/music/lagoon.score
        // under the content root.
        var path = Path.Combine(contentRoot, "audio", "music", name + ".score");
        if (!File.Exists(path))
        {
            problems.Add($"{where}: music '{name}' has no score ({path})");
            return;
        }
        // The score is parsed only to see whether it fails; the result is discarded.
        try { ScoreParser.ParseFile(path); }
        catch (AudioContentException e) { problems.Add(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problems.Add($"{path}: cannot be read ({e.Message})"); }
    }
}
