using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Atlas pages are mostly fully transparent pixels. This codec stores them as alternating runs:
/// a count of zero pixels, a count of literal pixels, then those pixels. Decoding is a memset and
/// a memcpy per run, many times faster than inflating.
/// </summary>
internal static class ZeroRuns
{
    public static byte[] Encode(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        using var output = new MemoryStream(rgba.Length / 4);
        Span<byte> header = stackalloc byte[8];
        var i = 0;
        while (i < pixels.Length)
        {
            var zeroStart = i;
            var tail = pixels[i..].IndexOfAnyExcept(0u);
            i = tail < 0 ? pixels.Length : i + tail;
            var literalStart = i;
            // A literal run ends at the next run of at least 4 zero pixels; shorter gaps cost more as headers.
            while (i < pixels.Length)
            {
                var next = pixels[i..].IndexOf(0u);
                if (next < 0) { i = pixels.Length; break; }
                i += next;
                var zeros = pixels[i..].IndexOfAnyExcept(0u);
                if (zeros < 0 || zeros >= 4) break;
                i += zeros;
            }
            BinaryPrimitives.WriteInt32LittleEndian(header, literalStart - zeroStart);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], i - literalStart);
            output.Write(header);
            output.Write(rgba.Slice(literalStart * 4, (i - literalStart) * 4));
        }
        return output.ToArray();
    }

    /// <summary>Fills <paramref name="rgba"/> exactly from <paramref name="encoded"/>; false when they do not match.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> encoded, Span<byte> rgba)
    {
        var at = 0;
        var read = 0;
        while (read < encoded.Length)
        {
            if (encoded.Length - read < 8) return false;
            var zeros = BinaryPrimitives.ReadInt32LittleEndian(encoded[read..]);
            var literals = BinaryPrimitives.ReadInt32LittleEndian(encoded[(read + 4)..]);
            read += 8;
            if (zeros < 0 || literals < 0 || (long)zeros * 4 + (long)literals * 4 > rgba.Length - at || literals * 4L > encoded.Length - read)
                return false;
            rgba.Slice(at, zeros * 4).Clear();
            at += zeros * 4;
            encoded.Slice(read, literals * 4).CopyTo(rgba[at..]);
            at += literals * 4;
            read += literals * 4;
        }
        return at == rgba.Length;
    }
}
