using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Resolves global tile ids to terrain kind and sprite, once per id per map. A tile's kind is
/// its class (Solid, OneWay, Water, Decoration, or a slope: SlopeUp, SlopeDown, RampUpLow ...), or its "terrain" property when the class is
/// empty; a tile with neither is decoration. Its sprite is the "sprite" property, else the
/// name of its own image under tiles/&lt;tileset&gt;/.
/// </summary>
public sealed class TileResolver
{
    public const string TerrainProperty = "terrain";
    public const string SpriteProperty = "sprite";

    private readonly TiledMap _map;
    private readonly List<LevelProblem> _problems;
    private readonly Dictionary<int, DrawnTile?> _cache = new();

    public TileResolver(TiledMap map, List<LevelProblem> problems)
    {
        _map = map;
        _problems = problems;
    }

    /// <summary>The tile for a global id (flags ignored), or null when no tileset has it.</summary>
    public DrawnTile? Resolve(uint gid)
    {
        var id = TiledGid.Id(gid);
        if (!_cache.TryGetValue(id, out var tile))
        {
            tile = Lookup(id);
            _cache[id] = tile;
        }

        if (tile is not { } t) return null;
        return t with
        {
            FlipX = TiledGid.IsFlippedHorizontally(gid),
            FlipY = TiledGid.IsFlippedVertically(gid),
            FlipDiagonal = TiledGid.IsFlippedDiagonally(gid),
        };
    }

    private DrawnTile? Lookup(int id)
    {
        var tileset = _map.TilesetFor(id);
        if (tileset is null) return null;
        var localId = id - tileset.FirstGid;
        var tile = tileset.Tile(localId);
        var kind = TerrainKind.Decoration;
        string? sprite = null;
        if (tile is not null)
        {
            var name = tile.Class.Length > 0 ? tile.Class : tile.Properties.GetString(TerrainProperty) ?? "";
            if (name.Length > 0 && !TryParseKind(name, out kind))
            {
                _problems.Add(new LevelProblem(tileset.Source ?? _map.File,
                    $"tile {localId} of tileset '{tileset.Name}' has class '{name}'; use {TerrainClasses}"));
                kind = TerrainKind.Decoration;
            }

            sprite = tile.Properties.GetString(SpriteProperty);
            if (string.IsNullOrEmpty(sprite) && tile.Image is { Length: > 0 } image)
                sprite = $"tiles/{tileset.Name}/{Path.GetFileNameWithoutExtension(image)}";
        }

        // Sheet tilesets have no image per tile to name the art after; without a sprite the tile
        // would silently vanish in the game while showing in Tiled.
        if (string.IsNullOrEmpty(sprite))
            _problems.Add(new LevelProblem(tileset.Source ?? _map.File,
                $"tile {localId} of tileset '{tileset.Name}' has no art: give it a '{SpriteProperty}' property"));

        return new DrawnTile(sprite, kind, false, false, false);
    }

    /// <summary>The tile classes a tileset may use, for messages.</summary>
    public const string TerrainClasses = "Solid, OneWay, Water, Decoration, SlopeUp, SlopeDown, RampUpLow, RampUpHigh, RampDownHigh or RampDownLow";

    public static bool TryParseKind(string name, out TerrainKind kind)
    {
        kind = name.ToLowerInvariant() switch
        {
            "solid" => TerrainKind.Solid,
            "slopeup" => TerrainKind.SlopeUp,
            "slopedown" => TerrainKind.SlopeDown,
            "rampuplow" => TerrainKind.RampUpLow,
            "rampuphigh" => TerrainKind.RampUpHigh,
            "rampdownhigh" => TerrainKind.RampDownHigh,
            "rampdownlow" => TerrainKind.RampDownLow,
            "oneway" => TerrainKind.OneWay,
            "water" => TerrainKind.Water,
            "decoration" => TerrainKind.Decoration,
            _ => TerrainKind.None,
        };
        return kind != TerrainKind.None;
    }
}
