using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>Turns a parsed Tiled map into a <see cref="LevelMap"/>, noting problems rather than stopping.</summary>
public static class TiledMapConverter
{
    public static LevelMap Build(TiledMap map, List<LevelProblem> problems)
    {
        var tiles = new TileResolver(map, problems);
        var terrain = TerrainBuilder.Build(map, tiles, problems);
        var objects = new List<LevelObject>();
        var seen = new HashSet<int>();
        var order = 0;
        foreach (var leaf in map.LeafLayers())
        {
            order++;
            if (leaf is not TiledObjectLayer layer) continue;
            var sortingLayer = TerrainBuilder.SortingLayerOf(map, layer, problems);
            foreach (var o in layer.Objects)
            {
                // Tiled never repeats an id; a hand-edited or merged file can.
                if (!seen.Add(o.Id))
                    problems.Add(new LevelProblem(map.File, "another object already has this id", o.Id));
                var levelObject = LevelCoordinates.ToLevelObject(map, o);
                levelObject.SortingLayer = sortingLayer;
                levelObject.SortingOrder = order;
                levelObject.Visible = o.Visible;
                if (o.Shape == TiledObjectShape.Tile)
                {
                    levelObject.Tile = tiles.Resolve(o.Gid);
                    if (levelObject.Tile is null)
                        problems.Add(new LevelProblem(map.File, $"unknown tile GID {TiledGid.Id(o.Gid)}; no tileset has it", o.Id));
                }

                objects.Add(levelObject);
            }
        }

        return new LevelMap(map.File, map.Width, map.Height, map.Properties, terrain, objects);
    }
}
