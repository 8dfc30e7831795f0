namespace Brambleway.Engine.Audio.Synthesis;

// Effect preset format (content/audio/sfx/<name>.sfx), one effect per file:
//
//   # coin: two quick rising blips
//   volume = 0.8          # whole effect: peak level, 1 = the loudest an effect may be
//   drive = 3             # whole effect: saturation that thickens a burst (0 = clean)
//   wave = square         # square | saw | triangle | sine | noise
//   duty = 0.25           # square only: fraction of the period spent high
//   freq = 988            # start pitch in Hz (noise: new random values per second)
//   arp = 0 5             # semitone steps, each lasting arp_step seconds
//   arp_step = 0.06
//   sustain = 0.08
//   decay = 0.25
//
//   [layer]               # a further layer, mixed with the first; starts from the defaults
//   wave = noise
//   delay = 0.02          # seconds before this layer sounds
//
// Every line is `key = value`; '#' starts a comment; blank lines are ignored. Keys before the
// first [layer] line belong to the first layer, apart from `volume` and `drive`, which belong to the whole effect and only
// appear there.
// A key may appear once per layer. Unknown keys, bad numbers and out-of-range values are errors
// that name the file and line, because a typo that silently fell back to a default would be
// heard only as "that sound is a bit off" and never found.
//
// Layer keys (defaults in brackets):
//   wave [square], duty [0.5], duty_sweep [0] per second,
//   freq [440] Hz, slide [0] semitones/s, slide_accel [0] semitones/s^2,
//   vibrato_depth [0] semitones, vibrato_speed [6] Hz,
//   arp [none] semitone list, arp_step [0.05] s, arp_loop [no],
//   attack [0.005] s, sustain [0.1] s, decay [0.2] s, punch [0] extra level at sustain start,
//   lowpass [0 = off] Hz, lowpass_sweep [0] octaves/s, resonance [0] 0..0.95,
//   highpass [0 = off] Hz, highpass_sweep [0] octaves/s,
//   gain [1] layer level, delay [0] s.

/// <summary>Reads effect presets from their text form.</summary>
public static class SfxPresetParser
{
    /// <summary>Reads a preset file; the effect is named after the file.</summary>
    public static SfxPreset ParseFile(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path), path);

    /// <summary>Parses preset text; <paramref name="file"/> is only used in error messages.</summary>
    public static SfxPreset Parse(string text, string name, string file)
    {
        var layers = new List<SfxLayer> { new() };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        double volume = 1, drive = 0;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = SynthText.StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith('['))
            {
                if (line != "[layer]")
                    throw new AudioContentException(file, lineNo, 1, $"unknown section '{line}' (only [layer] exists)");
                layers.Add(new SfxLayer());
                seen.Clear();
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq < 0)
                throw new AudioContentException(file, lineNo, 1, $"expected 'key = value', got '{line}'");
            string key = line[..eq].Trim().ToLowerInvariant();
            string value = line[(eq + 1)..].Trim();
            if (key.Length == 0) throw new AudioContentException(file, lineNo, 1, "missing key before '='");
            if (value.Length == 0) throw new AudioContentException(file, lineNo, eq + 2, $"'{key}' has no value");
            if (!seen.Add(key))
                throw new AudioContentException(file, lineNo, 1, $"'{key}' is given twice in this layer");
            if (key is "volume" or "drive")
            {
                if (layers.Count > 1)
                    throw new AudioContentException(file, lineNo, 1,
                        $"'{key}' is for the whole effect; put it before the first [layer]");
                if (key == "volume") volume = SynthText.Number(value, file, lineNo, 1, key, 0, 1);
                else drive = SynthText.Number(value, file, lineNo, 1, key, 0, 20);
                continue;
            }
            Apply(layers[^1], key, value, file, lineNo);
        }
        var preset = new SfxPreset(name, layers, volume) { Drive = drive };
        if (preset.Duration <= 0)
            throw new AudioContentException(file, 0, 0, "the effect has no length (attack + sustain + decay is 0)");
        if (preset.Duration > 10)
            throw new AudioContentException(file, 0, 0, "an effect longer than 10 seconds is a mistake; use a score");
        return preset;
    }

    private static void Apply(SfxLayer layer, string key, string value, string file, int line)
    {
        double N(double min, double max) => SynthText.Number(value, file, line, 1, key, min, max);
        switch (key)
        {
            case "wave": layer.Wave = SynthText.Wave(value, file, line, 1, key); break;
            case "duty": layer.Duty = N(0.01, 0.99); break;
            case "duty_sweep": layer.DutySweep = N(-10, 10); break;
            case "freq": layer.Frequency = N(10, 44100); break;
            case "slide": layer.Slide = N(-1000, 1000); break;
            case "slide_accel": layer.SlideAcceleration = N(-10000, 10000); break;
            case "vibrato_depth": layer.VibratoDepth = N(0, 24); break;
            case "vibrato_speed": layer.VibratoSpeed = N(0, 100); break;
            case "arp": layer.Arpeggio = ParseList(value, file, line, key); break;
            case "arp_step": layer.ArpStep = N(0.005, 10); break;
            case "arp_loop": layer.ArpLoop = SynthText.YesNo(value, file, line, 1, key); break;
            case "attack": layer.Attack = N(0, 10); break;
            case "sustain": layer.Sustain = N(0, 10); break;
            case "decay": layer.Decay = N(0, 10); break;
            case "punch": layer.Punch = N(0, 4); break;
            case "lowpass": layer.LowPass = N(0, 22050); break;
            case "lowpass_sweep": layer.LowPassSweep = N(-100, 100); break;
            case "resonance": layer.Resonance = N(0, 0.95); break;
            case "highpass": layer.HighPass = N(0, 22050); break;
            case "highpass_sweep": layer.HighPassSweep = N(-100, 100); break;
            case "gain": layer.Gain = N(0, 4); break;
            case "delay": layer.Delay = N(0, 10); break;
            default: throw new AudioContentException(file, line, 1, $"unknown key '{key}'");
        }
    }

    private static double[] ParseList(string value, string file, int line, string key)
    {
        string[] parts = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var result = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            result[i] = SynthText.Number(parts[i], file, line, 1, key, -48, 48);
        return result;
    }
}
