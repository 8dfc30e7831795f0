using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// Turns a base64 tile layer (optionally zlib or gzip compressed) back into global ids: the bytes
/// are little-endian 32-bit ids, one per cell. Throws <see cref="InvalidDataException"/> with a
/// designer-readable reason; the reader adds the file and layer.
/// </summary>
public static class TileDataDecoder
{
    public static uint[] DecodeBase64(string text, string? compression, int cellCount)
    {
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new InvalidDataException("tile data is not valid base64");
        }

        var bytes = compression switch
        {
            null or "" => raw,
            "zlib" => Inflate(raw, s => new ZLibStream(s, CompressionMode.Decompress), "zlib"),
            "gzip" => Inflate(raw, s => new GZipStream(s, CompressionMode.Decompress), "gzip"),
            _ => throw new InvalidDataException(
                $"tile data compression '{compression}' is not supported; use CSV, base64, zlib or gzip"),
        };

        if (bytes.Length != cellCount * 4)
            throw new InvalidDataException($"tile data holds {bytes.Length / 4} cells, the layer has {cellCount}");

        var gids = new uint[cellCount];
        for (var i = 0; i < gids.Length; i++)
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        return gids;
    }

    private static byte[] Inflate(byte[] raw, Func<Stream, Stream> open, string name)
    {
        try
        {
            using var input = new MemoryStream(raw);
            using var inflater = open(input);
            using var output = new MemoryStream(raw.Length * 4);
            inflater.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException($"tile data is not valid {name} data");
        }
    }
}
