using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>A level as the game sees it: terrain and objects in world units, from one map file.</summary>
public sealed class LevelMap
{
    private readonly Dictionary<int, LevelObject> _byId = new();

    public LevelMap(string file, int width, int height, TiledProperties properties, TerrainModel terrain,
        IReadOnlyList<LevelObject> objects)
    {
        File = file;
        Width = width;
        Height = height;
        Properties = properties;
        Terrain = terrain;
        Objects = objects;
        foreach (var o in objects) _byId.TryAdd(o.Id, o);
    }

    public string File { get; }

    /// <summary>Size in tiles, which are world units.</summary>
    public int Width { get; }

    public int Height { get; }
    public TiledProperties Properties { get; }
    public TerrainModel Terrain { get; }

    /// <summary>Objects in the map's drawing order (layer by layer), which is creation order.</summary>
    public IReadOnlyList<LevelObject> Objects { get; }

    /// <summary>Visible image layers, bottom first; their order interleaves with tile layers' and objects'.</summary>
    public IReadOnlyList<LevelImageLayer> ImageLayers { get; init; } = Array.Empty<LevelImageLayer>();

    public LevelObject? Find(int id) => _byId.TryGetValue(id, out var o) ? o : null;

    /// <summary>The start checkpoint, once the map is valid (exactly one exists then).</summary>
    public LevelObject? StartCheckpoint
    {
        get
        {
            foreach (var o in Objects)
                if (LevelConventions.IsStartCheckpoint(o)) return o;
            return null;
        }
    }
}
