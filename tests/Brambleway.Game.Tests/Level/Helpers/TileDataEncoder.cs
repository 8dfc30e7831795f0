/*
 * Packs gids as four little-endian bytes apiece, optionally compresses them, and returns base64
 * text for a layer's data field.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>Writes tile data the way Tiled does, to round-trip through the reader.</summary>
public static class TileDataEncoder
{
    /// <summary>
    /// An empty compression leaves the bytes as they are; "zstd" and "zlib" are matched by name,
    /// and other non-empty text gives gzip.
    /// </summary>
    public static string Base64(uint[] gids, string compression)
    {
        var bytes = new byte[gids.Length * 4];
        for (var i = 0; i < gids.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), gids[i]);
        if (compression == "zstd")
        {
            using var compressor = new ZstdSharp.Compressor();
            bytes = compressor.Wrap(bytes).ToArray();
        }
        else if (compression.Length > 0)
        {
            using var output = new MemoryStream();
            // The compressing stream must be disposed before output is read, because its last
            // block and trailer are written only then.
            using (Stream deflater = compression == "zlib"
                       ? new ZLibStream(output, CompressionLevel.Optimal)
                       : new GZipStream(output, CompressionLevel.Optimal))
                deflater.Write(bytes);
            bytes = output.ToArray();
        }

        return Convert.ToBase64String(bytes);
    }
}
