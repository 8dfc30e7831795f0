namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// A tileset as the map uses it: global ids FirstGid .. FirstGid + range - 1 are its tiles.
/// <see cref="Source"/> is the external file it came from, null when embedded in the map.
/// </summary>
public sealed class TiledTileset
{
    public TiledTileset(int firstGid, string name, int tileCount, int columns, string? image,
        IReadOnlyDictionary<int, TiledTile> tiles, string? source,
        TiledObjectAlignment objectAlignment = TiledObjectAlignment.Unspecified, System.Numerics.Vector2 tileOffset = default)
    {
        ObjectAlignment = objectAlignment;
        TileOffset = tileOffset;
        FirstGid = firstGid;
        Name = name;
        TileCount = tileCount;
        Columns = columns;
        Image = image;
        Tiles = tiles;
        Source = source;
    }

    public int FirstGid { get; }
    public string Name { get; }
    public int TileCount { get; }
    public int Columns { get; }

    /// <summary>The single image of a sheet tileset; null for an image collection.</summary>
    public string? Image { get; }

    public IReadOnlyDictionary<int, TiledTile> Tiles { get; }

    /// <summary>Which point of a tile object its x, y name; unspecified means bottom-left on orthogonal maps.</summary>
    public TiledObjectAlignment ObjectAlignment { get; }

    /// <summary>Pixels every tile of the set is drawn shifted by, y down.</summary>
    public System.Numerics.Vector2 TileOffset { get; }
    public string? Source { get; }

    public bool IsImageCollection => Image is null;

    /// <summary>Whether a local tile id names a tile. Collections may skip ids after deletions.</summary>
    public bool Contains(int localId) =>
        localId >= 0 && (IsImageCollection ? Tiles.ContainsKey(localId) : localId < TileCount);

    public TiledTile? Tile(int localId) => Tiles.TryGetValue(localId, out var t) ? t : null;
}
