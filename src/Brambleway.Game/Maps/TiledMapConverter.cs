/*
 * Builds the terrain first, then walks the map's leaf layers once to collect objects and pictures.
 * Object layers yield level objects, image layers go through a helper that returns a picture or
 * null, and any other leaf only advances the draw order. Terrain, objects and pictures report into
 * the one problem list the caller passes in.
 */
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
        // Lives outside the layer loop, so ids are compared across the whole map. A repeated id is
        // reported, but its object is still added.
        var seen = new HashSet<int>();
        var images = new List<LevelImageLayer>();
        var order = 0;
        foreach (var leaf in map.LeafLayers())
        {
            // Counts skipped leaves too, so a tile, an image and an object layer in turn get 1, 2
            // and 3.
            order++;
            if (leaf is TiledImageLayer imageLayer)
            {
                if (ImageLayer(map, imageLayer, order, problems) is { } image) images.Add(image);
                continue;
            }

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
                    // May be null; the object is then reported yet kept, without a tile.
                    levelObject.Tile = tiles.Resolve(o.Gid);
                    if (levelObject.Tile is null)
                        problems.Add(new LevelProblem(map.File, $"unknown tile GID {TiledGid.Id(o.Gid)}; no tileset has it", o.Id));
                }

                objects.Add(levelObject);
            }
        }

        return new LevelMap(map.File, map.Width, map.Height, map.Properties, terrain, objects) { ImageLayers = images };
    }

    // A hidden layer or one without a picture draws nothing in Tiled; neither does it here.
    private static LevelImageLayer? ImageLayer(TiledMap map, TiledImageLayer layer, int order, List<LevelProblem> problems)
    {
        if (layer.Image.Length == 0) return null;
        if (!ImageLayerArt.TryGetSprite(layer.Image, out var sprite, out var reason))
        {
            problems.Add(new LevelProblem(map.File, $"image layer '{layer.Name}': {reason}"));
            return null;
        }

        // Looked up before the visibility test, so a hidden layer's problems are still noted.
        var sortingLayer = TerrainBuilder.SortingLayerOf(map, layer, problems);
        if (!layer.Visible) return null;
        var t = layer.Tint;
        // Tint channels are scaled from 0-255 to 0-1, and opacity multiplies alpha only: alpha 128
        // at opacity 0.5 gives about 0.25.
        return new LevelImageLayer(layer.Name, order, sprite, LevelCoordinates.ToWorld(map, layer.Offset.X, layer.Offset.Y),
            layer.RepeatX, layer.RepeatY, sortingLayer)
        {
            Color = new Brambleway.Engine.Rendering.Color(t.R / 255f, t.G / 255f, t.B / 255f, t.A / 255f * layer.Opacity),
            Parallax = layer.Parallax,
            ParallaxOrigin = LevelCoordinates.ToWorld(map, map.ParallaxOrigin.X, map.ParallaxOrigin.Y),
        };
    }
}
