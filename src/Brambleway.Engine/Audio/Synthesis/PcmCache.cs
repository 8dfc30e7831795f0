using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// Rendered audio kept on disk as 16-bit PCM behind a small header, so a warm start only reads
/// and widens samples. A file whose header, length or checksum does not match reads as a miss.
/// </summary>
internal static class PcmCache
{
    private const uint Magic = 0x55414D42; // "BMAU"
    private const int FormatVersion = 1;
    private const int HeaderSize = 32;

    public readonly record struct Entry(float[] Samples, int Frequency, int Channels, int LoopStartFrame);

    public static bool TryRead(string path, out Entry entry)
    {
        entry = default;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        if (bytes.Length < HeaderSize) return false;
        ReadOnlySpan<byte> header = bytes.AsSpan(0, HeaderSize);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return false;
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        int sampleCount = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        int loopStart = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        ulong checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        if (frequency <= 0 || channels is < 1 or > 2 || sampleCount < 0 || sampleCount % channels != 0) return false;
        if ((long)bytes.Length != HeaderSize + 2L * sampleCount) return false;
        ReadOnlySpan<byte> data = bytes.AsSpan(HeaderSize);
        if (Checksum(data) != checksum) return false;
        if (!BitConverter.IsLittleEndian) return false;

        ReadOnlySpan<short> pcm = MemoryMarshal.Cast<byte, short>(data);
        var samples = new float[sampleCount];
        const float scale = 1f / 32767f;
        for (int i = 0; i < samples.Length; i++) samples[i] = pcm[i] * scale;
        entry = new Entry(samples, frequency, channels, loopStart);
        return true;
    }

    /// <summary>Writes atomically (temporary file, then rename) so a crash never leaves half a file
    /// under the real name.</summary>
    public static void Write(string path, float[] samples, int frequency, int channels, int loopStartFrame)
    {
        var bytes = new byte[HeaderSize + 2 * samples.Length];
        Span<short> pcm = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(HeaderSize));
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        Span<byte> header = bytes.AsSpan(0, HeaderSize);
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], samples.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], loopStartFrame);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Checksum(bytes.AsSpan(HeaderSize)));

        string temp = path + "." + Environment.ProcessId + ".tmp";
        File.WriteAllBytes(temp, bytes);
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
