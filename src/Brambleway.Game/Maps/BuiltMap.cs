using Brambleway.Engine.Core;

namespace Brambleway.Game.Maps;

/// <summary>What <see cref="MapBuilder"/> made of a level: its terrain root and its objects by map id.</summary>
public sealed class BuiltMap
{
    public BuiltMap(LevelMap map, GameObject terrain, IReadOnlyDictionary<int, GameObject> objects, GameObject? startCheckpoint)
    {
        Map = map;
        Terrain = terrain;
        Objects = objects;
        StartCheckpoint = startCheckpoint;
    }

    public LevelMap Map { get; }

    /// <summary>Parent of the collision pieces and tile drawings.</summary>
    public GameObject Terrain { get; }

    public IReadOnlyDictionary<int, GameObject> Objects { get; }
    public GameObject? StartCheckpoint { get; }
}
