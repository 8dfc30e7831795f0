using Brambleway.Game.Level.Tiled;

namespace Brambleway.Game.Level;

/// <summary>Turns a parsed Tiled map into a <see cref="LevelMap"/>, noting problems rather than stopping.</summary>
public static class LevelMapBuilder
{
    public static LevelMap Build(TiledMap map, List<LevelProblem> problems)
    {
        var terrain = TerrainBuilder.Build(map, problems);
        var objects = new List<LevelObject>();
        var seen = new HashSet<int>();
        foreach (var leaf in map.LeafLayers())
        {
            if (leaf is not TiledObjectLayer layer) continue;
            foreach (var o in layer.Objects)
            {
                // Tiled never repeats an id; a hand-edited or merged file can.
                if (!seen.Add(o.Id))
                    problems.Add(new LevelProblem(map.File, "another object already has this id", o.Id));
                objects.Add(LevelCoordinates.ToLevelObject(map, o));
            }
        }

        return new LevelMap(map.File, map.Width, map.Height, map.Properties, terrain, objects);
    }
}
