/*
 * Checks the shipped levels and tiles by running them through the game's own readers, and checks
 * scene loading with small fixture maps. Level files go from the list through the map reader to
 * the converter, or through the whole content check against the registered prefabs. The jungle
 * tileset is compared with the art manifest by sprite name.
 */
using System.Text.Json;
using Brambleway.Game.Boot;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class ContentLevelTests
{
    [Fact]
    public void EveryListedLevelReadsAndHasOneStartCheckpoint()
    {
        var list = LevelListReader.Read(LevelFixtures.Content(Path.Combine("levels", "levels.json")));

        Assert.Equal("Level1", list.ByNumber(1)!.Scene);
        foreach (var level in list.Levels)
        {
            var tiled = TiledMapReader.Read(list.MapPath(level));
            var problems = new List<LevelProblem>();
            // Build reports faults into the list, so the list is checked before the map it
            // returned is looked at.
            var map = TiledMapConverter.Build(tiled, problems);
            Assert.Empty(problems);
            // Fails on no start checkpoint as well as on two.
            Assert.Single(map.Objects, LevelConventions.IsStartCheckpoint);
            Assert.NotEmpty(map.Terrain.Solid);
        }
    }

    [Fact]
    public void ContentCheckFindsNothingWrongWithTheShippedLevels()
    {
        // The prefabs and fields the game itself registers, as the --check-content run checks them.
        var world = TestWorlds.Create();
        // Prefabs are registered before the check runs, because the levels' objects are judged
        // against this world's registry.
        GameBoot.RegisterPrefabs(world, GameApp.FindContentRoot());
        var catalog = new PrefabRegistryCatalog(world.Prefabs);

        var problems = LevelContentCheck.Run(LevelFixtures.Content(Path.Combine("levels", "levels.json")), catalog);

        Assert.Empty(problems);
    }

    [Fact]
    public void LevelSceneLoadsByNameAndBadMapFailsTheLoadWithItsMessage()
    {
        var world = TestLevelWorld.Create(out _);
        // One good and one bad map share the list: registering the scenes must not fail on the bad
        // one, only loading it.
        var list = new LevelList(LevelFixtures.Fixture("levels.json"), new[]
        {
            new LevelListEntry(1, "Good", "Good", "jungle", "minimal_valid_level.tmj"),
            new LevelListEntry(2, "Bad", "Bad", "jungle", "unknown_prefab.tmj"),
        });
        BuiltMap? built = null;
        // The callback hands out the built map. It has to run before LoadScene returns, as the
        // start checkpoint is read right after.
        MapScenes.Register(world, list, built: s => built = s);

        world.Scenes.LoadScene("Good");
        Assert.Equal("Good", world.Scenes.activeScene);
        Assert.True(built!.StartCheckpoint!.activeInHierarchy);

        // The error must come out of LoadScene itself and name the map file, the object's id and
        // the unknown prefab.
        var e = Assert.Throws<Engine.Scenes.SceneLoadException>(() => world.Scenes.LoadScene("Bad"));
        Assert.Contains("unknown_prefab.tmj: object 5: unknown prefab 'Dragon'", e.Message);
    }

    [Fact]
    public void JungleTilesAreTheJungleArtEachWithAKind()
    {
        // A one-cell map without layers is enough to pull in the tileset. The path given to Parse
        // puts it in the levels folder, from where "../tilesets" is resolved.
        var json = """
            {"orientation":"orthogonal","width":1,"height":1,"tilewidth":100,"tileheight":100,
             "tilesets":[{"firstgid":1,"source":"../tilesets/jungle.tsj"}],"layers":[]}
            """;
        var map = TiledMapReader.Parse(json, LevelFixtures.Content(Path.Combine("levels", "probe.tmj")));
        var tileset = Assert.Single(map.Tilesets);

        var sprites = new List<string>();
        foreach (var tile in tileset.Tiles.Values)
        {
            // The image's file name is the key to the rest: "jungle/wall.png" gives "wall", and
            // the sprite property must then be "tiles/jungle/wall".
            var name = Path.GetFileNameWithoutExtension(tile.Image);
            Assert.True(TileResolver.TryParseKind(tile.Class, out _), $"{name}: class '{tile.Class}'");
            Assert.Equal("tiles/jungle/" + name, tile.Properties.GetString("sprite"));
            Assert.Equal($"jungle/{name}.png", tile.Image);
            sprites.Add("tiles/jungle/" + name);
        }

        // The tileset and the art manifest name the same jungle tiles, no more, no fewer.
        Assert.Equal(JungleSpritesInTheArtManifest(), sprites.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Sorted by ordinal like the tileset's names, since the two are compared item by item; a name
    /// listed twice on one side only would fail too.
    /// </summary>
    private static IEnumerable<string> JungleSpritesInTheArtManifest()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(LevelFixtures.Content(Path.Combine("art", "manifest.json"))));
        // ToList runs the query while the manifest is open; a lazy result would be read after the
        // document is disposed.
        return manifest.RootElement.GetProperty("sprites").EnumerateArray()
            .Select(s => s.GetProperty("name").GetString()!)
            .Where(n => n.StartsWith("tiles/jungle/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
