/*
 * Builds Tiled maps into live worlds and checks the objects, sprites and colliders that come out.
 * BuildFixture takes a fixture through MapLoader with a catalogue made from the world's own
 * prefabs, while BuildJson parses a map written by TestMapJson and converts it directly, with no
 * loader check before the builder. Both end in MapBuilder.Build, and the BuiltMap it returns looks
 * objects up by their map id. The world's log is kept in memory, so tests can count its "awake"
 * lines to tell when components woke.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Game.Tests.Level.Helpers.Components;

namespace Brambleway.Game.Tests.Level;

public class MapBuilderTests
{
    /// <summary>
    /// The loader's catalogue reads the same prefab registry that the builder creates objects from,
    /// so both work from one set of prefabs. The log comes back too, for tests that ask what ran
    /// during the build.
    /// </summary>
    private static (World World, BuiltMap Scene, Engine.Platform.MemoryLogSink Log) BuildFixture(string fixture,
        ITerrainColliderFactory? colliders = null)
    {
        var world = TestLevelWorld.Create(out var log);
        var map = new MapLoader(new PrefabRegistryCatalog(world.Prefabs)).Load(LevelFixtures.Fixture(fixture));
        return (world, new MapBuilder(world, colliders).Build(map), log);
    }

    /// <summary>
    /// The list of conversion problems is dropped, so a test using this helper fails only on an
    /// exception or on its own asserts. The name "scene.tmj" matters: it is the prefix of the error
    /// text expected below.
    /// </summary>
    private static BuiltMap BuildJson(World world, TestMapJson json) =>
        new MapBuilder(world).Build(TiledMapConverter.Build(TiledMapReader.Parse(json.Build(), "scene.tmj"), new List<LevelProblem>()));

    [Fact]
    public void EveryFieldKindIsSetBeforeAwake()
    {
        var (_, scene, _) = BuildFixture("every_property_type_in_groups.tmj");

        // The index is the object's id in the map, not its place in a list.
        var enemy = scene.Objects[4].GetComponent<TestEnemy>()!;
        Assert.Equal("Snake", enemy.name);
        // Reading target after the build could not show when it was set, so the test enemy keeps a
        // flag about the moment of Awake.
        Assert.True(enemy.targetSetAtAwake);
        Assert.True(enemy.angry);
        Assert.Equal(TestFacing.Left, enemy.facing);
        // One map object, id 3, fills two fields of different types: home takes its transform and
        // target takes the object itself.
        Assert.Same(scene.Objects[3].transform, enemy.home);
        Assert.Same(scene.Objects[3], enemy.target);
        Assert.Equal(3, enemy.hp);
        Assert.Equal("snake", enemy.label);
        Assert.Equal(new Vector2(1.5f, -2), enemy.patrol);
        Assert.Equal(2.5f, enemy.speed);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), enemy.tint);
        Assert.Equal("../audio/hiss.json", enemy.sound);
        // Members the level leaves out keep the prefab's values.
        Assert.Equal((2, true, "silver"), (enemy.loot.coins, enemy.loot.bonus.heart, enemy.loot.kind));
    }

    [Fact]
    public void ObjectsArePlacedAndTheMarkerIsAnEmptyObject()
    {
        var (_, scene, _) = BuildFixture("every_property_type_in_groups.tmj");

        var marker = scene.Objects[3];
        Assert.Equal("PatrolEnd", marker.name);
        Assert.Single(marker.components);
        Assert.Equal(new Vector3(4, 1.5f, 0), marker.transform.position);
        // 64 x 32 px rectangle at (32, 32) px plus offsets (32, -16): centre (96, 32) px.
        Assert.Equal(new Vector3(3, 2, 0), scene.Objects[4].transform.position);
        // The checkpoint must be the very object held under id 1, not a second one built from the
        // same data.
        Assert.Same(scene.Objects[1], scene.StartCheckpoint);
        Assert.True(scene.StartCheckpoint!.GetComponent<TestCheckpoint>()!.isStartPoint);
    }

    /// <summary>
    /// Object 1 names id 2, which comes after it in the map. The builder can only fill these fields
    /// once object 2 exists, and still has to do so before object 1 wakes.
    /// </summary>
    [Fact]
    public void ReferenceToAnObjectLaterInTheMapResolves()
    {
        var world = TestLevelWorld.Create(out _);
        var scene = BuildJson(world, new TestMapJson().Tiles("..")
            .Object(1, "Enemy", 0, 0, properties: "{\"name\":\"target\",\"type\":\"object\",\"value\":2},{\"name\":\"favouriteCoin\",\"type\":\"object\",\"value\":2}")
            .Object(2, "Coin", 32, 0));

        var enemy = scene.Objects[1].GetComponent<TestEnemy>()!;
        Assert.True(enemy.targetSetAtAwake);
        // The map stores just the id 2 for both fields. As favouriteCoin has a component type, the
        // builder has to find the TestCoin on that object.
        Assert.Same(scene.Objects[2].GetComponent<TestCoin>(), enemy.favouriteCoin);
    }

    [Fact]
    public void HiddenObjectIsBuiltSwitchedOffAndStillReferable()
    {
        var world = TestLevelWorld.Create(out var log);
        var scene = BuildJson(world, new TestMapJson().Tiles("..")
            .Object(1, "Enemy", 0, 0, extra: "\"visible\":false", properties: "{\"name\":\"hp\",\"type\":\"int\",\"value\":7}")
            .Object(2, "Enemy", 32, 0, properties: "{\"name\":\"target\",\"type\":\"object\",\"value\":1}"));
        // The step gives a late Awake the chance to run, so the count below would catch a hidden
        // object that wakes a frame after the build.
        new HeadlessRunner(world).Step();

        var hidden = scene.Objects[1];
        Assert.False(hidden.activeSelf);
        Assert.Equal(7, hidden.GetComponent<TestEnemy>()!.hp);
        Assert.Same(hidden, scene.Objects[2].GetComponent<TestEnemy>()!.target);
        Assert.True(scene.Objects[2].activeSelf);
        // The single line belongs to object 2. The hidden object has its fields filled in already
        // but has not woken.
        Assert.Single(log.Lines, l => l.Line.StartsWith("awake", StringComparison.Ordinal));

        // Switched on, it wakes with the level's values.
        hidden.SetActive(true);
        // No step runs after SetActive, so the second line must be written during that call.
        Assert.Equal(2, log.Lines.Count(l => l.Line.StartsWith("awake", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A null problem marks a name that should work. Otherwise the text is the bare reason, without
    /// file or object.
    /// </summary>
    [Theory]
    // Both components have a speed: the map must say which.
    [InlineData("speed", "field 'speed' is on TestWalker and TestSwimmer; name one, as in 'TestWalker.speed'")]
    [InlineData("TestSwimmer.speed", null)]
    [InlineData("TestDiver.speed", "prefab 'Amphibian' has no field 'TestDiver.speed'")]
    public void QualifiedFieldNamePicksTheComponent(string field, string? problem)
    {
        var world = TestLevelWorld.Create(out _);
        var json = new TestMapJson().Tiles("..").StartCheckpoint()
            .Object(1, "Amphibian", 0, 0, properties: $"{{\"name\":\"{field}\",\"type\":\"float\",\"value\":4}}");
        var map = TiledMapReader.Parse(json.Build(), "amphibian.tmj");

        // The registry's catalogue and the builder must agree on what a field name means.
        var check = new MapLoader(new PrefabRegistryCatalog(world.Prefabs)).Check(map);
        if (problem is null)
        {
            Assert.Empty(check.Problems);
            var go = new MapBuilder(world).Build(check.Map!).Objects[1];
            // The walker's speed stays 0 while the swimmer's becomes 4, which shows that the
            // qualified name did not set both.
            Assert.Equal((0f, 4f), (go.GetComponent<TestWalker>()!.speed, go.GetComponent<TestSwimmer>()!.speed));
        }
        else
        {
            Assert.Equal(problem, Assert.Single(check.Problems).Reason);
            // Check hands back a map even when it has found problems, so the same bad field can be
            // given to the builder. The builder throws instead of collecting, and puts the file
            // name and object id before the same reason.
            var e = Assert.Throws<LevelLoadException>(() => new MapBuilder(world).Build(check.Map!));
            Assert.Equal("amphibian.tmj: object 1: " + problem, e.Message);
        }
    }

    /// <summary>
    /// The good coin comes before the broken enemy, and the map has ground as well, so a build that
    /// stopped halfway would have something to leave in the world.
    /// </summary>
    [Fact]
    public void FailedBuildWakesNothingAndLeavesNothingBehind()
    {
        var world = TestLevelWorld.Create(out var log);
        var json = new TestMapJson().Tiles("##")
            .Object(1, "Coin", 0, 0)
            .Object(2, "Enemy", 0, 0, properties: "{\"name\":\"hp\",\"type\":\"string\",\"value\":\"lots\"}");

        var e = Assert.Throws<LevelLoadException>(() => BuildJson(world, json));
        // Stepping before the checks lets any delayed Awake show itself in the log.
        new HeadlessRunner(world).Step();

        Assert.Equal("scene.tmj: object 2: field 'hp' of prefab 'Enemy' wants an int, got string \"lots\"", e.Message);
        Assert.DoesNotContain(log.Lines, l => l.Line.StartsWith("awake", StringComparison.Ordinal));
        // The count covers the whole world, so the terrain has to be gone as well as the map's
        // objects.
        Assert.Equal(0, world.LiveObjectCount);
    }

    [Fact]
    public void TerrainPiecesAreTaggedAndLayeredAndGetTheirColliders()
    {
        var colliders = new RecordingColliders();
        var (world, scene, _) = BuildFixture("minimal_valid_level.tmj", colliders);

        // Positions are centres and sizes are in tiles. Ground at (2, 0.5) with size (4, 1) covers
        // x 0 to 4 and y 0 to 1; the one-way piece covers x 2 to 4 and y 1 to 2.
        Assert.Equal(new[]
        {
            ("Ground", "Platform", "Wall", new Vector3(2, 0.5f, 0), new Vector2(4, 1), TerrainKind.Solid),
            ("OneWay", "Platform", "Wall", new Vector3(3, 1.5f, 0), new Vector2(2, 1), TerrainKind.OneWay),
        }, colliders.Made.Select(m => (m.Holder.name, m.Holder.tag, world.Layers.LayerToName(m.Holder.layer),
            m.Holder.transform.position, m.Size, m.Kind)));
        Assert.All(colliders.Made, m => Assert.Same(scene.Terrain.transform, m.Holder.transform.parent));
    }

    [Fact]
    public void TilesWithTheSameArtDrawAsOneTiledSprite()
    {
        var world = TestLevelWorld.Create(out _);
        var scene = BuildJson(world, new TestMapJson().Tiles(
            "*..",
            "###",
            "###"));

        var renderers = scene.Terrain.GetComponentsInChildren<SpriteRenderer>();
        // The top row of three lies at y 2 to 3, so the decoration's centre is (0.5, 2.5). The six
        // solid tiles become one 3 x 2 sprite centred on (1.5, 1). Sorting by sprite name keeps
        // the test free of the order in which renderers are made.
        Assert.Equal(new[]
        {
            ("tiles/test/deco", SpriteDrawMode.Simple, new Vector2(1, 1), new Vector3(0.5f, 2.5f, 0)),
            ("tiles/test/solid", SpriteDrawMode.Tiled, new Vector2(3, 2), new Vector3(1.5f, 1, 0)),
        }, renderers.Select(r => (r.sprite!, r.drawMode, r.size, r.transform.position)).OrderBy(r => r.Item1));
        Assert.All(renderers, r => Assert.Equal(("Terrain", 1), (r.sortingLayerName, r.sortingOrder)));
    }

    [Fact]
    public void TileBlocksHangFromTheSpritePivot()
    {
        var world = TestLevelWorld.Create(out _);
        // The sprites must be swapped before the build, because the builder uses the pivot when it
        // places each block.
        world.Rendering.Sprites = new BottomLeftPivotSprites();

        var scene = BuildJson(world, new TestMapJson().Tiles("...", ".##"));

        var r = Assert.Single(scene.Terrain.GetComponentsInChildren<SpriteRenderer>());
        // The two tiles cover x 1 to 3 and y 0 to 1. With a central pivot the transform would
        // stand at (2, 0.5); here it stands at the lower left corner, and the bounds show that the
        // drawn area is still the right one.
        Assert.Equal(new Vector3(1, 0, 0), r.transform.position);
        Assert.Equal((new Vector2(1, 0), new Vector2(3, 1)), r.GetBounds());
    }

    [Fact]
    public void LayerLookMultipliesThroughGroupsAndParallaxFollowsTheCamera()
    {
        // The group sets parallax across only, so the upward factor is the layer's own 0.5. The
        // two decorations touch only at a corner of the 2 x 2 grid, so they cannot join into one
        // rectangle.
        var world = TestLevelWorld.Create(out _);
        // The group halves opacity and parallax; the layer halves them again and tints red.
        var json = new TestMapJson().Size(2, 2)
            .RawTileLayer("Backdrop", 0, 0, "\"opacity\":0.5,\"tintcolor\":\"#ff0000\",\"parallaxx\":0.5,\"parallaxy\":0.5,\"data\":[4,0,0,4]")
            .InGroup(true, "\"opacity\":0.5,\"tintcolor\":\"#80ffffff\",\"parallaxx\":0.5");
        // The camera exists before the build and is moved after it, so the offset checked below
        // has to come from the step and not from the build.
        var camera = new GameObject(world, "Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var scene = BuildJson(world, json);
        // The map's parallax origin is its top-left corner, world (0, 2) here.
        camera.transform.position = new Vector3(8, 2 + 4, -10);
        new HeadlessRunner(world).Step();

        var renderers = scene.Terrain.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.Equal(1f, r.color.r);
            Assert.Equal(0f, r.color.g);
            // Tiled writes alpha first in #80ffffff, giving 128/255. The two opacities of 0.5
            // multiply to 0.25, so alpha ends near 0.125.
            Assert.Equal(128 / 255f * 0.25f, r.color.a, 1e-3f);
        }
        // Factors 0.25 across and 0.5 up: the layer trails the camera by 3/4 and 1/2 of its travel.
        var layerRoot = renderers[0].transform.parent!;
        // From the origin (0, 2) the camera has travelled (8, 4). That gives 8 x 0.75 = 6 across
        // and 4 x 0.5 = 2 up.
        Assert.Equal(new Vector3(6, 2, 0), layerRoot.localPosition);
    }

    [Fact]
    public void AParallaxLayerWithGroundIsRefused()
    {
        var json = new TestMapJson().Tiles("#.").StartCheckpoint();
        var problems = new List<LevelProblem>();
        // The factor is spliced into the finished JSON just after offsety. If TestMapJson wrote
        // that field differently, nothing would be replaced and the test would fail for want of
        // the problem.
        var map = TiledMapReader.Parse(json.Build().Replace("\"offsety\":0,", "\"offsety\":0,\"parallaxx\":0.5,"), "p.tmj");
        TiledMapConverter.Build(map, problems);
        Assert.Contains(problems, p => p.Reason.Contains("a parallax layer may hold decoration only", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tiled keeps flips in the top bits of a gid: 0x80000000 is horizontal, 0x40000000 vertical
    /// and 0x20000000 diagonal. What remains is tile 1 in all three cases.
    /// </summary>
    [Theory]
    // Tiled's "rotate clockwise" sets diagonal and horizontal.
    [InlineData(0xA0000001u, false, false)]
    // Diagonal alone is a transpose: a quarter turn, then mirrored.
    [InlineData(0x20000001u, false, true)]
    // "Rotate anticlockwise" sets diagonal and vertical: a quarter turn plus a half turn.
    [InlineData(0x60000001u, true, true)]
    public void DiagonallyFlippedTilesTurnAQuarter(uint gid, bool flipX, bool flipY)
    {
        var world = TestLevelWorld.Create(out _);
        // The gid is written in decimal, so 0xA0000001 becomes 2684354561. That is more than an
        // int can hold, and the reader has to accept it.
        var scene = BuildJson(world, new TestMapJson().Size(1, 1).RawTileLayer("Ground", 0, 0, $"\"data\":[{gid}]"));

        var r = Assert.Single(scene.Terrain.GetComponentsInChildren<SpriteRenderer>());
        // The turn is 270 degrees, a clockwise quarter, in each case; only the mirroring differs.
        // Flipping both axes adds a half turn, which makes the anticlockwise quarter.
        Assert.Equal(270f, r.transform.eulerAngles.Z, 0.01f);
        Assert.Equal((flipX, flipY), (r.flipX, r.flipY));
    }

    [Theory]
    [InlineData(false)]
    // A hidden group hides the layers in it, as in Tiled.
    [InlineData(true)]
    public void HiddenTileLayersCollideButDoNotDraw(bool hideGroup)
    {
        var world = TestLevelWorld.Create(out _);
        var colliders = new RecordingColliders();
        // One case hides a group around a visible layer. The other changes the flag in the JSON
        // text, which touches every "visible":true in the map.
        var json = hideGroup
            ? new TestMapJson().Tiles("##").InGroup(visible: false).Build()
            : new TestMapJson().Tiles("##").Build().Replace("\"visible\":true", "\"visible\":false", StringComparison.Ordinal);
        var map = TiledMapConverter.Build(TiledMapReader.Parse(json, "hidden.tmj"), new List<LevelProblem>());

        var scene = new MapBuilder(world, colliders).Build(map);

        Assert.Empty(scene.Terrain.GetComponentsInChildren<SpriteRenderer>());
        // Two neighbouring solid tiles merge, so one collider is expected, not two.
        Assert.Single(colliders.Made);
    }

    [Fact]
    public void TileObjectWithoutAClassIsDrawnDecorationAndAPrefabTileObjectIsNot()
    {
        var world = TestLevelWorld.Create(out _);
        // gid 4 (decoration) with the horizontal flip bit.
        var scene = BuildJson(world, new TestMapJson().Tiles("...", "...", "...")
            .Object(1, "", 32, 96, 64, 32, extra: "\"gid\":2147483652")
            .Object(2, "Coin", 0, 32, 32, 32, extra: "\"gid\":4"));

        var decoration = scene.Objects[1];
        // Tiled anchors tile objects at their bottom left. The pixel point (32, 96) is one tile in
        // on the map's lower edge, so a 64 x 32 px object has its centre at (2, 0.5).
        Assert.Equal(new Vector3(2, 0.5f, 0), decoration.transform.position);
        var art = Assert.Single(decoration.GetComponentsInChildren<SpriteRenderer>());
        Assert.Equal(("tiles/test/deco", true, "Terrain"), (art.sprite, art.flipX, art.sortingLayerName));
        // The tile is 32 px wide and the object 64, so the art is stretched to twice its width.
        Assert.Equal(new Vector3(2, 1, 1), art.transform.lossyScale);
        // This object carries a decoration gid too, but its class names a prefab, so the tile
        // picture is not added.
        Assert.Empty(scene.Objects[2].GetComponentsInChildren<SpriteRenderer>());
    }

    [Fact]
    public void RegistryCatalogTypesFieldsFromTheComponents()
    {
        var catalog = new PrefabRegistryCatalog(TestLevelWorld.Create(out var log).Prefabs);

        Assert.Equal(LevelFieldType.Float, catalog.FieldType("Enemy", "speed"));
        Assert.Equal(LevelFieldKind.Transform, catalog.FieldType("Enemy", "home")!.Kind);
        Assert.Equal(new[] { "Right", "Left" }, catalog.FieldType("Enemy", "facing")!.EnumNames);
        // A component-typed field takes an object reference.
        Assert.Equal(LevelFieldKind.GameObject, catalog.FieldType("Enemy", "favouriteCoin")!.Kind);
        // The name is a real field's with one letter added, so a match on the beginning alone
        // would be caught. An unknown field gives null and not an exception.
        Assert.Null(catalog.FieldType("Enemy", "targetSetAtAwakeX"));
        Assert.False(catalog.Has("Dragon"));
        // Learning the fields runs no game code.
        Assert.Empty(log.Lines);
    }
}
