/*
 * Checks the sound and music switches, their storage and icons, and how effects share a small pool
 * of sources. SoundRig builds a manager inside a game run, and SoundSwitches acts as the settings
 * buttons working on that manager. Tests of storage start a second run, or open a second store, on
 * the same home folder. Tests of playback step game time, so the clip lengths and waits are chosen
 * to fall on a known side of each other.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly SoundSwitches _switches = new();

    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData(null, null, true, true)] // first run: nothing stored, both on
    [InlineData(0, null, false, true)]   // sound stored off
    [InlineData(1, 0, true, false)]      // music stored off
    [InlineData(2, 1, false, true)]      // only 1 means on
    public void SwitchesStartFromTheSettingsStore(int? storedSound, int? storedMusic, bool isSound, bool isSoundBG)
    {
        // The first run only fills the store and quits, so the second run has to read the values
        // back from disk. A null leaves the key out altogether.
        var setup = GameRun.Start(_home);
        if (storedSound is int s) setup.Settings.SetInt("isSound", s);
        if (storedMusic is int m) setup.Settings.SetInt("isSoundBG", m);
        setup.Quit();

        var sound = SoundRig.Build(GameRun.Start(_home));

        Assert.Equal((isSound, isSoundBG), (sound.isSound, sound.isSoundBG));
    }

    [Fact]
    public void SoundTurnedOffPersistsAcrossARestartAndMusicStaysOffUntilSoundIsBack()
    {
        var first = GameRun.Start(_home);
        var sound = SoundRig.Build(first);
        _switches.BT_Sound(sound);
        Assert.False(first.Settings.HasKey("isSound")); // switching alone writes nothing
        // Quitting is what writes the switches, as the check above shows that the key was still
        // missing.
        first.Quit();

        var next = GameRun.Start(_home);
        sound = SoundRig.Build(next);
        var track = SoundRig.Clip("jungle", 30f);
        sound.PlaySoundBG(track, 0.5f);
        // After this press the music switch reads on, yet the track must stay silent because sound
        // as a whole is off.
        _switches.BT_Sound_Ground(sound);

        Assert.False(sound.isSound);
        Assert.True(sound.isSoundBG);
        Assert.False(sound.aSBackGround!.isPlaying);
        Assert.Equal(("ui/icon_sound_off", "ui/icon_music_off"), (_switches.SoundIcon(sound), _switches.MusicIcon(sound)));

        _switches.BT_Sound(sound);

        Assert.True(sound.aSBackGround.isPlaying);
        // The track handed over while sound was off was kept, so it starts now without a second
        // PlaySoundBG call.
        Assert.Same(track, sound.aSBackGround.clip);
        Assert.Equal("ui/icon_music_on", _switches.MusicIcon(sound));
    }

    [Fact]
    public void SwitchesAreWrittenWhenTheApplicationPauses()
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        _switches.BT_Sound_Ground(sound);

        run.World.SendApplicationPause(true);

        // A fresh store reads the file itself, so values held only in the run's memory would not
        // pass. The default of -1 tells a missing key from a stored 0.
        var stored = new SettingsStore(run.Disk, _home.SettingsPath, run.World.Log);
        Assert.Equal((1, 0), (stored.GetInt("isSound", -1), stored.GetInt("isSoundBG", -1)));
    }

    [Theory]
    [InlineData(true, true, "ui/icon_sound_on", "ui/icon_music_on")]
    [InlineData(true, false, "ui/icon_sound_on", "ui/icon_music_off")]
    [InlineData(false, true, "ui/icon_sound_off", "ui/icon_music_off")] // music shows off while all sound is off
    [InlineData(false, false, "ui/icon_sound_off", "ui/icon_music_off")]
    public void IconsFollowTheSwitches(bool isSound, bool isSoundBG, string soundIcon, string musicIcon)
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        var switches = new SoundSwitches
        {
            imageSound = new GameObject(run.World, "SoundIcon", ui: true).AddComponent<Image>(),
            imageSoundBG = new GameObject(run.World, "MusicIcon", ui: true).AddComponent<Image>(),
        };
        // The flags are set directly, without the buttons, so only the drawing is tested and all
        // four combinations can be reached.
        sound.isSound = isSound;
        sound.isSoundBG = isSoundBG;

        switches.DrawIcons(sound);

        Assert.Equal((soundIcon, musicIcon), (switches.imageSound.sprite, switches.imageSoundBG.sprite));
    }

    [Fact]
    public void LevelTrackIsAssignedWithoutPlayingWhileMusicIsOffAndPlaysWhenMusicComesOn()
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        _switches.BT_Sound_Ground(sound);
        var track = SoundRig.Clip("jungle", 30f);

        sound.PlaySoundBG(track, 0.8f);
        Assert.False(sound.aSBackGround!.isPlaying);

        _switches.BT_Sound_Ground(sound);
        Assert.True(sound.aSBackGround.isPlaying);
        // The track starts from its beginning, at the volume given when it was assigned.
        Assert.Equal(0f, sound.aSBackGround.time);
        Assert.Equal(0.8f, sound.aSBackGround.volume);
    }

    [Fact]
    public void FourthOfFourSimultaneousEffectsOnAPoolOfThreeIsDropped()
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run, poolSize: 3);
        var clips = new[] { SoundRig.Clip("a"), SoundRig.Clip("b"), SoundRig.Clip("c"), SoundRig.Clip("d") };

        // No time passes between the calls, so a, b and c fill the three sources and d finds none
        // free. It must neither cut one off nor borrow the hero's source, which is checked below.
        foreach (var clip in clips) sound.PlaySfx(clip, 0.7f);

        Assert.Equal(new[] { "a", "b", "c" }, sound.aS_Sfx.Select(s => s.clip!.name));
        Assert.All(sound.aS_Sfx, s => Assert.True(s.isPlaying));
        Assert.Null(sound.as_Sfx_Player!.clip);

        // The clips last one second, so after 1.2 seconds the pool is free and d gets the first
        // source.
        run.Runner.StepSeconds(1.2);
        sound.PlaySfx(clips[3]);
        Assert.Equal("d", sound.aS_Sfx[0].clip!.name);
        Assert.True(sound.aS_Sfx[0].isPlaying);
    }

    [Fact]
    public void TimedLoopRunsForItsGameTimeThenStops()
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        // The last argument is how long to loop, in seconds of game time. The clip itself lasts
        // one second.
        sound.PlaySfx(SoundRig.Clip("fire_breath"), 1f, 3f);
        var source = sound.aS_Sfx[0];

        run.Runner.StepSeconds(2.5);
        Assert.True(source.isPlaying); // well past the one-second clip: it loops
        // 2.5 + 0.6 = 3.1 seconds, just past the 3 second limit.
        run.Runner.StepSeconds(0.6);

        Assert.False(source.isPlaying);
        Assert.False(source.loop);
    }

    [Fact]
    public void TurningSoundOffStopsATimedLoopAtOnceAndItsTimerCannotCutTheNextEffect()
    {
        var run = GameRun.Start(_home);
        var sound = SoundRig.Build(run);
        // At 20 seconds the clip outlasts the test, so the hero's source cannot fall silent merely
        // by reaching the end.
        var hero = SoundRig.Clip("bird_flap", 20f);
        sound.OnPlaySFxPlayer(hero, 1f);
        sound.PlaySfx(SoundRig.Clip("fire_breath"), 1f, 3f);
        var source = sound.aS_Sfx[0];
        run.Runner.StepSeconds(1.5);

        _switches.BT_Sound(sound);

        Assert.False(source.isPlaying);
        Assert.False(source.loop);
        Assert.True(sound.as_Sfx_Player!.isPlaying); // the hero's source is not the pool's
        sound.PlaySfx(SoundRig.Clip("coin"));
        Assert.False(source.isPlaying); // effects are ignored while sound is off

        _switches.BT_Sound(sound);
        // The loop began at 0 and would have ended at 3 seconds. This step brings the time to 2.5,
        // so the roar runs from 2.5 to 4.5 and the last check comes at 3.5. A timer that was still
        // alive would have cut the roar at 3.
        run.Runner.StepSeconds(1);
        sound.PlaySfx(SoundRig.Clip("roar", 2f));
        run.Runner.StepSeconds(1); // past the cancelled loop's end
        Assert.True(source.isPlaying);
        Assert.Equal("roar", source.clip!.name);
    }
}
