/*
 * Feeds TiledMapReader.Parse a 4 x 3 map whose tile data is written in different encodings and
 * compressions. TestMapJson places the raw data fields in a layer named "Ground", and
 * TileDataEncoder makes the base64 text. Good data must come back as the same twelve gids; bad or
 * oversized data must raise a LevelLoadException whose message names the cause.
 */
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class TileDataEncodingTests
{
    // Includes every flag bit, so a decoder that sign-extends or masks early shows up.
    private static readonly uint[] Gids = { 0, 1, 2, 0x80000001, 0x40000002, 0x20000003, 0xE0000004, 0x10000001, 4, 0, 3, 1 };

    [Theory]
    [InlineData("csv", "")]
    [InlineData("base64", "")]
    [InlineData("base64", "zlib")]
    [InlineData("base64", "gzip")]
    [InlineData("base64", "zstd")]
    public void TileDataRoundTripsThroughEveryEncoding(string encoding, string compression)
    {
        // CSV data is a plain JSON array with no encoding field. Uncompressed base64 still writes
        // the compression field, as an empty string, so that spelling is covered too.
        var data = encoding == "csv"
            ? "\"data\":[" + string.Join(",", Gids) + "]"
            : $"\"encoding\":\"base64\",\"compression\":\"{compression}\",\"data\":\"{TileDataEncoder.Base64(Gids, compression)}\"";
        var json = new TestMapJson().Size(4, 3).RawTileLayer("Ground", 0, 0, data).Build();

        var layer = (TiledTileLayer)TiledMapReader.Parse(json, "encoded.tmj").Layers[0];

        // The gids are compared with their flag bits still set: the reader must hand them on
        // unmasked.
        Assert.Equal(Gids, layer.Gids);
    }

    /// <summary>
    /// The counts in the messages follow from four bytes per gid: eight base64 characters ending in
    /// two padding signs hold four bytes, hence "holds 1 cells".
    /// </summary>
    [Theory]
    [InlineData("\"encoding\":\"base64\",\"compression\":\"zstd\",\"data\":\"AAAAAAAA\"", "not valid zstd")]
    [InlineData("\"encoding\":\"base64\",\"compression\":\"lz4\",\"data\":\"AAAA\"", "compression 'lz4' is not supported")]
    [InlineData("\"encoding\":\"base64\",\"data\":\"not base64!\"", "not valid base64")]
    [InlineData("\"encoding\":\"base64\",\"compression\":\"zlib\",\"data\":\"AAAAAAAA\"", "not valid zlib")]
    // Eleven cells for a twelve-cell layer.
    [InlineData("\"data\":[0,0,0,0,0,0,0,0,0,0,0]", "holds 11 cells, the layer has 12")]
    [InlineData("\"encoding\":\"base64\",\"data\":\"AAAAAA==\"", "holds 1 cells, the layer has 12")]
    [InlineData("\"encoding\":\"xml\",\"data\":[]", "unknown tile data encoding 'xml'")]
    // Thirteen cells of zlib data for a twelve-cell layer: refused as soon as the extra byte inflates.
    [InlineData("\"encoding\":\"base64\",\"compression\":\"zlib\",\"data\":\"eJxjYCAdAAAANAAB\"", "inflates past the 12 cells")]
    public void BrokenTileDataNamesTheLayerAndTheProblem(string data, string reason)
    {
        var json = new TestMapJson().Size(4, 3).RawTileLayer("Ground", 0, 0, data).Build();

        var e = Assert.Throws<LevelLoadException>(() => TiledMapReader.Parse(json, "broken.tmj"));

        // The start of the message is pinned so that a level author can find the file and layer;
        // the reason may stand anywhere after it.
        Assert.StartsWith("broken.tmj: layer 'Ground'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    // A few hundred bytes that would inflate to 64 MB stop one byte past the layer's twelve cells.
    [Theory]
    [InlineData("zlib")]
    [InlineData("gzip")]
    [InlineData("zstd")]
    public void CompressedDataPastTheLayerIsRefusedBeforeItInflates(string compression)
    {
        var data = TileDataEncoder.Base64(new uint[16 * 1024 * 1024], compression);
        var json = new TestMapJson().Size(4, 3).RawTileLayer("Ground", 0, 0,
            $"\"encoding\":\"base64\",\"compression\":\"{compression}\",\"data\":\"{data}\"").Build();

        var e = Assert.Throws<LevelLoadException>(() => TiledMapReader.Parse(json, "bomb.tmj"));

        // The wording matters here: a reader that inflated everything and then compared lengths
        // would report a cell count instead of this limit.
        Assert.Contains($"{compression} tile data inflates past the 12 cells", e.Message);
    }
}
