using System.Numerics;
using Brambleway.Game.Maps;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>
/// Fixtures/tiled/placement.tmx: tile objects from tilesets with different object alignments,
/// a tile offset and a rotation, and a tile layer moved by its own and its group's offset. Each
/// is one solid colour, so where Tiled draws it can be measured in its own render.
/// </summary>
public class TiledPlacementTests
{
    private const int TilePixels = 32;
    private const int MapRows = 6;
    private static readonly string Fixture = LevelFixtures.Fixture(Path.Combine("tiled", "placement.tmx"));

    // Centres in world units, as Tiled 1.8's tmxrasterizer draws them (see the render test below).
    public static TheoryData<string, float, float> Expected() => new()
    {
        { "red", 1.5f, 4.5f },     // unspecified alignment: bottom-left, as Tiled does on orthogonal maps
        { "green", 4f, 4f },       // centred, and stretched to 64 x 32 px
        { "blue", 7.75f, 5f },     // top-right, drawn 8 px right and 16 px up by its tile offset
        { "yellow", 3.5f, 1f },    // bottom-centre, turned a quarter clockwise about that point
        { "magenta", 8f, 2f },     // a tile layer offset 16 px, in a group offset (32, -16) px
    };

    private static readonly Dictionary<string, (byte R, byte G, byte B)> Colours = new()
    {
        ["red"] = (255, 0, 0), ["green"] = (0, 255, 0), ["blue"] = (0, 0, 255), ["yellow"] = (255, 255, 0),
        ["magenta"] = (255, 0, 255), ["cyan"] = (0, 255, 255),
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void TheGamePlacesEachPieceWhereTiledDrawsIt(string colour, float x, float y)
    {
        var problems = new List<LevelProblem>();
        var level = TiledMapConverter.Build(TiledMapReader.Read(Fixture), problems);
        Assert.Empty(problems);

        var centre = GameCentres(level)[colour];

        Assert.Equal(x, centre.X, 1e-4f);
        Assert.Equal(y, centre.Y, 1e-4f);
    }

    private static Dictionary<string, Vector2> GameCentres(LevelMap level)
    {
        var centres = new Dictionary<string, Vector2>();
        foreach (var o in level.Objects)
            centres[Path.GetFileName(o.Tile!.Value.Sprite!)] = o.Position;
        foreach (var layer in level.Terrain.Layers)
            for (var i = 0; i < layer.Cells.Length; i++)
                if (layer.Cells[i].Sprite is { } sprite)
                    centres[Path.GetFileName(sprite)] = layer.CellOrigin(i % layer.Width, i / layer.Width) + new Vector2(0.5f);
        return centres;
    }

    [SkippableFact]
    public void TiledsOwnRenderAgreesWithTheTable()
    {
        var png = Path.Combine(Path.GetTempPath(), $"placement-{Guid.NewGuid():N}.png");
        try
        {
            var pixels = TiledRender.Rgba(Fixture, png, out int width, out int height);

            // The render grows to take in offset layers, so the map's corner is found from the
            // reference tile in the bottom-left cell of an unmoved layer.
            var boxes = ColourBoxes(pixels, width, height);
            var reference = boxes["cyan"];
            var mapLeft = reference.Left;
            var mapTop = reference.Top - (MapRows - 1) * TilePixels;

            foreach (var row in Expected())
            {
                var (colour, x, y) = ((string)row[0], (float)row[1], (float)row[2]);
                Assert.True(boxes.TryGetValue(colour, out var box), $"Tiled drew no {colour}");
                var worldX = ((box.Left + box.Right + 1) / 2f - mapLeft) / TilePixels;
                var worldY = MapRows - ((box.Top + box.Bottom + 1) / 2f - mapTop) / TilePixels;
                Assert.True(MathF.Abs(worldX - x) < 0.05f && MathF.Abs(worldY - y) < 0.05f,
                    $"{colour}: Tiled draws its centre at ({worldX}, {worldY}), the table says ({x}, {y})");
            }
        }
        finally
        {
            File.Delete(png);
        }
    }

    // Fixtures/tiled/look.tmx: a white tile in a layer at half opacity, in a group at half opacity
    // tinted orange. Tiled draws it (255, 128, 0) at a quarter alpha; parallax it leaves to the view.
    private static readonly string LookFixture = LevelFixtures.Fixture(Path.Combine("tiled", "look.tmx"));
    private static readonly (int R, int G, int B, int A) LookDrawn = (255, 128, 0, 64);

    [Fact]
    public void TheGameDrawsALayerWithTheTintAndOpacityTiledDoes()
    {
        var problems = new List<LevelProblem>();
        var layer = Assert.Single(TiledMapConverter.Build(TiledMapReader.Read(LookFixture), problems).Terrain.Layers);
        Assert.Empty(problems);

        var c = layer.Color;
        Assert.Equal(LookDrawn, ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255), (int)MathF.Round(c.a * 255)));
        Assert.Equal(new Vector2(0.25f, 0.5f), layer.Parallax);
    }

    [SkippableFact]
    public void TiledsOwnRenderOfTheLayerLookAgrees()
    {
        var png = Path.Combine(Path.GetTempPath(), $"look-{Guid.NewGuid():N}.png");
        try
        {
            var pixels = TiledRender.Rgba(LookFixture, png, out int width, out int height);

            // The tile is in the second column of the top row: one pixel in its middle.
            var i = (16 * width + 48) * 4;
            var drawn = (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
            Assert.True(Math.Abs(drawn.Item1 - LookDrawn.R) <= 1 && Math.Abs(drawn.Item2 - LookDrawn.G) <= 1
                && Math.Abs(drawn.Item3 - LookDrawn.B) <= 1 && Math.Abs(drawn.Item4 - LookDrawn.A) <= 1,
                $"Tiled draws {drawn}, the table says {LookDrawn}");
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static Dictionary<string, (int Left, int Top, int Right, int Bottom)> ColourBoxes(byte[] rgba, int width, int height)
    {
        var boxes = new Dictionary<string, (int Left, int Top, int Right, int Bottom)>();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (rgba[i + 3] < 128) continue;
                foreach (var (name, c) in Colours)
                {
                    if (Math.Abs(rgba[i] - c.R) > 8 || Math.Abs(rgba[i + 1] - c.G) > 8 || Math.Abs(rgba[i + 2] - c.B) > 8) continue;
                    boxes[name] = boxes.TryGetValue(name, out var b)
                        ? (Math.Min(b.Left, x), Math.Min(b.Top, y), Math.Max(b.Right, x), Math.Max(b.Bottom, y))
                        : (x, y, x, y);
                }
            }
        return boxes;
    }
}
