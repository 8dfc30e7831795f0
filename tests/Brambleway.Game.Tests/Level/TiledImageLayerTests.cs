/*
 * Follows Tiled image layers from map file to screen. Load converts the fixture, and its
 * LevelImageLayers are checked three ways: against worked numbers, against the pixels of Tiled's
 * own render, and as sprite renderers in a running world with a moved camera. Further tests cover
 * which image paths name a sprite, how bad layers are reported, and the content check for missing
 * art. Bytes and Box let colours and pixel areas be compared as whole numbers.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>
/// Fixtures/tiled/image_layer.tmx, a 6 x 4 map of 32 px tiles: "Hill", a white picture offset
/// (48, 24) px in a group offset (16, 8) px at half opacity, itself at half opacity, tinted orange,
/// parallax (0.5, 0.25); "Band", a green picture repeated across, offset (8, 64) px, fixed on screen
/// sideways (parallax x 0); "Hidden", switched off. A cyan tile marks the map's bottom-left cell.
/// </summary>
public class TiledImageLayerTests
{
    private const int TilePixels = 32;
    private const int MapRows = 4;
    private static readonly string Fixture = LevelFixtures.Fixture(Path.Combine("tiled", "image_layer.tmx"));

    /// <summary>
    /// The converter collects problems in a list instead of returning them, so the list is asserted
    /// empty here; otherwise a half-converted level could fail later for an unclear reason.
    /// </summary>
    private static LevelMap Load()
    {
        var problems = new List<LevelProblem>();
        var level = TiledMapConverter.Build(TiledMapReader.Read(Fixture), problems);
        Assert.Empty(problems);
        return level;
    }

    [Fact]
    public void ImageLayersBecomeTheGamesSpritesWithTheirOffsetLookAndOrder()
    {
        var level = Load();

        // Assert.Collection demands exactly two layers in this order, which also proves that
        // "Hidden" was left out.
        Assert.Collection(level.ImageLayers,
            hill =>
            {
                Assert.Equal(("Hill", "tiles/test/white", 2), (hill.Name, hill.Sprite, hill.Order));
                // Layer and group offsets add up: 48 + 16 = 64 px is 2 tiles right, 24 + 8 = 32 px
                // is 1 tile down. World y points up from the map's bottom, so the top is 4 - 1 =
                // 3.
                Assert.Equal(new Vector2(2, 3), hill.TopLeft);
                // The two half opacities multiply: 0.5 * 0.5 * 255 = 63.75, which rounds to 64.
                Assert.Equal((255, 128, 0, 64), Bytes(hill.Color));
                Assert.Equal(new Vector2(0.5f, 0.25f), hill.Parallax);
                Assert.Equal(new Vector2(0, MapRows), hill.ParallaxOrigin);
                Assert.False(hill.RepeatX || hill.RepeatY);
            },
            band =>
            {
                Assert.Equal(("Band", "tiles/test/green", 3), (band.Name, band.Sprite, band.Order));
                // 8 px is a quarter of a tile, and 64 px down from the top at 4 leaves y = 2.
                Assert.Equal(new Vector2(0.25f, 2), band.TopLeft);
                Assert.Equal((255, 255, 255, 255), Bytes(band.Color));
                Assert.True(band.RepeatX);
                Assert.False(band.RepeatY);
            });
    }

    [SkippableFact]
    public void TiledsOwnRenderPutsThePicturesWhereTheGameDoes()
    {
        // The GUID keeps test runs side by side from writing the same picture; the finally block
        // deletes it even when an assertion fails.
        var png = Path.Combine(Path.GetTempPath(), $"image-layer-{Guid.NewGuid():N}.png");
        try
        {
            var pixels = TiledRender.Rgba(Fixture, png, out int width, out int height);

            // The render grows to take in offset layers; the cyan tile fixes the map's corner.
            var cyan = Box(pixels, width, height, (0, 255, 255, 255));
            var mapLeft = cyan.Left;
            // The cyan tile lies in the bottom row, so the map's top edge is three tiles, 96 px,
            // above the tile's top.
            var mapTop = cyan.Top - (MapRows - 1) * TilePixels;
            // Turns a render pixel into world units, flipping y: 64 px right and 32 px down from
            // the map's corner gives (2, 3).
            Vector2 World(int x, int y) => new((x - mapLeft) / (float)TilePixels, MapRows - (y - mapTop) / (float)TilePixels);

            var level = Load();
            var hill = Box(pixels, width, height, Bytes(level.ImageLayers[0].Color));
            Assert.Equal(level.ImageLayers[0].TopLeft, World(hill.Left, hill.Top));
            // Box edges are inclusive, hence the + 1: a 32 px tile starting at 64 ends at 95.
            Assert.Equal((TilePixels, TilePixels), (hill.Right - hill.Left + 1, hill.Bottom - hill.Top + 1));

            // Tiled repeats the band across the whole render; parallax it leaves to the view.
            var band = Box(pixels, width, height, (0, 255, 0, 255));
            Assert.Equal(level.ImageLayers[1].TopLeft.Y, World(0, band.Top).Y);
            Assert.Equal((0, width - 1), (band.Left, band.Right));
        }
        finally
        {
            File.Delete(png);
        }
    }

    [Fact]
    public void InTheGameTheHillTrailsTheCameraAndTheBandCoversTheView()
    {
        var world = TestLevelWorld.Create(out _);
        // Stands in for the art, which lacks the fixture's test pictures, and gives each sprite a
        // known size so the bounds below can be worked out.
        world.Rendering.Sprites = new CentredUnitSprites();
        var camera = new GameObject(world, "Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var scene = new MapBuilder(world).Build(Load());

        // Camera centre 10 right of and 4 below the parallax origin, the map's top-left corner (0, 4).
        camera.transform.position = new Vector3(10, 0, -10);
        // The camera is moved before this step, so the step is what brings the layers to their
        // parallax positions.
        new HeadlessRunner(world).Step();

        var renderers = scene.Terrain.GetComponentsInChildren<SpriteRenderer>();
        var hill = Assert.Single(renderers, r => r.sprite == "tiles/test/white");
        // A layer moves by (1 - parallax) times the camera's distance from the origin: (0.5 * 10,
        // 0.75 * -4) = (5, -3). The hill's box therefore goes from (2, 2)..(3, 3) to (7, -1)..(8,
        // 0).
        var shift = (Vector2.One - new Vector2(0.5f, 0.25f)) * new Vector2(10, -4);
        Assert.Equal((new Vector2(2, 2) + shift, new Vector2(3, 3) + shift), hill.GetBounds());
        Assert.Equal(2, hill.sortingOrder);
        Assert.Equal((255, 128, 0, 64), Bytes(hill.color));

        // Parallax x 0: the band moves with the camera sideways, so it must reach past both
        // sides of any view on the map, in whole copies counted from where it was drawn.
        var band = Assert.Single(renderers, r => r.sprite == "tiles/test/green");
        var (min, max) = band.GetBounds();
        Assert.Equal(SpriteDrawMode.Tiled, band.drawMode);
        Assert.Equal((1f, 2f), (max.Y - min.Y, max.Y));
        var left = min.X - 10; // in the band's own frame, where Tiled's copies start at 0.25 + n
        // Subtracting the floor gives the fraction for negative positions too: -7.75 - (-8) =
        // 0.25. Any other fraction would mean the copies had slid out of Tiled's pattern.
        Assert.Equal(0.25f, left - MathF.Floor(left), 1e-4f);
        // One unit of slack on both sides, the width of a copy, since the band's ends fall on
        // whole copies and not exactly on the margin.
        Assert.True(min.X < 10 - MapBuilder.RepeatMargin + 1 && max.X > 10 + MapBuilder.RepeatMargin - 1,
            $"the band spans {min.X}..{max.X}, the view is around x = 10");
        Assert.DoesNotContain(renderers, r => r.gameObject.name.Contains("Hidden"));
        // The repeated band must be a single tiled renderer, not one object per copy.
        Assert.Equal(2, renderers.Count(r => r.sprite is "tiles/test/white" or "tiles/test/green"));
    }

    /// <summary>
    /// A null sprite means the path must be refused. Accepted paths lose their folder prefix and
    /// extension, and backslashes count as slashes; the tileset folder becomes "tiles".
    /// </summary>
    [Theory]
    [InlineData("../art/bg/jungle/far.svg", "bg/jungle/far")]
    [InlineData("../../content/art/bg/cloud_1.svg", "bg/cloud_1")]
    [InlineData(@"..\art\bg\jungle\sky.svg", "bg/jungle/sky")]
    [InlineData("../tilesets/jungle/ground_top.png", "tiles/jungle/ground_top")]
    [InlineData("backdrop.png", null)]
    [InlineData("../art/bg/jungle/far.png", null)]       // the game has no such picture, only the SVG
    [InlineData("../tilesets/ground_top.png", null)]      // a tile picture sits in its theme's folder
    [InlineData("../art/../secret.svg", null)]
    [InlineData("/etc/art/x.svg/..", null)]
    [InlineData("", null)]
    public void OnlyTheGamesOwnArtNamesASprite(string image, string? sprite)
    {
        var ok = ImageLayerArt.TryGetSprite(image, out var name, out var reason);

        Assert.Equal(sprite is not null, ok);
        // On refusal the reason has to quote the path as written in the map, so the author can
        // search for it.
        if (ok) Assert.Equal(sprite, name);
        else Assert.Contains($"'{image}'", reason);
    }

    [Theory]
    [InlineData("\"image\":\"photo.jpg\"", "image layer 'Sky': image 'photo.jpg' is not part of the game's art")]
    [InlineData("\"image\":\"../art/bg/jungle/sky.svg\",\"opacity\":2", "layer 'Sky': opacity 2 is outside 0..1")]
    [InlineData("\"image\":\"../art/bg/jungle/sky.svg\",\"repeatx\":\"yes\"", "layer 'Sky'")]
    [InlineData("\"image\":\"../art/bg/jungle/sky.svg\",\"properties\":[{\"name\":\"sortingLayer\",\"type\":\"string\",\"value\":\"Nowhere\"}]",
        "layer 'Sky': sortingLayer 'Nowhere' is not one of")]
    public void ABadImageLayerIsRefusedWithTheFileLayerAndReason(string fields, string expected)
    {
        // In this raw string single braces are literal JSON and {{fields}} is the inserted text,
        // so the cases differ in nothing but the layer's fields.
        var json = $$"""
            {"type":"map","orientation":"orthogonal","infinite":false,"width":2,"height":2,"tilewidth":32,"tileheight":32,
             "tilesets":[],"layers":[{"id":1,"name":"Sky","type":"imagelayer",{{fields}}}]}
            """;
        var problems = new List<LevelProblem>();
        // A bad layer can surface by a thrown exception or by an entry in the problem list. Both
        // are gathered in one list, so the test holds whichever stage refuses it, and a double
        // report fails Assert.Single.
        try
        {
            TiledMapConverter.Build(TiledMapReader.Parse(json, "sky.tmj"), problems);
        }
        catch (LevelLoadException e)
        {
            problems.Add(e.Problem);
        }

        var problem = Assert.Single(problems);
        Assert.Equal("sky.tmj", problem.File);
        Assert.Contains(expected, problem.Reason);
    }

    /// <summary>
    /// An empty image is not an error, unlike a wrong path: the layer is dropped and no problem is
    /// recorded.
    /// </summary>
    [Fact]
    public void AnImageLayerWithoutAPictureDrawsNothing()
    {
        var problems = new List<LevelProblem>();
        var json = """
            {"type":"map","orientation":"orthogonal","infinite":false,"width":2,"height":2,"tilewidth":32,"tileheight":32,
             "tilesets":[],"layers":[{"id":1,"name":"Empty","type":"imagelayer","image":""}]}
            """;

        Assert.Empty(TiledMapConverter.Build(TiledMapReader.Parse(json, "empty.tmj"), problems).ImageLayers);
        Assert.Empty(problems);
    }

    [Fact]
    public void TheContentCheckNamesAPictureTheArtLacks()
    {
        var art = SpriteCatalog.Load(LevelFixtures.Content("art"));
        var level = Load();
        // Copies the fixture's level with its image layers swapped for one that names real art, so
        // the two results below differ because of the image layers alone.
        var real = new LevelMap(level.File, level.Width, level.Height, level.Properties, level.Terrain, level.Objects)
        {
            ImageLayers = new[] { new LevelImageLayer("Far", 1, "bg/jungle/far", Vector2.Zero, true, false, MapBuilder.TerrainSortingLayer) },
        };

        Assert.Empty(LevelContentCheck.MissingPictures(real, art));
        Assert.Equal(new[] { "image layer 'Hill': the game's art has no picture 'tiles/test/white'",
                "image layer 'Band': the game's art has no picture 'tiles/test/green'" },
            LevelContentCheck.MissingPictures(level, art).Select(p => p.Reason));
    }

    /// <summary>
    /// Answers any name, so TryGet never fails, with a one by one unit sprite.
    /// </summary>
    private sealed class CentredUnitSprites : ISpriteLookup
    {
        public bool TryGet(string name, out SpriteInfo info)
        {
            info = new SpriteInfo(name, Vector2.One, new Vector2(0.5f), Vector4.Zero);
            return true;
        }
    }

    /// <summary>
    /// Rounds instead of truncating, so 63.75 becomes 64 and not 63.
    /// </summary>
    private static (int R, int G, int B, int A) Bytes(Color c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255), (int)MathF.Round(c.a * 255));

    // The box of pixels within 1 of a colour (Tiled rounds a quarter alpha down to 63).
    private static (int Left, int Top, int Right, int Bottom) Box(byte[] rgba, int width, int height, (int R, int G, int B, int A) c)
    {
        (int Left, int Top, int Right, int Bottom)? box = null;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (Math.Abs(rgba[i] - c.R) > 1 || Math.Abs(rgba[i + 1] - c.G) > 1 || Math.Abs(rgba[i + 2] - c.B) > 1
                    || Math.Abs(rgba[i + 3] - c.A) > 1) continue;
                // The first match starts a one-pixel box, and later ones stretch it. Separate
                // patches of the same colour would be joined into one box, so a colour should mark
                // a single piece.
                box = box is { } b ? (Math.Min(b.Left, x), Math.Min(b.Top, y), Math.Max(b.Right, x), Math.Max(b.Bottom, y)) : (x, y, x, y);
            }
        Assert.True(box.HasValue, $"Tiled drew nothing in {c}");
        return box!.Value;
    }
}
