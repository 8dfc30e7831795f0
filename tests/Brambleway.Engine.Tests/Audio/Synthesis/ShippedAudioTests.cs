/*
 * Checks the audio content in the repository itself, in the folder that TempFolder.ShippedAudio
 * finds. One test validates the whole folder; the theories ask a library, loaded once and shared,
 * for effects and tracks by name and hold length and peak to a range. The names are listed by
 * hand, so a new effect or track gets its own check only when a case is added for it.
 */
using Brambleway.Engine.Audio.Synthesis;

namespace Brambleway.Engine.Tests.Audio.Synthesis;

/// <summary>The presets and scores the game ships: all readable, all within their level ceilings.</summary>
public class ShippedAudioTests
{
    // Clips are kept at 16 bits: a peak may round up by half a step.
    private const float HalfStep = 0.5f / 32767f + 1e-6f;
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the library is static: the first
    /// access to Value loads it and later cases reuse it.
    /// </summary>
    private static readonly Lazy<AudioLibrary> Library = new(() => AudioLibrary.Load(TempFolder.ShippedAudio(), null));

    [Fact]
    public void AllShippedAudioContentValidates()
    {
        Assert.Empty(AudioLibrary.Validate(TempFolder.ShippedAudio()));
    }

    [Theory]
    [InlineData("jump")] [InlineData("double_jump")] [InlineData("land")] [InlineData("strike")]
    [InlineData("shot")] [InlineData("bullet_hit")] [InlineData("coin")] [InlineData("star")]
    [InlineData("key")] [InlineData("health")] [InlineData("chest_open")] [InlineData("cage_break")]
    [InlineData("checkpoint")] [InlineData("hurt")] [InlineData("player_death")] [InlineData("enemy_hit")]
    [InlineData("enemy_death")] [InlineData("stomp")] [InlineData("explosion")] [InlineData("bird_flap")]
    [InlineData("bat")] [InlineData("enemy_shot")] [InlineData("button_click")] [InlineData("button_back")]
    [InlineData("boss_roar")] [InlineData("boss_slam")] [InlineData("splash")] [InlineData("pick_up")]
    [InlineData("throw")] [InlineData("warning")]
    public void EveryEffectTheGamePlaysExistsAndStaysUnderTheCeiling(string name)
    {
        // Checked before the lookup, so that a broken file shows up as its own problem and not
        // just as a null clip.
        Assert.Empty(Library.Value.Problems);
        var clip = Library.Value.GetEffect(name);
        Assert.NotNull(clip);
        Assert.InRange(clip.length, 0.03f, 2f);
        // The lower bound of 0.05 rejects a clip that rendered silent or nearly so.
        Assert.InRange(clip.ReadSamples().Max(Math.Abs), 0.05f, SynthLevels.EffectPeak + HalfStep);
    }

    [Theory]
    // looping tracks: the length of one pass
    [InlineData("menu", true, 30, 40)]
    [InlineData("jungle", true, 45, 60)]
    [InlineData("boss", true, 25, 35)]
    // jingles: including their ring-out
    [InlineData("finish", false, 2.5, 4)]
    [InlineData("lost", false, 2, 3.5)]
    [InlineData("game_over", false, 3, 5)]
    public void MusicHasItsLengthAndSitsUnderTheEffects(string name, bool loops, double minSeconds, double maxSeconds)
    {
        MusicTrack? track = Library.Value.GetMusic(name);
        Assert.NotNull(track);
        Assert.Equal(loops, track.Loops);
        Assert.InRange(track.Clip.length, minSeconds, maxSeconds);
        Assert.InRange(track.Clip.ReadSamples().Max(Math.Abs), 0.05f, SynthLevels.MusicPeak + HalfStep);
    }
}
