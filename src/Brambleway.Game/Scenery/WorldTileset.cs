/*
 * Reads a tileset's JSON into a sorted list of tiles. Read opens the file and passes each entry to
 * ReadTile, which settles the id, then the terrain class, then the sprite, and gives up at the
 * first it cannot settle. A rejected tile is reported and left out while the rest are kept, so a
 * tileset can come back together with problems. It is null only when the file cannot be read or
 * parsed or has no tile list.
 */
using System.Text.Json;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Scenery;

/// <summary>
/// A world's Tiled tileset (.tsj) read for review and checks: each tile's terrain class and the
/// sprite the game draws for it, in tile-id order. Problems name the file and the tile.
/// </summary>
public sealed class WorldTileset
{
    public readonly record struct Tile(int Id, TerrainKind Kind, string Sprite);

    private WorldTileset(string name, IReadOnlyList<Tile> tiles)
    {
        Name = name;
        Tiles = tiles;
    }

    public string Name { get; }
    public IReadOnlyList<Tile> Tiles { get; }

    public static (WorldTileset? Tileset, IReadOnlyList<string> Problems) Read(string path)
    {
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // The name also becomes a folder in sprite names built from images, so without a
            // "name" the file's own name decides where that art is looked up.
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : Path.GetFileNameWithoutExtension(path);
            if (!root.TryGetProperty("tiles", out var list) || list.ValueKind != JsonValueKind.Array)
                return (null, new[] { $"{path}: no \"tiles\" list (a world tileset is a collection of images)" });
            var tiles = new List<Tile>();
            foreach (var t in list.EnumerateArray())
                if (ReadTile(t, path, name, problems) is { } tile) tiles.Add(tile);
            // Sorting makes the order independent of the file's. Tiles sharing an id are both
            // kept.
            tiles.Sort((a, b) => a.Id.CompareTo(b.Id));
            return (new WorldTileset(name, tiles), problems);
        }
        catch (JsonException e)
        {
            return (null, new[] { $"{path}: bad JSON at line {e.LineNumber + 1}" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, new[] { $"{path}: cannot be read ({e.Message})" });
        }
    }

    private static Tile? ReadTile(JsonElement t, string path, string tileset, List<string> problems)
    {
        if (!t.TryGetProperty("id", out var idElement) || !idElement.TryGetInt32(out int id))
        {
            problems.Add($"{path}: a tile without an id");
            return null;
        }
        // Tiled 1.9 and later write the class as "class" in some files and "type" in others.
        string cls = t.TryGetProperty("class", out var c) ? c.GetString() ?? "" : t.TryGetProperty("type", out var ty) ? ty.GetString() ?? "" : "";
        if (!TileResolver.TryParseKind(cls, out var kind))
        {
            problems.Add($"{path}: tile {id} has class '{cls}'; use {TileResolver.TerrainClasses}");
            return null;
        }
        // An explicit sprite property wins over the image; if it occurs more than once, the last
        // one counts.
        string? sprite = null;
        if (t.TryGetProperty("properties", out var props) && props.ValueKind == JsonValueKind.Array)
            foreach (var p in props.EnumerateArray())
                if (p.TryGetProperty("name", out var pn) && pn.GetString() == TileResolver.SpriteProperty && p.TryGetProperty("value", out var v))
                    sprite = v.GetString();
        // The fallback keeps only the image's file name: "../art/rock.png" in tileset "cave" gives
        // "tiles/cave/rock".
        if (string.IsNullOrEmpty(sprite) && t.TryGetProperty("image", out var image) && image.GetString() is { Length: > 0 } file)
            sprite = $"tiles/{tileset}/{Path.GetFileNameWithoutExtension(file)}";
        if (string.IsNullOrEmpty(sprite))
        {
            problems.Add($"{path}: tile {id} has no art: give it a '{TileResolver.SpriteProperty}' property");
            return null;
        }
        return new Tile(id, kind, sprite);
    }
}
