using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Builds a level into a world in two phases, inside one construction scope: first every object
/// (prefab instances and markers) and the terrain, then every field, object references included,
/// so a reference may point at an object created later in the map. Nothing wakes until all
/// fields are set; Awake sees the level's values.
/// </summary>
public sealed class MapBuilder
{
    public const string PlatformTag = "Platform";
    public const string WaterTag = "Water";
    public const string WallLayer = "Wall";
    public const string TerrainSortingLayer = "Terrain";

    /// <summary>A tile layer property naming the sorting layer its tiles draw in.</summary>
    public const string SortingLayerProperty = "sortingLayer";

    private readonly World _world;
    private readonly ITerrainColliderFactory _colliders;

    /// <summary>Builds into <paramref name="world"/>; terrain gets <see cref="TerrainColliders"/> unless told otherwise.</summary>
    public MapBuilder(World world, ITerrainColliderFactory? colliders = null)
    {
        _world = world;
        _colliders = colliders ?? new TerrainColliders();
    }

    public BuiltMap Build(LevelMap map)
    {
        var created = new List<GameObject>();
        var objects = new Dictionary<int, GameObject>();
        var hidden = new List<GameObject>();
        _world.BeginConstruction();
        try
        {
            var terrain = BuildTerrain(map.Terrain, created);
            foreach (var image in map.ImageLayers) AddImageLayer(terrain, image, map.Width, map.Height);
            foreach (var o in map.Objects)
            {
                var go = Create(map, o);
                created.Add(go);
                objects.TryAdd(o.Id, go);
                if (!o.Visible) hidden.Add(go);
            }

            var converter = new LevelValueConverter(id => objects.TryGetValue(id, out var go) ? go : null);
            foreach (var o in map.Objects)
                if (!o.IsMarker) SetFields(map, o, objects[o.Id], converter);
            foreach (var o in map.Objects)
                if (!o.IsMarker && o.Points.Count > 0) HandOverPath(o, objects[o.Id]);
            // Switched off inside the construction scope, so a hidden object does not wake with the level.
            foreach (var go in hidden) go.SetActive(false);

            var start = map.StartCheckpoint;
            return new BuiltMap(map, terrain, objects, start is null ? null : objects[start.Id]);
        }
        catch
        {
            // A half-built level must not wake: its objects would run with missing fields.
            foreach (var go in created) go.SetActive(false);
            foreach (var go in created) _world.Destroy(go);
            throw;
        }
        finally
        {
            _world.EndConstruction();
        }
    }

    private GameObject Create(LevelMap map, LevelObject o)
    {
        var position = new Vector3(o.Position, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, o.Rotation * (MathF.PI / 180f));
        GameObject go;
        if (o.IsMarker)
        {
            go = new GameObject(_world, o.Name.Length > 0 ? o.Name : $"Marker {o.Id}");
            go.transform.SetPositionAndRotation(position, rotation);
            if (o.Tile is { Sprite: not null } tile) AddTileObjectArt(go, o, tile);
        }
        else
        {
            if (!_world.Prefabs.TryGet(o.Prefab, out var prefab))
                throw new LevelLoadException(map.File, $"unknown prefab '{o.Prefab}' (the object's class)", o.Id);
            go = _world.Instantiate(prefab, position, rotation);
            if (o.Name.Length > 0) go.name = o.Name;
        }

        return go;
    }

    // A class-less tile object is free-standing decoration: its tile drawn over the object's
    // size. The art sits on a child so the object itself stays at the centre others refer to.
    private void AddTileObjectArt(GameObject go, LevelObject o, DrawnTile tile)
    {
        var spriteSize = _world.Rendering.TryGetSprite(tile.Sprite!, out var info) ? info.Size : Vector2.One;
        var pivot = PivotOf(tile.Sprite!);
        var art = new GameObject(_world, tile.Sprite!);
        art.transform.SetParent(go.transform, false);
        art.transform.localPosition = new Vector3((pivot - new Vector2(0.5f)) * o.Size, 0);
        art.transform.localScale = new Vector3(o.Size / spriteSize, 1);
        var r = art.AddComponent<SpriteRenderer>();
        r.sprite = tile.Sprite;
        r.flipX = tile.FlipX;
        r.flipY = tile.FlipY;
        r.sortingLayerName = o.SortingLayer;
        r.sortingOrder = o.SortingOrder;
    }

    private static void SetFields(LevelMap map, LevelObject o, GameObject go, LevelValueConverter converter)
    {
        var components = go.components;
        var types = new Type[components.Count];
        for (var i = 0; i < types.Length; i++) types[i] = components[i].GetType();

        foreach (var p in o.Properties.Items)
        {
            var match = ComponentFields.Find(types, p.Name, out var ambiguous);
            if (ambiguous is not null) throw new LevelLoadException(map.File, ambiguous, o.Id);
            if (match is not { } m)
            {
                if (o.Prefab == LevelConventions.StartCheckpointPrefab && p.Name == LevelConventions.StartPointProperty) continue;
                throw new LevelLoadException(map.File, $"prefab '{o.Prefab}' has no field '{p.Name}'", o.Id);
            }

            var target = components[m.ComponentIndex];
            try
            {
                ComponentFields.Set(m.Member, target, converter.Convert(p, m.ValueType, ComponentFields.Get(m.Member, target)));
            }
            catch (FormatException e)
            {
                throw new LevelLoadException(map.File, $"field '{p.Name}' of prefab '{o.Prefab}' {e.Message}", o.Id);
            }
        }
    }

