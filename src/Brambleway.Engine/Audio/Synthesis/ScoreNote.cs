namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>One note or drum hit of a compiled song, placed in steps from the song's start.</summary>
public readonly record struct ScoreNote(int Voice, int StartStep, int LengthSteps, int Midi, char Drum, float Velocity)
{
    /// <summary>True for a drum hit (k, s, h, o, c, t) rather than a pitched note.</summary>
    public bool IsDrum => Drum != '\0';
}
