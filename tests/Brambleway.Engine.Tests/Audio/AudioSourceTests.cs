/*
 * Plays an AudioSource on the headless backend and counts frames to see when sound starts, stops
 * and frees its voice. xUnit constructs the class anew for each test case, so every case gets a
 * fresh world, log and source with the half-second clip already assigned. Expected numbers follow
 * from frames of 1/60 s against the clip lengths, and most tests check the last sounding frame and
 * the one after it.
 */
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 100 samples a second keeps the clips tiny: 50 samples = half a second = 30 frames of 1/60 s.
    private static readonly AudioClip HalfSecond = new("half", new float[50], 100, 1);
    /// <summary>
    /// Ten samples at 100 a second last 0.1 s, which is 6 frames.
    /// </summary>
    private static readonly AudioClip Tenth = new("tenth", new float[10], 100, 1);

    private readonly HeadlessRunner _runner;
    private readonly MemoryLogSink _log;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _runner = TestWorld.Create(out _log);
        _source = new GameObject(_runner.World, "speaker").AddComponent<AudioSource>();
        _source.clip = HalfSecond;
    }

    /// <summary>
    /// The cast holds only while the world runs on its headless backend; voice counts and volumes
    /// are read through it because the source does not show them.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)_runner.World.Audio.backend;

    /// <summary>
    /// The clip lasts 30 frames, so frame 29 still sounds and frame 30 ends it and puts the time
    /// back to 0. The count is the same for each time scale, even 0, because sound follows unscaled
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f)]   // normal play
    [InlineData(0f)]   // game paused: sound runs on real time
    [InlineData(0.5f)] // slow motion does not stretch sound either
    public void NonLoopingClipStopsPlayingExactlyAtItsLength(float timeScale)
    {
        _runner.World.Time.timeScale = timeScale;
        _source.Play();

        _runner.Step(29);
        Assert.True(_source.isPlaying);
        Assert.Equal(29f / 60f, _source.time, 3);

        _runner.Step();
        Assert.False(_source.isPlaying);
        Assert.Equal(0f, _source.time);
    }

    [Fact]
    public void LoopingClipKeepsPlayingAndWrapsItsTime()
    {
        _source.loop = true;
        _source.Play();

        // 45 frames are 0.75 s; less one pass of 0.5 s that leaves 0.25 s. With looping off, 15
        // frames of the pass remain: 14 still sound and the next one ends it.
        _runner.Step(45); // one and a half times the clip

        Assert.True(_source.isPlaying);
        Assert.Equal(0.25f, _source.time, 3);
        _source.loop = false; // the current pass is its last
        _runner.Step(14);
        Assert.True(_source.isPlaying);
        _runner.Step(1);
        Assert.False(_source.isPlaying);
    }

    /// <summary>
    /// 12 frames are 0.2 s, and the 100 paused frames add nothing to that. After UnPause 18 of the
    /// clip's 30 frames are left, checked as 17 and 1.
    /// </summary>
    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOn()
    {
        _source.Play();
        _runner.Step(12);
        _source.Pause();

        _runner.Step(100);
        Assert.False(_source.isPlaying);
        Assert.Equal(0.2f, _source.time, 3);

        _source.UnPause();
        _runner.Step(17);
        Assert.True(_source.isPlaying);
        _runner.Step(1);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void PitchChangesHowLongTheClipSounds()
    {
        // At double pitch the half second passes in 0.25 s, or 15 frames.
        _source.pitch = 2f;
        _source.Play();

        _runner.Step(14);
        Assert.True(_source.isPlaying);
        _runner.Step(1);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void OneShotsPlayOverTheMainClipAndFreeTheirVoicesWhenDone()
    {
        int baseline = Backend.LiveVoiceCount;
        // Without a main clip, isPlaying can be true only because of the one-shots.
        _source.clip = null;
        _source.PlayOneShot(Tenth, 0.5f);
        _source.PlayOneShot(Tenth);
        Assert.True(_source.isPlaying);
        Assert.Equal(baseline + 2, Backend.LiveVoiceCount);

        _runner.Step(6);

        Assert.False(_source.isPlaying);
        Assert.Equal(baseline, Backend.LiveVoiceCount);
    }

    /// <summary>
    /// The voice gets the product of the volumes, 0.8 * 0.5 = 0.4. Mute sends 0 but leaves the
    /// source's own volume alone, so unmuting brings 0.4 back.
    /// </summary>
    [Fact]
    public void MuteAndMasterVolumeReachTheVoiceWithoutStoppingIt()
    {
        _source.volume = 0.8f;
        _source.Play();
        Assert.Equal(1, Backend.LiveVoiceCount);
        const int voice = 0; // the world's first and only voice

        _runner.World.Audio.masterVolume = 0.5f;
        Assert.Equal(0.4f, Backend.GetVolume(voice), 4);
        _source.mute = true;
        Assert.Equal(0f, Backend.GetVolume(voice));
        Assert.True(_source.isPlaying);
        _source.mute = false;
        Assert.Equal(0.4f, Backend.GetVolume(voice), 4);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStopsItsSound()
    {
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(Tenth);

        _source.gameObject.SetActive(false);
        Assert.False(_source.isPlaying);

        _source.gameObject.SetActive(true);
        _source.Play();
        _runner.World.Destroy(_source.gameObject);
        // The voice count is read after a frame, which gives the destruction time to take effect.
        _runner.Step();
        Assert.Equal(0, Backend.LiveVoiceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheSourceIsEnabledAndIsOffByDefault()
    {
        Assert.False(_source.playOnAwake);
        Assert.False(_source.isPlaying);

        var go = new GameObject(_runner.World, "music");
        // Deactivated before the component is added, so that clip and playOnAwake are set by the
        // time the source is first enabled. No frame is stepped afterwards: activation itself must
        // start the sound.
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.clip = HalfSecond;
        music.playOnAwake = true;
        go.SetActive(true);

        Assert.True(music.isPlaying);
    }

    [Fact]
    public void PlayWithoutAClipIsIgnoredWithOneWarning()
    {
        _source.clip = null;

        _source.Play();
        _source.Play();

        Assert.False(_source.isPlaying);
        Assert.Single(_log.Lines, l => l.Line.Contains("without a clip"));
    }

    private sealed class Footsteps : Script
    {
        public AudioSource? source;
        public AudioClip? step;
        public int playingFrames;
        private int _frame;
        protected override void Update()
        {
            // A shot every 10 frames, each lasting 6, so one has ended before the next begins and
            // its voice can be used again. Both source and step must be assigned before the first
            // frame runs.
            if (++_frame % 10 == 0) source!.PlayOneShot(step, 0.7f);
            if (source!.isPlaying) playingFrames++; // queried every frame, as game code does
        }
    }

    [Fact]
    public void PlayingMusicAndRepeatedOneShotsAllocateNothingPerFrame()
    {
        _source.loop = true;
        _source.Play();
        var steps = _source.gameObject.AddComponent<Footsteps>();
        steps.source = _source;
        steps.step = Tenth;
        // Warm up: the voice pool and lists reach their size, and the runtime has compiled what a
        // frame runs (a first call or a tier change inside the measured frames counts as allocation).
        _runner.Step(600);

        // This counter covers the current thread only, so it measures the frames because Step runs
        // them on the test's own thread. Nothing else may be put between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _runner.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The looping music plays in all 600 warm-up and 600 measured frames. The total also
        // proves that the script really ran while allocations were counted.
        Assert.Equal(1200, steps.playingFrames);
    }
}
