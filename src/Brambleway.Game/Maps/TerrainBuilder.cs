/*
 * Turns the tile layers of a Tiled map into world-space terrain in two phases. First each leaf
 * tile layer is resolved into drawn cells, and the same loop marks its ground, ledge and water
 * cells in the collision grid kept for its origin. Once the layers are read, slopes are picked out
 * of their cells and the grids are merged into rectangles, so the merge sees the union of layers
 * sharing a grid. Problems found on the way are appended to the caller's list instead of thrown,
 * and a model is still returned. Tiled rows count down from the top while world y grows upward, so
 * positions are flipped with the map height.
 */
using System.Globalization;
using System.Numerics;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Builds the <see cref="TerrainModel"/> of a map. Tile layers that share an offset share one
/// collision grid, so ground split over several layers still merges into few rectangles.
/// Unknown tile ids are reported once per id and layer, with the first cell that uses them.
/// </summary>
public static class TerrainBuilder
{
    public static TerrainModel Build(TiledMap map, List<LevelProblem> problems) =>
        Build(map, new TileResolver(map, problems), problems);

    public static TerrainModel Build(TiledMap map, TileResolver resolver, List<LevelProblem> problems)
    {
        var layers = new List<TileLayerGrid>();
        var grids = new Dictionary<Vector2, CollisionGrid>();
        var order = 0;
        foreach (var leaf in map.LeafLayers())
        {
            // Counted before the type test, so other kinds of leaf layer use up a number too:
            // tile, object, tile gives the tile layers orders 1 and 3.
            order++;
            if (leaf is not TiledTileLayer layer) continue;
            // Pixels become tiles and y changes sign: with 16-pixel tiles an offset of (32, 16)
            // gives (2, -1). The result is a dictionary key, so only exactly equal origins share a
            // grid.
            var origin = new Vector2(layer.Offset.X / map.TileWidth, -layer.Offset.Y / map.TileHeight);
            // The first layer at an origin sizes the grid and later ones index it with their own
            // cell numbers. The merger throws unless the cell count equals map width times height.
            if (!grids.TryGetValue(origin, out var grid))
                grids[origin] = grid = new CollisionGrid(layer.Width * layer.Height);
            layers.Add(BuildLayer(map, layer, order, origin, resolver, grid, problems));
        }

        var slopes = new List<LevelSlope>();
        foreach (var layer in layers) AddSlopes(slopes, layer, map.Height);
        var solid = new List<LevelRect>();
        var oneWay = new List<LevelRect>();
        var water = new List<LevelRect>();
        foreach (var (origin, grid) in grids)
        {
            AddWorld(solid, TerrainMerger.MergeRectangles(grid.Solid, map.Width, map.Height), origin, map.Height);
            // Runs stay one tile high, so ledges on consecutive rows remain separate platforms.
            AddWorld(oneWay, TerrainMerger.MergeRuns(grid.OneWay, map.Width, map.Height), origin, map.Height);
            AddWorld(water, TerrainMerger.MergeRectangles(grid.Water, map.Width, map.Height), origin, map.Height);
        }

        return new TerrainModel(solid, oneWay, water, layers, slopes);
    }

    private static void AddSlopes(List<LevelSlope> into, TileLayerGrid layer, int mapHeight)
    {
        for (int i = 0; i < layer.Cells.Length; i++)
        {
            var tile = layer.Cells[i];
            if (!LevelSlope.IsSlope(tile.Kind)) continue;
            var (left, right) = LevelSlope.Heights(tile.Kind);
            // A mirrored tile swaps its edge heights: 0 on the left and 1 on the right become 1
            // and 0.
            if (tile.FlipX) (left, right) = (right, left);
            int column = i % layer.Width, row = i / layer.Width;
            into.Add(new LevelSlope(new LevelRect(layer.Origin.X + column, layer.Origin.Y + mapHeight - row - 1, 1, 1), left, right));
        }
    }

