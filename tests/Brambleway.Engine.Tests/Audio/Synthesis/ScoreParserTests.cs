using Brambleway.Engine.Audio.Synthesis;

namespace Brambleway.Engine.Tests.Audio.Synthesis;

public class ScoreParserTests
{
    private const string Voices = "voice lead square\nvoice drums noise\n";

    private static Score Parse(string text) => ScoreParser.Parse(text, "song", "music/song.score");

    [Theory]
    // a note without an octave; column points at where the octave should be
    [InlineData(Voices + "pattern A\nlead: C4 D . E4\nsong = A\n", 4, 11, "needs an octave")]
    // an unknown token
    [InlineData(Voices + "pattern A\nlead: C4 x4\nsong = A\n", 4, 10, "is not a note")]
    // a drum hit on a pitched voice
    [InlineData(Voices + "pattern A\nlead: C4 k\nsong = A\n", 4, 10, "needs a noise voice")]
    // a bad length after ':'
    [InlineData(Voices + "pattern A\nlead: C4:0\nsong = A\n", 4, 10, "length after ':'")]
    // a track for a voice that was never declared
    [InlineData(Voices + "pattern A\nbass: C2\nsong = A\n", 4, 1, "unknown voice 'bass'")]
    // tracks of one pattern that do not add up to the same length
    [InlineData(Voices + "pattern A\nlead: C4:4\ndrums: k . h\nsong = A\n", 5, 1, "has 3 steps but 'lead' has 4")]
    // the song names a pattern that does not exist; column of the name
    [InlineData(Voices + "pattern A\nlead: C4\nsong = A  B\n", 5, 11, "unknown pattern 'B'")]
    [InlineData(Voices + "loop = no\npattern A\nlead: C4\nsong = > A\n", 6, 8, "loop = no")]
    [InlineData(Voices + "pattern A\nlead: C4\nsong = A*0\n", 5, 10, "repeat count")]
    // a pattern closed by a voice line is still checked
    [InlineData(Voices + "pattern A\nlead: C4:4\ndrums: k\nvoice bass triangle\nsong = A\n", 5, 1, "has 1 step but")]
    [InlineData("voice lead organ\n", 1, 12, "unknown voice kind")]
    [InlineData("voice lead square vol=loud\n", 1, 23, "needs a number")]
    [InlineData("voice lead square index=2\n", 1, 19, "only applies to fm")]
    [InlineData("tempo = 120\ntempo = 90\n", 2, 1, "given twice")]
    [InlineData("speed = 120\n", 1, 1, "unknown key 'speed'")]
    [InlineData("lead: C4\n", 1, 1, "outside any pattern")]
    public void SyntaxErrorNamesLineAndColumn(string text, int line, int column, string reason)
    {
        var e = Assert.Throws<AudioContentException>(() => Parse(text));
        Assert.Equal("music/song.score", e.File);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"music/song.score:{line}:{column}: ", e.Message);
    }

    [Fact]
    public void ScoreWithoutSongIsRefused()
    {
        var e = Assert.Throws<AudioContentException>(() => Parse(Voices + "pattern A\nlead: C4\n"));
        Assert.Contains("no 'song", e.Message);
    }

    [Fact]
    public void OrderListLaysOutNotesHoldsTranspositionsAndRepeats()
    {
        Score score = Parse(Voices + """
            pattern A      # comment after a name
            lead:  C4:2 - | . F#4
            lead:  Bb3 -
            drums: k . . h? s! - .
            pattern B
            lead:  - D4
            song = A B+12*2
            """);

        Assert.Equal(7 + 2 + 2, score.TotalSteps);
        var lead = score.Notes.Where(n => n.Voice == 0).Select(n => (n.StartStep, n.LengthSteps, n.Midi));
        Assert.Equal(new[]
        {
            (0, 3, 60),  // C4:2 lengthened by '-'
            (4, 1, 66),  // F#4 after a rest
            (5, 3, 58),  // Bb3, held on into pattern B by its leading '-'
            (8, 2, 74),  // D4 transposed up an octave, held by the repeat's leading '-'
            (10, 1, 74), // the repeat's own D4
        }, lead);

        ScoreNote[] drums = score.Notes.Where(n => n.Voice == 1).ToArray();
        Assert.Equal("khs", new string(drums.Select(d => d.Drum).ToArray()));
        Assert.Equal([0.8f, 0.5f, 1f], drums.Select(d => d.Velocity).ToArray());
        Assert.Equal(2, drums[2].LengthSteps);
    }

    [Fact]
    public void LoopMarkerSetsTheLoopStep()
    {
        Score score = Parse(Voices + "pattern I\nlead: C4:8\npattern A\nlead: D4:16\nsong = I > A A\n");

        Assert.True(score.Loops);
        Assert.Equal(8, score.LoopStep);
        Assert.Equal(40, score.TotalSteps);
    }
}
