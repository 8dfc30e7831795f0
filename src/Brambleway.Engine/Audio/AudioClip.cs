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

    /// <summary>
    /// A clip over 16-bit PCM bytes, taken as they are (not copied). <paramref name="reload"/>, when
    /// given, makes the same bytes again (from the sound cache, or by rendering), so a sound device
    /// that keeps a copy of its own can let the clip drop them (<see cref="ReleasePcm"/>).
    /// </summary>
    public AudioClip(string name, byte[] pcm16, int frequency, int channels, Func<byte[]>? reload = null)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (pcm16.Length % (2 * channels) != 0) throw new ArgumentException("The PCM bytes do not hold whole sample frames.", nameof(pcm16));
        this.name = name;
        _pcm16 = pcm16;
        _byteCount = pcm16.Length;
        _reload = reload;
        this.frequency = frequency;
        this.channels = channels;
    }

    private byte[]? _pcm16;
    private readonly int _byteCount;
    private readonly Func<byte[]>? _reload;

    public string name { get; }

    /// <summary>The samples: interleaved signed 16-bit little-endian PCM, made again first if they were released.</summary>
    public byte[] pcm16
    {
        get
        {
            var pcm = _pcm16;
            if (pcm is not null) return pcm;
            pcm = _reload!();
            // Whatever the source gives back, the clip keeps its length: a short answer is padded with silence.
            if (pcm.Length != _byteCount) Array.Resize(ref pcm, _byteCount);
            return _pcm16 = pcm;
        }
    }

    /// <summary>Whether the samples are in memory now.</summary>
    public bool hasPcm => _pcm16 is not null;

    /// <summary>
    /// Drops the samples when they can be made again (a device took its own copy); false, keeping
    /// them, for a clip that cannot.
    /// </summary>
    public bool ReleasePcm()
    {
        if (_reload is null) return false;
        _pcm16 = null;
        return true;
    }

    public int frequency { get; }
    public int channels { get; }
    public int sampleCount => _byteCount / 2 / channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)sampleCount / frequency;

    /// <summary>The samples widened to floats in -1..1: a new array each call, for tools and tests.</summary>
    public float[] ReadSamples()
    {
        var pcm = pcm16;
        var samples = new float[pcm.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(pcm[2 * i] | pcm[2 * i + 1] << 8) / Scale;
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