    // After the fields, so a path drawn in Tiled wins over one the prefab or a property gave.
    private static void HandOverPath(LevelObject o, GameObject go)
    {
        IReadOnlyList<Vector3>? points = null;
        foreach (var component in go.components)
        {
            if (component is not IMapPathReceiver receiver) continue;
            points ??= WorldPoints(o);
            receiver.TakeMapPath(points);
        }
    }

    private static Vector3[] WorldPoints(LevelObject o)
    {
        var (sin, cos) = MathF.SinCos(o.Rotation * (MathF.PI / 180f));
        var points = new Vector3[o.Points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var p = o.Points[i];
            points[i] = new Vector3(o.Position.X + cos * p.X - sin * p.Y, o.Position.Y + sin * p.X + cos * p.Y, 0);
        }
        return points;
    }

    private GameObject BuildTerrain(TerrainModel terrain, List<GameObject> created)
    {
        var root = new GameObject(_world, "Terrain");
        created.Add(root);
        var wall = _world.Layers.NameToLayer(WallLayer);
        var defaultLayer = _world.Layers.NameToLayer("Default");
        foreach (var r in terrain.Solid) AddPiece(root, "Ground", r, TerrainKind.Solid, PlatformTag, wall);
        foreach (var r in terrain.OneWay) AddPiece(root, "OneWay", r, TerrainKind.OneWay, PlatformTag, wall);
        foreach (var r in terrain.Water) AddWaterArea(AddPiece(root, "Water", r, TerrainKind.Water, WaterTag, defaultLayer), r);
        foreach (var s in terrain.Slopes) AddSlope(root, s, wall);
        foreach (var layer in terrain.Layers)
            if (layer.Visible) AddTileLayer(root, layer);
        return root;
    }

    /// <summary>The game's water area (its prefab, when registered) lies over each piece of water, as big as the piece.</summary>
    public const string WaterAreaPrefab = "CheckPlayerInWater";

    private void AddWaterArea(GameObject piece, LevelRect rect)
    {
        if (!_world.Prefabs.TryGet(WaterAreaPrefab, out var prefab)) return;
        var area = _world.Instantiate(prefab, piece.transform.position, Quaternion.Identity, piece.transform);
        if (area.GetComponent<Brambleway.Engine.Physics.BoxCollider2D>() is { } box) box.size = rect.Size;
    }

    private GameObject AddPiece(GameObject root, string name, LevelRect rect, TerrainKind kind, string tag, int layer)
    {
        var piece = new GameObject(_world, name) { tag = tag, layer = layer };
        piece.transform.SetParent(root.transform, false);
        piece.transform.position = new Vector3(rect.Center, 0);
        _colliders.AddCollider(piece, rect.Size, kind);
        return piece;
    }

    private void AddSlope(GameObject root, LevelSlope slope, int layer)
    {
        var piece = new GameObject(_world, "Slope") { tag = PlatformTag, layer = layer };
        piece.transform.SetParent(root.transform, false);
        piece.transform.position = new Vector3(slope.Cell.Center, 0);
        _colliders.AddSlope(piece, slope.Cell.Size, slope.Left, slope.Right);
        piece.AddComponent<TerrainSlope>();
    }

    // Cells with the same art are merged like the ground, each block one tiled sprite, so a
    // level draws with hundreds of renderers instead of thousands.
    private void AddTileLayer(GameObject root, TileLayerGrid layer)
    {
        var layerRoot = new GameObject(_world, "Tiles " + layer.Name);
        layerRoot.transform.SetParent(root.transform, false);
        if (layer.HasParallax)
        {
            var scroll = layerRoot.AddComponent<TileLayerParallax>();
            scroll.parallax = layer.Parallax;
            scroll.origin = layer.ParallaxOrigin;
        }

        var groups = new Dictionary<DrawnTile, bool[]>();
        for (var i = 0; i < layer.Cells.Length; i++)
        {
            var cell = layer.Cells[i];
            if (cell.Sprite is null) continue;
            if (cell.FlipDiagonal)
            {
                AddRotatedTile(layerRoot, layer, i % layer.Width, i / layer.Width, cell);
                continue;
            }

            var key = cell with { Kind = TerrainKind.None };
            if (!groups.TryGetValue(key, out var mask)) groups[key] = mask = new bool[layer.Cells.Length];
            mask[i] = true;
        }

        foreach (var (tile, mask) in groups)
            foreach (var block in TerrainMerger.MergeRectangles(mask, layer.Width, layer.Height))
            {
                var bottomLeft = layer.CellOrigin(block.Column, block.Row + block.Height - 1);
                var size = new Vector2(block.Width, block.Height);
                var r = AddRenderer(layerRoot, tile.Sprite!, bottomLeft + PivotOf(tile.Sprite!) * size, 0f, layer);
                r.flipX = tile.FlipX;
                r.flipY = tile.FlipY;
                r.size = size;
                r.drawMode = block.Area > 1 ? SpriteDrawMode.Tiled : SpriteDrawMode.Simple;
            }
    }

