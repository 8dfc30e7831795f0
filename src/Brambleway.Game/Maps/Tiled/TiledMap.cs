namespace Brambleway.Game.Maps.Tiled;

/// <summary>A finite orthogonal Tiled map as read from a .tmj file, in Tiled's own units.</summary>
public sealed class TiledMap
{
    public TiledMap(string file, int width, int height, int tileWidth, int tileHeight,
        IReadOnlyList<TiledLayer> layers, IReadOnlyList<TiledTileset> tilesets, TiledProperties properties)
    {
        File = file;
        Width = width;
        Height = height;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Layers = layers;
        Tilesets = tilesets;
        Properties = properties;
    }

    public string File { get; }
    public int Width { get; }
    public int Height { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }

    /// <summary>Top-level layers in drawing order (bottom first); groups hold their children.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; }

    /// <summary>Tilesets by ascending first global id.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; }

    public TiledProperties Properties { get; }

    /// <summary>Pixels: where the view's centre must be for every parallax layer to sit at its offset.</summary>
    public System.Numerics.Vector2 ParallaxOrigin { get; internal set; }

    /// <summary>Tile, object and image layers in drawing order with groups flattened away.</summary>
    public IEnumerable<TiledLayer> LeafLayers() => Flatten(Layers);

    private static IEnumerable<TiledLayer> Flatten(IReadOnlyList<TiledLayer> layers)
    {
        foreach (var layer in layers)
        {
            if (layer is TiledGroupLayer group)
                foreach (var child in Flatten(group.Layers)) yield return child;
            else
                yield return layer;
        }
    }

    /// <summary>The tileset that owns a global id (flags masked), or null when none does.</summary>
    public TiledTileset? TilesetFor(int id)
    {
        for (var i = Tilesets.Count - 1; i >= 0; i--)
            if (id >= Tilesets[i].FirstGid) return Tilesets[i].Contains(id - Tilesets[i].FirstGid) ? Tilesets[i] : null;
        return null;
    }
}
