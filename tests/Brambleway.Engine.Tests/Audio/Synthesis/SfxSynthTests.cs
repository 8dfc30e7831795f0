using Brambleway.Engine.Audio.Synthesis;

namespace Brambleway.Engine.Tests.Audio.Synthesis;

public class SfxSynthTests
{
    private static SfxPreset Parse(string text) => SfxPresetParser.Parse(text, "test", "test.sfx");

    [Theory]
    // one layer: attack + sustain + decay
    [InlineData("attack = 0.01\nsustain = 0.2\ndecay = 0.3\n", 0.51)]
    // a delayed layer that ends later sets the length
    [InlineData("sustain = 0.1\ndecay = 0.1\n[layer]\ndelay = 0.25\nattack = 0\nsustain = 0.1\ndecay = 0.2\n", 0.55)]
    // a delayed layer that ends earlier does not
    [InlineData("attack = 0\nsustain = 1\ndecay = 0\n[layer]\ndelay = 0.1\nsustain = 0.1\n", 1.0)]
    public void OutputLengthFollowsTheEnvelope(string text, double seconds)
    {
        float[] samples = SfxSynth.Render(Parse(text));

        Assert.Equal((int)Math.Round(seconds * SynthLevels.SampleRate), samples.Length);
        Assert.NotEqual(0f, samples[samples.Length / 2]);
    }

    [Theory]
    [InlineData("sine", 24.0)]
    [InlineData("sine", -24.0)]
    [InlineData("square", 36.0)]
    [InlineData("square", -36.0)]
    public void PitchSlideMovesTheZeroCrossingRate(string wave, double slide)
    {
        float[] s = SfxSynth.Render(Parse(
            $"wave = {wave}\nfreq = 400\nslide = {slide}\nattack = 0\nsustain = 1\ndecay = 0\n"));

        int firstHalf = ZeroCrossings(s, 0, s.Length / 2);
        int secondHalf = ZeroCrossings(s, s.Length / 2, s.Length);
        // A one-second slide of s semitones ends 2^(s/12) times the start pitch; halves differ by
        // about 2^(s/24).
        double expectedRatio = Math.Pow(2, slide / 24);
        Assert.InRange((double)secondHalf / firstHalf, expectedRatio * 0.9, expectedRatio * 1.1);
    }

    [Fact]
    public void ArpeggioJumpsThePitchAtEachStep()
    {
        float[] s = SfxSynth.Render(Parse("wave = sine\nfreq = 300\narp = 0 12\narp_step = 0.5\nattack = 0\nsustain = 1\ndecay = 0\n"));

        int half = s.Length / 2;
        Assert.InRange(ZeroCrossings(s, half, s.Length) / (double)ZeroCrossings(s, 0, half), 1.95, 2.05);
    }

    [Theory]
    // many loud layers stacked in phase
    [InlineData("gain = 4\n[layer]\ngain = 4\n[layer]\ngain = 4\n")]
    // a screaming resonant filter
    [InlineData("wave = saw\nfreq = 100\nlowpass = 2000\nresonance = 0.95\npunch = 4\n")]
    // noise through heavy drive
    [InlineData("drive = 20\nwave = noise\nfreq = 44100\n")]
    // a quiet preset is scaled to its volume, not up to the ceiling
    [InlineData("volume = 0.3\nwave = triangle\n")]
    public void NoSampleExceedsTheEffectCeiling(string text)
    {
        SfxPreset preset = Parse(text);
        float[] s = SfxSynth.Render(preset);

        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, SynthLevels.EffectPeak * preset.Volume * 0.99, SynthLevels.EffectPeak * preset.Volume + 1e-6);
    }

    internal static int ZeroCrossings(float[] s, int from, int to)
    {
        int count = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count;
    }
}
