using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// Turns a base64 tile layer (optionally zlib, gzip or zstd compressed) back into global ids: the bytes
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
            "zlib" => Inflate(raw, s => new ZLibStream(s, CompressionMode.Decompress), "zlib", cellCount),
            "gzip" => Inflate(raw, s => new GZipStream(s, CompressionMode.Decompress), "gzip", cellCount),
            "zstd" => Inflate(raw, s => new ZstdSharp.DecompressionStream(s), "zstd", cellCount),
            _ => throw new InvalidDataException(
                $"tile data compression '{compression}' is not supported; use CSV, base64, zlib, gzip or zstd"),
        };

        if (bytes.Length != cellCount * 4)
            throw new InvalidDataException($"tile data holds {bytes.Length / 4} cells, the layer has {cellCount}");

        var gids = new uint[cellCount];
        for (var i = 0; i < gids.Length; i++)
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        return gids;
    }

    // The layer's size says how many bytes the data may hold; inflation stops one byte past that,
    // so a small hostile file cannot expand into gigabytes before it is refused.
    private static byte[] Inflate(byte[] raw, Func<Stream, Stream> open, string name, int cellCount)
    {
        try
        {
            using var input = new MemoryStream(raw);
            using var inflater = open(input);
            var output = new byte[checked(cellCount * 4 + 1)];
            int filled = 0;
            while (filled < output.Length)
            {
                int read = inflater.Read(output, filled, output.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled <= cellCount * 4) return output[..filled];
        }
        // The zstd decoder reports damage with its own exception type.
        catch (Exception e) when (e is InvalidDataException or IOException or ZstdSharp.ZstdException)
        {
            throw new InvalidDataException($"tile data is not valid {name} data");
        }
        throw new InvalidDataException($"{name} tile data inflates past the {cellCount} cells the layer's width and height make");
    }
}
