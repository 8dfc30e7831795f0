using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class LevelCoordinatesTests
{
    private const float Tolerance = 1e-4f;

    // The map is 4 x 3 tiles of 32 px, so pixel y 96 is the bottom edge, world y 0.
    [Theory]
    // A point is placed where it is.
    [InlineData("\"point\":true", 64, 96, 0, 0, 0, 2, 0, 0)]
    // A rectangle hangs from its top-left corner; the prefab goes to its centre.
    [InlineData("", 32, 0, 64, 32, 0, 2, 2.5, 0)]
    // Rotated 90 degrees clockwise about that corner, the centre swings left and down.
    [InlineData("", 32, 0, 64, 32, 90, 0.5, 2, 270)]
    // Tile objects hang from their bottom-left corner.
    [InlineData("\"gid\":1", 32, 96, 32, 32, 0, 1.5, 0.5, 0)]
    // Ellipses are placed like rectangles.
    [InlineData("\"ellipse\":true", 0, 32, 32, 64, 0, 0.5, 1, 0)]
    // Anticlockwise in Tiled (negative) stays anticlockwise in the world.
    [InlineData("\"point\":true", 0, 0, 0, 0, -30, 0, 3, 30)]
    public void ObjectsArePlacedInWorldUnitsWithYUp(string extra, float x, float y, float w, float h, float rotation,
        float worldX, float worldY, float worldRotation)
    {
        var json = new TestMapJson().Tiles("....", "....", "....").Object(1, "Coin", x, y, w, h, rotation, extra).Build();
        var map = TiledMapReader.Parse(json, "coords.tmj");

        var o = LevelCoordinates.ToLevelObject(map, map.LeafLayers().OfType<TiledObjectLayer>().Single().Objects[0]);

        Assert.Equal(worldX, o.Position.X, Tolerance);
        Assert.Equal(worldY, o.Position.Y, Tolerance);
        Assert.Equal(worldRotation, o.Rotation, Tolerance);
        Assert.Equal(new System.Numerics.Vector2(w / 32, h / 32), o.Size);
    }

    // A 64 x 32 px tile object at (64, 64) px in a 3-row map of 32 px tiles; centres in world units.
    [Theory]
    [InlineData("unspecified", 0, 0, 0, 3, 1.5)]
    [InlineData("bottomleft", 0, 0, 0, 3, 1.5)]
    [InlineData("topleft", 0, 0, 0, 3, 0.5)]
    [InlineData("top", 0, 0, 0, 2, 0.5)]
    [InlineData("center", 0, 0, 0, 2, 1)]
    [InlineData("bottomright", 0, 0, 0, 1, 1.5)]
    [InlineData("right", 0, 0, 0, 1, 1)]
    // The tile offset shifts the art (y down in Tiled), and the object's centre with it.
    [InlineData("bottomleft", 16, 32, 0, 3.5, 0.5)]
    // Rotation turns about the anchor: a quarter turn clockwise about the centre leaves it in place,
    // about the top-left corner swings the centre down and left.
    [InlineData("center", 0, 0, 90, 2, 1)]
    [InlineData("topleft", 0, 0, 90, 1.5, 0)]
    public void TileObjectsHangFromTheirTilesetsAlignment(string alignment, float offsetX, float offsetY, float rotation,
        float worldX, float worldY)
    {
        var json = new TestMapJson().Tiles("....", "....", "....")
            .TilesetFields($"\"objectalignment\":\"{alignment}\",\"tileoffset\":{{\"x\":{offsetX},\"y\":{offsetY}}}")
            .Object(1, "Coin", 64, 64, 64, 32, rotation, "\"gid\":1").Build();
        var map = TiledMapReader.Parse(json, "aligned.tmj");

        var o = LevelCoordinates.ToLevelObject(map, map.LeafLayers().OfType<TiledObjectLayer>().Single().Objects[0]);

        Assert.Equal(worldX, o.Position.X, Tolerance);
        Assert.Equal(worldY, o.Position.Y, Tolerance);
    }

    [Fact]
    public void AnAlignmentTiledDoesNotWriteIsRefused()
    {
        var json = new TestMapJson().Tiles("....").TilesetFields("\"objectalignment\":\"middle\"").Build();
        var e = Assert.Throws<LevelLoadException>(() => TiledMapReader.Parse(json, "aligned.tmj"));
        Assert.Contains("object alignment 'middle'", e.Message);
    }

    [Fact]
    public void PolygonPointsAreRelativeAndFlippedUp()
    {
        var json = new TestMapJson().Tiles("....").Object(1, "Coin", 32, 32, extra: "\"polygon\":[{\"x\":0,\"y\":0},{\"x\":64,\"y\":-32}]").Build();
        var map = TiledMapReader.Parse(json, "poly.tmj");

        var o = LevelCoordinates.ToLevelObject(map, map.LeafLayers().OfType<TiledObjectLayer>().Single().Objects[0]);

        Assert.Equal(new System.Numerics.Vector2(1, 0), o.Position);
        Assert.Equal(new[] { new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(2, 1) }, o.Points);
    }

    [Fact]
    public void GroupOffsetsMoveObjects()
    {
        var level = new MapLoader(TestPrefabs.Catalog()).Load(LevelFixtures.Fixture("every_property_type_in_groups.tmj"));

        // Marker at (96, 64) px plus the offsets (32, -16): (128, 48) px in a 3-row map of 32 px tiles.
        var marker = level.Find(3)!;
        Assert.True(marker.IsMarker);
        Assert.Equal(new System.Numerics.Vector2(4, 1.5f), marker.Position);
    }
}
