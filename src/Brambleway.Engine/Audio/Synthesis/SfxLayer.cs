namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>One voice of a sound effect: oscillator, pitch movement, envelope and filters.
/// Times are seconds, pitch movement is in semitones, filter sweeps in octaves per second.</summary>
public sealed class SfxLayer
{
    public Waveform Wave { get; set; } = Waveform.Square;
    /// <summary>Fraction of a square period spent high (0.5 is a plain square).</summary>
    public double Duty { get; set; } = 0.5;
    /// <summary>Change of duty per second.</summary>
    public double DutySweep { get; set; }

    /// <summary>Start frequency in Hz (for noise: new values per second).</summary>
    public double Frequency { get; set; } = 440;
    /// <summary>Pitch slide in semitones per second (negative falls).</summary>
    public double Slide { get; set; }
    /// <summary>Change of the slide in semitones per second per second.</summary>
    public double SlideAcceleration { get; set; }
    public double VibratoDepth { get; set; }
    public double VibratoSpeed { get; set; } = 6;
    /// <summary>Semitone offsets stepped through every <see cref="ArpStep"/> seconds.</summary>
    public double[] Arpeggio { get; set; } = [];
    public double ArpStep { get; set; } = 0.05;
    /// <summary>Cycle the arpeggio; otherwise hold its last step.</summary>
    public bool ArpLoop { get; set; }

    public double Attack { get; set; } = 0.005;
    public double Sustain { get; set; } = 0.1;
    /// <summary>Fade from full to silence at the end.</summary>
    public double Decay { get; set; } = 0.2;
    /// <summary>Extra level at the start of the sustain, fading to 1 across it.</summary>
    public double Punch { get; set; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public double LowPass { get; set; }
    public double LowPassSweep { get; set; }
    public double Resonance { get; set; }
    /// <summary>High-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public double HighPass { get; set; }
    public double HighPassSweep { get; set; }

    /// <summary>This layer's level in the mix.</summary>
    public double Gain { get; set; } = 1;
    /// <summary>Seconds after the effect starts before this layer sounds.</summary>
    public double Delay { get; set; }

    /// <summary>Seconds from the effect's start to this layer's last sample.</summary>
    public double EndTime => Delay + Attack + Sustain + Decay;
}
