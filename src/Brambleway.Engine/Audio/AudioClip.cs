namespace Brambleway.Engine.Audio;

/// <summary>
/// Decoded sound at a sample rate, kept as interleaved signed 16-bit little-endian PCM: what the
/// cache stores and what a sound device takes as it is, at half the memory of float samples
/// (the music alone is tens of megabytes).
/// </summary>
public sealed class AudioClip
{
    private const float Scale = 32767f;

    /// <summary>A clip from float samples in -1..1 (clamped), rounded to 16 bits.</summary>
    public AudioClip(string name, float[] samples, int frequency, int channels)
        : this(name, ToPcm16(samples), frequency, channels)
    {
    }

    /// <summary>A clip over 16-bit PCM bytes, taken as they are (not copied).</summary>
    public AudioClip(string name, byte[] pcm16, int frequency, int channels)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (pcm16.Length % (2 * channels) != 0) throw new ArgumentException("The PCM bytes do not hold whole sample frames.", nameof(pcm16));
        this.name = name;
        this.pcm16 = pcm16;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    /// <summary>The samples: interleaved signed 16-bit little-endian PCM.</summary>
    public byte[] pcm16 { get; }
    public int frequency { get; }
    public int channels { get; }
    public int sampleCount => pcm16.Length / 2 / channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleCount / frequency;

    /// <summary>The samples widened to floats in -1..1: a new array each call, for tools and tests.</summary>
    public float[] ReadSamples()
    {
        var samples = new float[pcm16.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(pcm16[2 * i] | pcm16[2 * i + 1] << 8) / Scale;
        return samples;
    }

    /// <summary>Rounded as the sound cache stores them, so a rendered clip and its cached copy are the same bytes.</summary>
    public static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * Scale);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return bytes;
    }
}
