using Brambleway.Engine.Audio.Synthesis;

namespace Brambleway.Engine.Tests.Audio.Synthesis;

public class SfxPresetParserTests
{
    [Theory]
    // a typo in a key must not silently fall back to the default
    [InlineData("wave = square\nfrq = 300\n", 2, "unknown key 'frq'")]
    // a value that is not a number
    [InlineData("freq = 3OO\n", 1, "needs a number")]
    // in range syntactically but not physically
    [InlineData("# comment\n\nduty = 1.5\n", 3, "out of range")]
    // the same key twice in one layer is a copy-paste slip
    [InlineData("freq = 300\nfreq = 400\n", 2, "given twice")]
    // volume is for the whole effect, not a layer
    [InlineData("freq = 300\n[layer]\nvolume = 0.5\n", 3, "whole effect")]
    [InlineData("[layers]\n", 1, "unknown section")]
    [InlineData("freq 300\n", 1, "expected 'key = value'")]
    [InlineData("wave = pulse\n", 1, "square, saw, triangle, sine or noise")]
    [InlineData("arp = 0 4 x\n", 1, "needs a number")]
    public void BadPresetLineIsReportedWithFileAndLine(string text, int line, string reason)
    {
        var e = Assert.Throws<AudioContentException>(() => SfxPresetParser.Parse(text, "jump", "sfx/jump.sfx"));
        Assert.Equal("sfx/jump.sfx", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"sfx/jump.sfx:{line}:", e.Message);
    }

    [Fact]
    public void PresetWithoutLengthIsRefused()
    {
        var e = Assert.Throws<AudioContentException>(() =>
            SfxPresetParser.Parse("attack = 0\nsustain = 0\ndecay = 0\n", "x", "x.sfx"));
        Assert.Contains("no length", e.Message);
    }

    [Fact]
    public void LayersStartFromDefaultsAndCommentsAreIgnored()
    {
        SfxPreset preset = SfxPresetParser.Parse(
            "volume = 0.5  # quiet\ndrive = 2\nwave = noise\nfreq = 900\narp = 0 -5 7\n[layer]\nwave = sine\ndelay = 0.1\n",
            "thing", "thing.sfx");

        Assert.Equal(0.5, preset.Volume);
        Assert.Equal(2, preset.Drive);
        Assert.Equal(2, preset.Layers.Count);
        Assert.Equal(Waveform.Noise, preset.Layers[0].Wave);
        Assert.Equal([0.0, -5.0, 7.0], preset.Layers[0].Arpeggio);
        Assert.Equal(Waveform.Sine, preset.Layers[1].Wave);
        Assert.Equal(440, preset.Layers[1].Frequency);
        Assert.Equal(0.1, preset.Layers[1].Delay);
    }
}
