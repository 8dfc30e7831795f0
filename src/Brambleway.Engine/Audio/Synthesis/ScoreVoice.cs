namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>A monophonic music voice: instrument, envelope, placement in the stereo field.</summary>
public sealed class ScoreVoice
{
    public ScoreVoice(string name, VoiceKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public VoiceKind Kind { get; }
    public double Duty { get; set; } = 0.5;
    public double Volume { get; set; } = 0.5;
    /// <summary>-1 is hard left, 1 hard right.</summary>
    public double Pan { get; set; }
    public double Attack { get; set; } = 0.005;
    public double Decay { get; set; } = 0.1;
    /// <summary>Level held after the decay while the note lasts (0..1).</summary>
    public double SustainLevel { get; set; } = 0.7;
    public double Release { get; set; } = 0.05;
    public double VibratoDepth { get; set; }
    public double VibratoSpeed { get; set; } = 5.5;
    /// <summary>Seconds into a note before the vibrato sets in.</summary>
    public double VibratoDelay { get; set; } = 0.15;
    public int Octave { get; set; }
    public double DetuneCents { get; set; }
    /// <summary>FM: modulator frequency as a multiple of the note's.</summary>
    public double Ratio { get; set; } = 2;
    /// <summary>FM: modulation depth in radians at the note's start.</summary>
    public double Index { get; set; } = 1.5;
    /// <summary>FM: seconds for the modulation to fall by two thirds; 0 keeps it steady.</summary>
    public double IndexDecay { get; set; }
    /// <summary>One-pole low-pass cutoff in Hz to soften the voice; 0 leaves it open.</summary>
    public double LowPass { get; set; }
    /// <summary>Share of the voice sent to the song's echo.</summary>
    public double Echo { get; set; }
}
