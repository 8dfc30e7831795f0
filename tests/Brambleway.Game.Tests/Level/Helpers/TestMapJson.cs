/*
 * Collects tile layers and objects as finished JSON fragments, then joins them into one Tiled map
 * string in Build. The adding methods return the same instance, so calls chain, and layers keep
 * their call order. Width and height are shared by the layers and the map and come from the latest
 * TileLayer or Size call. Names and raw fields go in unescaped and unchecked, so the caller must
 * pass valid JSON unless bad input is the point of the test.
 */
using System.Globalization;
using System.Text;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>
/// Builds small map JSON in code. Tile rows are strings, top row first: '#' solid (gid 1),
/// '=' one-way (gid 2), '~' water (gid 3), '*' decoration (gid 4), '/' slope up (gid 5), '\' slope
/// down (gid 6), '<' a slope up mirrored in Tiled, '(' and ')' the low and high halves of a gentle
/// ramp up (gids 7, 8), '.' empty.
/// </summary>
public sealed class TestMapJson
{
    private readonly List<string> _layers = new();
    private readonly List<string> _objects = new();
    /// <summary>
    /// Null means no group at all, while false means a group that is present but hidden.
    /// </summary>
    private bool? _groupVisible;
    private string _tilesetFields = "";
    private string _groupFields = "";
    private int _width;
    private int _height;

    public const int TileSize = 32;

    /// <summary>
    /// A character outside the legend gives gid 0, so a typo becomes an empty cell rather than an
    /// error. '&lt;' shares gid 5 with '/' and adds the flip flag to the same number.
    /// </summary>
    public static uint GidOf(char c) => c switch
    {
        '#' => 1u, '=' => 2u, '~' => 3u, '*' => 4u, '/' => 5u, '\\' => 6u, '<' => 5u | Brambleway.Game.Maps.Tiled.TiledGid.FlipHorizontal,
        '(' => 7u, ')' => 8u, _ => 0u,
    };

    public TestMapJson Tiles(params string[] rows) => TileLayer("Ground", 0, 0, rows);

    /// <summary>
    /// Size is taken from the number of rows and the length of the first row, so at least one row
    /// is needed and the rows should be equally long. Rows "#." and "~/" give width 2, height 2 and
    /// data 1,0,3,5.
    /// </summary>
    public TestMapJson TileLayer(string name, float offsetX, float offsetY, params string[] rows)
    {
        _height = rows.Length;
        _width = rows[0].Length;
        var gids = new List<string>();
        foreach (var row in rows)
            foreach (var c in row) gids.Add(GidOf(c).ToString(CultureInfo.InvariantCulture));
        return RawTileLayer(name, offsetX, offsetY, "\"data\":[" + string.Join(",", gids) + "]");
    }

    /// <summary>A tile layer with its data fields written by the caller (encodings, bad data).</summary>
    public TestMapJson RawTileLayer(string name, float offsetX, float offsetY, string dataFields)
    {
        // The size is written at this moment, so call Size before adding a raw layer. Invariant
        // culture keeps an offset such as 0.5 from being written with a decimal comma, which would
        // break the JSON.
        _layers.Add(string.Create(CultureInfo.InvariantCulture,
            $"{{\"id\":{_layers.Count + 1},\"name\":\"{name}\",\"type\":\"tilelayer\",\"width\":{_width},\"height\":{_height},\"offsetx\":{offsetX},\"offsety\":{offsetY},\"visible\":true,{dataFields}}}"));
        return this;
    }

    public TestMapJson Size(int width, int height)
    {
        _width = width;
        _height = height;
        return this;
    }

    /// <summary>An object; <paramref name="extra"/> is raw JSON fields such as "\"point\":true".</summary>
    public TestMapJson Object(int id, string cls, float x, float y, float w = 0, float h = 0, float rotation = 0,
        string extra = "", string properties = "")
    {
        // The opening brace stays unclosed until the optional fields are in. Commas are added here
        // before extra and properties, so neither should start with one; several properties need
        // commas between them.
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"id\":{id},\"name\":\"\",\"type\":\"{cls}\",\"x\":{x},\"y\":{y},\"width\":{w},\"height\":{h},\"rotation\":{rotation}");
        if (extra.Length > 0) sb.Append(',').Append(extra);
        if (properties.Length > 0) sb.Append(",\"properties\":[").Append(properties).Append(']');
        sb.Append('}');
        _objects.Add(sb.ToString());
        return this;
    }

    /// <summary>
    /// The high default id keeps clear of the small ids tests give their own objects, and (16, 16)
    /// is the centre of the top-left tile.
    /// </summary>
    public TestMapJson StartCheckpoint(int id = 1000, float x = 16, float y = 16) =>
        Object(id, "PointCheckPlayer", x, y, extra: "\"point\":true",
            properties: "{\"name\":\"isStartPoint\",\"type\":\"bool\",\"value\":true}");

    /// <summary>Raw JSON fields added to the tileset, such as "\"objectalignment\":\"center\"".</summary>
    public TestMapJson TilesetFields(string fields)
    {
        _tilesetFields = "," + fields;
        return this;
    }

    /// <summary>Wraps the tile layers in one group, shown or hidden.</summary>
    public TestMapJson InGroup(bool visible, string fields = "")
    {
        _groupVisible = visible;
        _groupFields = fields.Length > 0 ? "," + fields : "";
        return this;
    }

    public string Build()
    {
        // Works on a copy, so wrapping and adding the object layer leave the builder unchanged and
        // Build can be called again.
        var layers = new List<string>(_layers);
        if (_groupVisible is { } shown)
            layers = new List<string>
            {
                $"{{\"id\":90,\"name\":\"Group\",\"type\":\"group\",\"visible\":{(shown ? "true" : "false")}{_groupFields},\"layers\":[{string.Join(",", layers)}]}}",
            };
        // Added after the wrapping, so objects stay outside the group and its visibility and
        // offsets do not reach them.
        if (_objects.Count > 0)
            layers.Add($"{{\"id\":{layers.Count + 1},\"name\":\"Objects\",\"type\":\"objectgroup\",\"objects\":[{string.Join(",", _objects)}]}}");
        // Tile ids in the tileset count from 0 and firstgid is 1, so id 4, SlopeUp, is gid 5 in
        // GidOf. A tile added to one must be added to the other.
        return string.Create(CultureInfo.InvariantCulture,
            $$"""
            {"type":"map","orientation":"orthogonal","infinite":false,"width":{{_width}},"height":{{_height}},
             "tilewidth":{{TileSize}},"tileheight":{{TileSize}},
             "tilesets":[{"firstgid":1,"name":"test","tilewidth":32,"tileheight":32,"tilecount":8,"columns":0,"tiles":[
               {"id":0,"type":"Solid","image":"t/solid.png"},{"id":1,"type":"OneWay","image":"t/oneway.png"},
               {"id":2,"type":"Water","image":"t/water.png"},{"id":3,"type":"Decoration","image":"t/deco.png"},
               {"id":4,"type":"SlopeUp","image":"t/slope_up.png"},{"id":5,"type":"SlopeDown","image":"t/slope_down.png"},
               {"id":6,"type":"RampUpLow","image":"t/ramp_low.png"},{"id":7,"type":"RampUpHigh","image":"t/ramp_high.png"}]{{_tilesetFields}}}],
             "layers":[{{string.Join(",\n", layers)}}]}
            """);
    }
}
