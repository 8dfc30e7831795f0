using Brambleway.Game.Level;
using Brambleway.Game.Level.Tiled;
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
            var map = LevelMapBuilder.Build(tiled, problems);
            Assert.Empty(problems);
            Assert.Single(map.Objects, LevelConventions.IsStartCheckpoint);
            Assert.NotEmpty(map.Terrain.Solid);
        }
    }

    [Fact]
    public void JungleTilesHaveAKindAndASpriteNamedAfterTheirImage()
    {
        var json = """
            {"orientation":"orthogonal","width":1,"height":1,"tilewidth":100,"tileheight":100,
             "tilesets":[{"firstgid":1,"source":"../tilesets/jungle.tsj"}],"layers":[]}
            """;
        var map = TiledMapReader.Parse(json, LevelFixtures.Content(Path.Combine("levels", "probe.tmj")));
        var tileset = Assert.Single(map.Tilesets);

        Assert.Equal(18, tileset.Tiles.Count);
        foreach (var tile in tileset.Tiles.Values)
        {
            var name = Path.GetFileNameWithoutExtension(tile.Image);
            Assert.True(TileResolver.TryParseKind(tile.Class, out _), $"{name}: class '{tile.Class}'");
            Assert.Equal("tiles/jungle/" + name, tile.Properties.GetString("sprite"));
            Assert.Equal($"jungle/{name}.png", tile.Image);
        }
    }
}
