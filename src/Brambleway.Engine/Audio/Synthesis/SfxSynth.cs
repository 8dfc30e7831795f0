/*
 * Turns an effect preset into a mono sample buffer. Render sizes the buffer from the preset's
 * duration, lets each layer add its own oscillator, filters and envelope into it, then optionally
 * saturates the sum and normalizes it last, so the final peak depends on the preset's volume and
 * not on how many layers overlap. Oscillator and filter state is created anew for each layer, so
 * nothing carries over between layers or calls.
 */
namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>Renders effect presets to mono PCM at <see cref="SynthLevels.SampleRate"/>.</summary>
public static class SfxSynth
{
    private const double Rate = SynthLevels.SampleRate;
    private const int FilterUpdateInterval = 8;

    /// <summary>Number of samples <see cref="Render"/> produces for the preset.</summary>
    public static int SampleCount(SfxPreset preset) => (int)Math.Round(preset.Duration * Rate);

    /// <summary>Renders the preset, scaled so its peak is the effect ceiling times its volume.</summary>
    public static float[] Render(SfxPreset preset)
    {
        var output = new float[SampleCount(preset)];
        // The seed depends only on the layer's index, so layers get different seeds while a preset
        // gets the same ones on each render.
        for (int i = 0; i < preset.Layers.Count; i++)
            RenderLayer(preset.Layers[i], output, 0x2545F491u + (uint)i * 7919u);
        if (preset.Drive > 0) Saturate(output, preset.Drive);
        SynthLevels.Normalize(output, (float)(SynthLevels.EffectPeak * preset.Volume));
        return output;
    }

    /// <summary>Renders a preset into an engine clip.</summary>
    public static AudioClip RenderClip(SfxPreset preset) =>
        new(preset.Name, Render(preset), SynthLevels.SampleRate, 1);

    private static void RenderLayer(SfxLayer layer, float[] output, uint seed)
    {
        int start = (int)Math.Round(layer.Delay * Rate);
        int attack = (int)Math.Round(layer.Attack * Rate);
        int sustain = (int)Math.Round(layer.Sustain * Rate);
        int decay = (int)Math.Round(layer.Decay * Rate);
        // Phases are rounded one by one but the buffer from their sum, so they can disagree: three
        // phases of 22.6 samples give 69, the buffer 68. The minimum keeps writes inside it.
        int count = Math.Min(attack + sustain + decay, output.Length - start);

        var osc = new Oscillator(seed);
        var low = new StateVariableFilter();
        var high = new StateVariableFilter();
        bool useLow = layer.LowPass > 0, useHigh = layer.HighPass > 0;
        double semis = 0;
        const double ln2Over12 = 0.057762265046662105;

        for (int i = 0; i < count; i++)
        {
            double t = i / Rate;
            // The slide is summed sample by sample; a steady 12 per second raises the pitch 12
            // semitones in one second, and exp(12 * ln2 / 12) then doubles the frequency.
            semis += (layer.Slide + layer.SlideAcceleration * t) / Rate;
            double pitch = semis + ArpOffset(layer, t);
            if (layer.VibratoDepth > 0)
                pitch += layer.VibratoDepth * Math.Sin(2.0 * Math.PI * layer.VibratoSpeed * t);
            double freq = Math.Clamp(layer.Frequency * Math.Exp(pitch * ln2Over12), 10.0, 20000.0);
            double duty = Math.Clamp(layer.Duty + layer.DutySweep * t, 0.01, 0.99);
            double v = osc.Next(layer.Wave, freq, duty, Rate);

            // Coefficients are refreshed every 8 samples to save work; sample 0 is included, so
            // they are set before the first Process call.
            if (i % FilterUpdateInterval == 0)
            {
                if (useLow) low.SetCutoff(layer.LowPass * Math.Pow(2.0, layer.LowPassSweep * t), layer.Resonance, Rate);
                if (useHigh) high.SetCutoff(layer.HighPass * Math.Pow(2.0, layer.HighPassSweep * t), 0, Rate);
            }
            if (useLow) v = low.Process(v, out _);
            if (useHigh) high.Process(v, out v);

            output[start + i] += (float)(v * Envelope(layer, i, attack, sustain, decay) * layer.Gain);
        }
    }

    /// <summary>
    /// Normalizing to 1 first makes the drive independent of the mix level. Dividing by tanh(drive)
    /// keeps the peak at 1: with drive 3, 0.5 becomes about 0.91.
    /// </summary>
    private static void Saturate(float[] samples, double drive)
    {
        SynthLevels.Normalize(samples, 1f);
        double scale = 1.0 / Math.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(Math.Tanh(drive * samples[i]) * scale);
    }

    /// <summary>
    /// With steps 0 and 5 of 0.06 s, t = 0.13 gives step 2: looping wraps to offset 0, otherwise 5
    /// is held.
    /// </summary>
    private static double ArpOffset(SfxLayer layer, double t)
    {
        double[] arp = layer.Arpeggio;
        if (arp.Length == 0) return 0;
        int step = (int)(t / layer.ArpStep);
        step = layer.ArpLoop ? step % arp.Length : Math.Min(step, arp.Length - 1);
        return arp[step];
    }

    /// <summary>
    /// A phase of zero length is skipped before its division, and the caller stops before the
    /// decay's end, so no divisor is zero.
    /// </summary>
    private static double Envelope(SfxLayer layer, int i, int attack, int sustain, int decay)
    {
        if (i < attack) return (double)i / attack;
        i -= attack;
        if (i < sustain) return 1.0 + layer.Punch * (1.0 - (double)i / sustain);
        i -= sustain;
        // A squared fall reads as a natural ring-out; a straight line sounds like a fader.
        double rest = 1.0 - (double)i / decay;
        return rest * rest;
    }
}