    private static TileLayerGrid BuildLayer(TiledMap map, TiledTileLayer layer, int order, Vector2 origin,
        TileResolver resolver, CollisionGrid grid, List<LevelProblem> problems)
    {
        var cells = new DrawnTile[layer.Gids.Length];
        Dictionary<int, (int First, int Count)>? unknown = null;
        for (var i = 0; i < cells.Length; i++)
        {
            var gid = layer.Gids[i];
            // Id 0 is an empty cell; it keeps the array's default value and is no problem.
            if (TiledGid.Id(gid) == 0) continue;
            if (resolver.Resolve(gid) is not { } tile)
            {
                unknown ??= new Dictionary<int, (int, int)>();
                var id = TiledGid.Id(gid);
                // Keeps the first cell index and raises the count. In a layer 10 wide, first index
                // 23 is reported as column 3, row 2.
                unknown[id] = unknown.TryGetValue(id, out var seen) ? (seen.First, seen.Count + 1) : (i, 1);
                continue;
            }

            cells[i] = tile;
            // Flags are only ever set, so a later layer cannot clear an earlier one's ground.
            // Slopes set none, which keeps them out of the merged boxes; AddSlopes reads them from
            // the cells.
            switch (tile.Kind)
            {
                case TerrainKind.Solid: grid.Solid[i] = true; break;
                case TerrainKind.OneWay: grid.OneWay[i] = true; break;
                case TerrainKind.Water: grid.Water[i] = true; break;
            }
        }

        if (unknown is not null)
            foreach (var (id, (first, count)) in unknown)
                problems.Add(new LevelProblem(map.File, string.Format(CultureInfo.InvariantCulture,
                    "layer '{0}': unknown tile GID {1} at column {2}, row {3}{4}; no tileset has it",
                    layer.Name, id, first % layer.Width, first / layer.Width,
                    count > 1 ? $" (and {count - 1} more cells)" : "")));

        // Tiled has no collision: a layer scrolling at its own pace would collide where it is not drawn.
        if (layer.Parallax != Vector2.One && Array.Exists(cells, c => c.Kind is not (TerrainKind.None or TerrainKind.Decoration)))
            problems.Add(new LevelProblem(map.File,
                $"layer '{layer.Name}' has a parallax factor and ground, ledge or water tiles; a parallax layer may hold decoration only"));

        var t = layer.Tint;
        return new TileLayerGrid(layer.Name, order, layer.Visible, layer.Width, layer.Height, origin, cells,
            SortingLayerOf(map, layer, problems))
        {
            Color = new Brambleway.Engine.Rendering.Color(t.R / 255f, t.G / 255f, t.B / 255f, t.A / 255f * layer.Opacity),
            Parallax = layer.Parallax,
            ParallaxOrigin = LevelCoordinates.ToWorld(map, map.ParallaxOrigin.X, map.ParallaxOrigin.Y),
        };
    }

    /// <summary>A layer's sortingLayer property, checked against the game's sorting layers.</summary>
    public static string SortingLayerOf(TiledMap map, TiledLayer layer, List<LevelProblem> problems)
    {
        // A missing or empty property selects the terrain layer silently; an unknown name gets the
        // same fallback, but with a problem recorded.
        if (layer.Properties.GetString(MapBuilder.SortingLayerProperty) is not { Length: > 0 } name)
            return MapBuilder.TerrainSortingLayer;
        if (GameSortingLayers.Contains(name)) return name;
        problems.Add(new LevelProblem(map.File,
            $"layer '{layer.Name}': sortingLayer '{name}' is not one of {string.Join(", ", GameSortingLayers.Names)}"));
        return MapBuilder.TerrainSortingLayer;
    }

    private static void AddWorld(List<LevelRect> into, List<CellRect> rects, Vector2 origin, int mapHeight)
    {
        // Row is the rectangle's top, so its height is subtracted as well to reach the bottom
        // edge: row 3, height 2 in a map 10 high gives y 5.
        foreach (var r in rects)
            into.Add(new LevelRect(origin.X + r.Column, origin.Y + mapHeight - r.Row - r.Height, r.Width, r.Height));
    }

    private sealed class CollisionGrid
    {
        public CollisionGrid(int cells)
        {
            Solid = new bool[cells];
            OneWay = new bool[cells];
            Water = new bool[cells];
        }

        public bool[] Solid { get; }
        public bool[] OneWay { get; }
        public bool[] Water { get; }
    }
}
