namespace Brambleway.Game.Maps;

/// <summary>
/// The level's ground in world units: merged collision rectangles by kind, plus every tile
/// layer for drawing. Built once per load; the scene builder turns it into colliders and sprites.
/// </summary>
public sealed class TerrainModel
{
    public TerrainModel(IReadOnlyList<LevelRect> solid, IReadOnlyList<LevelRect> oneWay,
        IReadOnlyList<LevelRect> water, IReadOnlyList<TileLayerGrid> layers, IReadOnlyList<LevelSlope>? slopes = null)
    {
        Solid = solid;
        OneWay = oneWay;
        Water = water;
        Layers = layers;
        Slopes = slopes ?? Array.Empty<LevelSlope>();
    }

    /// <summary>One cell per slope tile: slopes are never merged, each is its own triangle.</summary>
    public IReadOnlyList<LevelSlope> Slopes { get; }

    public IReadOnlyList<LevelRect> Solid { get; }

    /// <summary>One rectangle per horizontal run of one-way tiles, one tile high.</summary>
    public IReadOnlyList<LevelRect> OneWay { get; }

    public IReadOnlyList<LevelRect> Water { get; }
    public IReadOnlyList<TileLayerGrid> Layers { get; }
}
