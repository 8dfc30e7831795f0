using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// Rendered audio kept on disk as 16-bit PCM behind a small header, so a warm start only reads
/// the bytes, straight into the clip's array. A file whose header, length or checksum does not
/// match reads as a miss.
/// </summary>
internal static class PcmCache
{
    private const uint Magic = 0x55414D42; // "BMAU"
    private const int FormatVersion = 1;
    private const int HeaderSize = 32;

    public readonly record struct Entry(byte[] Pcm16, int Frequency, int Channels, int LoopStartFrame);

    public static bool TryRead(string path, out Entry entry)
    {
        entry = default;
        if (!BitConverter.IsLittleEndian) return false;
        try
        {
            if (!File.Exists(path)) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize || file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return false;
            int frequency = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int sampleCount = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            int loopStart = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            ulong checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            if (frequency <= 0 || channels is < 1 or > 2 || sampleCount < 0 || sampleCount % channels != 0) return false;
            if (file.Length != HeaderSize + 2L * sampleCount) return false;
            // Read straight into the clip's own array: the samples are used as stored, never widened.
            var pcm = new byte[2 * sampleCount];
            if (file.ReadAtLeast(pcm, pcm.Length, throwOnEndOfStream: false) != pcm.Length) return false;
            if (Checksum(pcm) != checksum) return false;
            entry = new Entry(pcm, frequency, channels, loopStart);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Writes atomically (temporary file, then rename) so a crash never leaves half a file
    /// under the real name.</summary>
    public static void Write(string path, byte[] pcm16, int frequency, int channels, int loopStartFrame)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], pcm16.Length / 2);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], loopStartFrame);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Checksum(pcm16));

        string temp = path + "." + Environment.ProcessId + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            file.Write(header);
            file.Write(pcm16);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>64-bit multiply-xor hash over whole words; catches truncation and flipped bytes.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 0xCBF29CE484222325UL ^ (ulong)data.Length;
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words)
        {
            h = (h ^ w) * 0x100000001B3UL;
            h ^= h >> 29;
        }
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 0x100000001B3UL;
        return h;
    }
}
