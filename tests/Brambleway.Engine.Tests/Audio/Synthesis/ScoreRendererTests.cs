using Brambleway.Engine.Audio.Synthesis;

namespace Brambleway.Engine.Tests.Audio.Synthesis;

public class ScoreRendererTests
{
    private const string Head = """
        tempo = 120
        voice lead square duty=0.25 release=0.3
        voice bell fm ratio=3 index=2 index_decay=0.1 release=0.4
        voice bass triangle release=0.2

        pattern I
        lead: C5:4 E5:4
        bell: . . G5:6
        bass: C3:8

        pattern A
        lead: G5:2 - E5 . D5:4 C5 . . G4:4
        bell: C6:16
        bass: C3:4 G2:4 A2:4 F2 - - G2

        """;

    [Fact]
    public void LoopStartsAtTheMarkedPatternAndLengthIsOnePass()
    {
        Score score = ScoreParser.Parse(Head + "song = I > A A\n", "s", "s.score");
        float[] stereo = ScoreRenderer.Render(score);

        // 120 bpm, 4 steps a beat: a step is 0.125 s, so the 8-step intro is exactly one second.
        Assert.Equal(SynthLevels.SampleRate, score.LoopStartFrame);
        Assert.Equal(2 * score.FrameOfStep(8 + 16 + 16), stereo.Length);
    }

    [Fact]
    public void LoopedRenderMatchesTheSongPlayedTwice()
    {
        // What rings past the end must already be under the loop's start, and the last note must
        // be cut as the loop's first note would cut it: then the seam is inaudible.
        float[] looped = ScoreRenderer.Render(ScoreParser.Parse(Head + "song = I > A A\n", "s", "s.score"));
        Score twiceScore = ScoreParser.Parse(Head.Replace("tempo", "loop = no\ntempo") + "song = I A A A A\n", "s", "s.score");
        float[] twice = ScoreRenderer.Render(twiceScore);

        int loopStart = 2 * twiceScore.FrameOfStep(8);
        int passLength = looped.Length - loopStart;
        var steady = new ReadOnlySpan<float>(twice, loopStart + passLength, passLength);
        var loop = new ReadOnlySpan<float>(looped, loopStart, passLength);
        // The two renders are normalised to their own peaks, so compare after fitting the scale.
        double dot = 0, norm = 0;
        for (int i = 0; i < passLength; i++) { dot += loop[i] * steady[i]; norm += steady[i] * steady[i]; }
        double scale = dot / norm;
        double worst = 0;
        for (int i = 0; i < passLength; i++) worst = Math.Max(worst, Math.Abs(loop[i] - scale * steady[i]));
        Assert.True(worst < 1e-3, $"looped render differs from steady playing by {worst}");
    }

    [Fact]
    public void JingleKeepsItsRingOutAndEndsSilent()
    {
        Score score = ScoreParser.Parse(Head.Replace("tempo", "loop = no\ntempo") + "song = I\n", "s", "s.score");
        float[] stereo = ScoreRenderer.Render(score);

        Assert.True(stereo.Length > 2 * score.FrameOfStep(score.TotalSteps), "the release after the last step was cut");
        Assert.Equal(0f, stereo[^1]);
    }
}
