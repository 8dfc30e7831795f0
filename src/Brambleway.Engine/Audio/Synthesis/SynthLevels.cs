namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>Output format and the level ceilings that keep effects above the music and nothing clipping.</summary>
public static class SynthLevels
{
    public const int SampleRate = 44100;
    /// <summary>Peak of an effect at volume 1.</summary>
    public const float EffectPeak = 0.9f;
    /// <summary>Peak of a score at volume 1: music sits well under the effects.</summary>
    public const float MusicPeak = 0.5f;

    /// <summary>Scales <paramref name="samples"/> so the loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = Math.Abs(samples[i]);
            if (a > max) max = a;
        }
        if (max < 1e-6f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
