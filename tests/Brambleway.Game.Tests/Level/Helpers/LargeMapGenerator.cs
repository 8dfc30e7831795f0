/*
 * Builds a Tiled map as JSON text, without touching the disk. Two tile grids are filled first,
 * column by column, then written out as layers, followed by the list of objects. Row 0 is the top
 * and rows grow downwards; a cell holds 0 for empty or a tile's id plus 1, as firstgid is 1.
 */
using System.Globalization;
using System.Text;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>
/// A level-sized map for load-time measurements: rolling ground with pits of water, one-way
/// ledges, a decoration layer and objects (enemies with fields and references, coins, markers).
/// Deterministic for a given seed; valid against <see cref="TestPrefabs"/>.
/// </summary>
public static class LargeMapGenerator
{
    public static string Generate(int width = 300, int height = 40, int objects = 400, int seed = 7)
    {
        // One generator serves terrain and objects in turn, so an added or moved draw changes
        // everything drawn after it for the same seed.
        var random = new Random(seed);
        var ground = new uint[width * height];
        var deco = new uint[width * height];
        var surface = height - 6;
        for (var x = 0; x < width; x++)
        {
            // Every 12 columns the surface moves by -2 to 2 rows. At height 40 it starts from row
            // 34 and stays within 20 to 37. A height of at least 10 keeps it at row 5 or below,
            // which the ledge five rows higher relies on.
            if (x % 12 == 0) surface = Math.Clamp(surface + random.Next(-2, 3), height / 2, height - 3);
            // Pits are four columns wide, at 30 to 33 of each 37. Only their two bottom rows hold
            // water; the cells above stay empty.
            var pit = x % 37 is >= 30 and < 34;
            for (var y = surface; y < height; y++)
                ground[y * width + x] = pit ? (y >= height - 2 ? 3u : 0u) : 1u;
            if (!pit && random.Next(4) == 0) deco[(surface - 1) * width + x] = 4u;
            // The two conditions together leave columns 0 to 3 of each 27, so ledges are four
            // tiles wide.
            if (x % 9 < 4 && x % 27 < 9) ground[(surface - 5) * width + x] = 2u;
        }

        var sb = new StringBuilder(width * height * 8 + objects * 300);
        // Invariant culture keeps the decimal point in numbers; a decimal comma would break the
        // JSON.
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"type\":\"map\",\"orientation\":\"orthogonal\",\"infinite\":false,\"width\":{width},\"height\":{height},\"tilewidth\":100,\"tileheight\":100,");
        sb.Append("\"tilesets\":[{\"firstgid\":1,\"name\":\"jungle\",\"tilewidth\":100,\"tileheight\":100,\"tilecount\":4,\"columns\":0,\"tiles\":[");
        sb.Append("{\"id\":0,\"type\":\"Solid\",\"image\":\"j/ground_fill.png\"},{\"id\":1,\"type\":\"OneWay\",\"image\":\"j/oneway_mid.png\"},");
        sb.Append("{\"id\":2,\"type\":\"Water\",\"image\":\"j/water_fill.png\"},{\"id\":3,\"type\":\"Decoration\",\"image\":\"j/deco_bush.png\"}]}],");
        sb.Append("\"layers\":[");
        AppendLayer(sb, 1, "Ground", width, height, ground);
        sb.Append(',');
        AppendLayer(sb, 2, "Decoration", width, height, deco);
        sb.Append(",{\"id\":3,\"name\":\"Objects\",\"type\":\"objectgroup\",\"objects\":[");
        sb.Append("{\"id\":1,\"name\":\"Start\",\"type\":\"PointCheckPlayer\",\"point\":true,\"x\":150,\"y\":500,\"properties\":[{\"name\":\"isStartPoint\",\"type\":\"bool\",\"value\":true}]}");
        // Id 1 is the start point above, so the map has as many objects as asked for: with 400,
        // 100 enemies, 100 markers, 199 coins and the start.
        for (var id = 2; id <= objects; id++)
        {
            // Positions are in pixels, 100 to a tile, and are drawn without regard to the terrain.
            var x = random.Next(width * 100);
            var y = random.Next(height * 100);
            sb.Append(',');
            switch (id % 4)
            {
                // The first enemy is id 4 and targets marker 3; as id - 1 leaves 3 when divided by
                // 4, the target is a marker each time.
                case 0:
                    // Refers to the marker written just before it.
                    sb.Append(CultureInfo.InvariantCulture,
                        $"{{\"id\":{id},\"name\":\"Snake{id}\",\"type\":\"Enemy\",\"x\":{x},\"y\":{y},\"width\":100,\"height\":80,\"properties\":[");
                    sb.Append(CultureInfo.InvariantCulture,
                        $"{{\"name\":\"speed\",\"type\":\"float\",\"value\":{random.NextDouble() * 3:0.###}}},{{\"name\":\"hp\",\"type\":\"int\",\"value\":{random.Next(1, 5)}}},");
                    sb.Append(CultureInfo.InvariantCulture,
                        $"{{\"name\":\"target\",\"type\":\"object\",\"value\":{id - 1}}},{{\"name\":\"facing\",\"type\":\"string\",\"value\":\"Left\"}},");
                    sb.Append("{\"name\":\"patrol\",\"type\":\"class\",\"propertytype\":\"Vector2\",\"value\":{\"x\":2,\"y\":0.5}}]}");
                    break;
                case 3:
                    sb.Append(CultureInfo.InvariantCulture, $"{{\"id\":{id},\"name\":\"end{id}\",\"point\":true,\"x\":{x},\"y\":{y}}}");
                    break;
                default:
                    sb.Append(CultureInfo.InvariantCulture, $"{{\"id\":{id},\"name\":\"\",\"type\":\"Coin\",\"x\":{x},\"y\":{y},\"width\":50,\"height\":50}}");
                    break;
            }
        }

        sb.Append("]}]}");
        return sb.ToString();
    }

    /// <summary>
    /// Writes the cells row after row as one flat list, the order in which the grids are indexed,
    /// so gids must hold width * height entries.
    /// </summary>
    private static void AppendLayer(StringBuilder sb, int id, string name, int width, int height, uint[] gids)
    {
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"id\":{id},\"name\":\"{name}\",\"type\":\"tilelayer\",\"width\":{width},\"height\":{height},\"data\":[");
        for (var i = 0; i < gids.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(gids[i]);
        }

        sb.Append("]}");
    }
}
