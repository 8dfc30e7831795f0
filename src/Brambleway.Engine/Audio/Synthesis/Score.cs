namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>A song with its order list already laid out: voices and every note in time order.</summary>
public sealed class Score
{
    public Score(string name, double tempo, int stepsPerBeat, IReadOnlyList<ScoreVoice> voices,
        IReadOnlyList<ScoreNote> notes, int totalSteps, bool loops, int loopStep)
    {
        Name = name;
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        Voices = voices;
        Notes = notes;
        TotalSteps = totalSteps;
        Loops = loops;
        LoopStep = loopStep;
    }

    public string Name { get; }
    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }
    public int StepsPerBeat { get; }
    public IReadOnlyList<ScoreVoice> Voices { get; }
    public IReadOnlyList<ScoreNote> Notes { get; }
    public int TotalSteps { get; }
    /// <summary>False for jingles, which play once and ring out.</summary>
    public bool Loops { get; }
    /// <summary>Step the song jumps back to when it loops.</summary>
    public int LoopStep { get; }
    /// <summary>Peak relative to the music ceiling.</summary>
    public double Volume { get; init; } = 1;
    public int EchoSteps { get; init; } = 3;
    public double EchoFeedback { get; init; } = 0.3;

    public double StepSamples => SynthLevels.SampleRate * 60.0 / (Tempo * StepsPerBeat);
    /// <summary>Sample frame of a step's start; steps never drift because this is not accumulated.</summary>
    public int FrameOfStep(int step) => (int)Math.Round(step * StepSamples);
    public int LoopStartFrame => FrameOfStep(LoopStep);
    /// <summary>Length of one pass through the song in seconds.</summary>
    public double Duration => TotalSteps * StepSamples / SynthLevels.SampleRate;
}