    /// <summary>How far past the map's edges a repeated image still covers, for the widest view the camera shows.</summary>
    public const float RepeatMargin = 24f;

    // Capped so a tiny picture repeated over a huge map cannot make the renderer draw millions of copies.
    private const int MaxRepeats = 4096;

    // One renderer per layer, a repeated picture as one tiled sprite. The picture keeps the size
    // the art has (Tiled shows it at its pixel size, and the art's pixels per unit match the tiles').
    private void AddImageLayer(GameObject root, LevelImageLayer layer, int mapWidth, int mapHeight)
    {
        if (!_world.Rendering.TryGetSprite(layer.Sprite, out var info) || info.Size.X <= 0 || info.Size.Y <= 0) return;
        var layerRoot = new GameObject(_world, "Image " + layer.Name);
        layerRoot.transform.SetParent(root.transform, false);
        if (layer.HasParallax)
        {
            var scroll = layerRoot.AddComponent<TileLayerParallax>();
            scroll.parallax = layer.Parallax;
            scroll.origin = layer.ParallaxOrigin;
        }

        var size = info.Size;
        var bottomLeft = new Vector2(layer.TopLeft.X, layer.TopLeft.Y - size.Y);
        var count = Vector2.One;
        if (layer.RepeatX)
            (bottomLeft.X, count.X) = Cover(bottomLeft.X, size.X, mapWidth, layer.Parallax.X, layer.ParallaxOrigin.X);
        if (layer.RepeatY)
            (bottomLeft.Y, count.Y) = Cover(bottomLeft.Y, size.Y, mapHeight, layer.Parallax.Y, layer.ParallaxOrigin.Y);

        var drawn = size * count;
        var go = new GameObject(_world, layer.Sprite);
        go.transform.SetParent(layerRoot.transform, false);
        go.transform.position = new Vector3(bottomLeft + info.Pivot * drawn, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = layer.Sprite;
        r.sortingLayerName = layer.SortingLayer;
        r.sortingOrder = layer.Order;
        r.color = layer.Color;
        r.size = drawn;
        r.drawMode = count == Vector2.One ? SpriteDrawMode.Simple : SpriteDrawMode.Tiled;
    }

    // The stretch of one axis a repeated picture must cover: wherever the camera's centre goes
    // on the map (give or take the margin), the view's span in the layer's own frame, which a
    // parallax layer shifts by (1 - factor) * (centre - origin). Snapped to whole copies from
    // where the designer put the picture, so the repeats fall where Tiled draws them.
    private static (float Start, float Count) Cover(float start, float length, int mapLength, float parallax, float origin)
    {
        var shift = (1f - parallax) * origin;
        var lo = MathF.Min(0f, parallax * mapLength) + shift - RepeatMargin;
        var hi = MathF.Max(0f, parallax * mapLength) + shift + RepeatMargin;
        var first = MathF.Floor((lo - start) / length);
        var count = Math.Clamp(MathF.Ceiling((hi - start) / length) - first, 1f, MaxRepeats);
        return (start + first * length, count);
    }

    // Tiled's diagonal flag transposes the tile, with the horizontal and vertical flags applied
    // after it. That equals a quarter turn clockwise with flipX = vertical and flipY = not horizontal.
    private void AddRotatedTile(GameObject layerRoot, TileLayerGrid layer, int column, int row, DrawnTile cell)
    {
        var centre = layer.CellOrigin(column, row) + new Vector2(0.5f);
        var r = AddRenderer(layerRoot, cell.Sprite!, centre, -90f, layer);
        r.flipX = cell.FlipY;
        r.flipY = !cell.FlipX;
    }

    private SpriteRenderer AddRenderer(GameObject layerRoot, string sprite, Vector2 centre, float degrees, TileLayerGrid layer)
    {
        var go = new GameObject(_world, sprite);
        go.transform.SetParent(layerRoot.transform, false);
        go.transform.SetPositionAndRotation(new Vector3(centre, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f)));
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer.SortingLayer;
        r.sortingOrder = layer.Order;
        r.color = layer.Color;
        return r;
    }

    // The drawn block hangs from the sprite's pivot; tile art normally has it in the middle.
    private Vector2 PivotOf(string sprite) =>
        _world.Rendering.TryGetSprite(sprite, out var info) ? info.Pivot : new Vector2(0.5f);
}
