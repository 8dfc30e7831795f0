/*
 * Drives the options page with key presses and button clicks, and reads the result from the
 * headless audio back end, the stored settings and the row captions. A test starts a run on a
 * temporary home, builds the sound rig on it and, where it needs the page, opens that and steps a
 * frame before touching a row. The home outlives a single run, so one test can save a volume in a
 * first run and hear it in a second.
 */
using Brambleway.Engine.Audio;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;
using Brambleway.Game.Options;
using Brambleway.Game.Tests.Audio;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Options;

/// <summary>The sound page's sliders and switches reach what the sound back end plays, while it plays.</summary>
public sealed class SoundPageTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// The release gets a frame of its own, so that repeated taps count as separate presses and not
    /// as one held key.
    /// </summary>
    private static void Tap(GameRun run, string input) => run.Runner.Press(input).Step().Release(input).Step();

    /// <summary>
    /// Single throws when the key has no row or more than one, so a missing or doubled option fails
    /// here and not in a later comparison.
    /// </summary>
    private static Slider SliderOf(OptionsScreen screen, string key) => screen.rows.Single(r => r.option.Key == key).slider!;

    [Theory]
    // Music slider 3 steps down: the track at 70 %, the effect untouched.
    [InlineData(GameOptions.VolumeMusic, 3, 0.7f, 1f)]
    // Effects slider to the bottom: the effect silent, the music on.
    [InlineData(GameOptions.VolumeSfx, 10, 1f, 0f)]
    // Master 5 steps down: both at half.
    [InlineData(GameOptions.VolumeMaster, 5, 0.5f, 0.5f)]
    public void MovingAVolumeSliderScalesWhatIsPlayingAtOnce(string key, int stepsDown, float music, float effect)
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        AudioVolumes.Apply(run.World);
        var screen = OptionsPrefabs.Build(run.World);
        sound.PlaySoundBG(SoundRig.Clip("track", 30f), 1f);  // voice 0
        sound.PlaySfx(SoundRig.Clip("long", 30f), 1f);        // voice 1
        var backend = (HeadlessAudioBackend)run.World.Audio.backend;

        screen.Open();
        run.Runner.Step();
        SliderOf(screen, key).Select();
        // Each tap takes 10 % off a slider that starts at 100: three taps leave 70 %, and a track
        // played at 1 sounds at 0.7.
        for (int i = 0; i < stepsDown; i++) Tap(run, "Left");

        Assert.Equal(music, backend.GetVolume(0), 4);
        Assert.Equal(effect, backend.GetVolume(1), 4);
        Assert.Equal(100 - stepsDown * 10, run.Settings.GetInt(key));
        Assert.Equal($"{100 - stepsDown * 10} %", screen.rows.Single(r => r.option.Key == key).value!.text);
        Assert.True(sound.aSBackGround!.isPlaying, "moving the slider stopped the music");
    }

    [Fact]
    public void StoredVolumesApplyToTheNextStartsFirstTrack()
    {
        var first = GameRun.Start(_home);
        GameOptions.Set(first.World, GameOptions.VolumeMusic, 40);
        first.Settings.Save();

        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        AudioVolumes.Apply(run.World);
        sound.PlaySoundBG(SoundRig.Clip("track", 30f), 0.5f);
        // The track's own volume is multiplied by the stored one: 0.5 x 40 % = 0.2.
        Assert.Equal(0.2f, ((HeadlessAudioBackend)run.World.Audio.backend).GetVolume(0), 4);
    }

    [Fact]
    public void TheSoundSwitchesOnThePageAreTheDesignsSwitches()
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        var screen = OptionsPrefabs.Build(run.World);
        screen.Open();
        run.Runner.Step();
        var soundRow = screen.rows.Single(r => r.option.Key == SoundManager.SoundKey);
        var musicRow = screen.rows.Single(r => r.option.Key == SoundManager.MusicKey);

        soundRow.button!.onClick.Invoke();
        run.Runner.Step();
        Assert.False(sound.isSound);
        Assert.Equal("Off", soundRow.buttonCaption!.text);
        // As the music icon does, the music row reads off while sound is off, and cannot be turned on.
        Assert.Equal("Off", musicRow.buttonCaption!.text);
        musicRow.button!.onClick.Invoke();
        run.Runner.Step();
        // The refused click leaves the music switch itself on and only the caption reads off,
        // which is why turning sound back on is enough to bring the row to On.
        Assert.True(sound.isSoundBG);
        Assert.Equal("Off", musicRow.buttonCaption!.text);

        soundRow.button.onClick.Invoke();
        run.Runner.Step();
        Assert.Equal("On", musicRow.buttonCaption!.text);
    }
}
