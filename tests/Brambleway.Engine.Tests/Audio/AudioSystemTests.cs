/*
 * Checks that a game keeps running when there is no sound device or when the device dies in use.
 * In both cases sources go on behaving as if they sounded, hasDevice turns false and the log holds
 * a single line. The second case plugs in a backend that works like the headless one until a test
 * sets Unplugged.
 */
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    private static readonly AudioClip HalfSecond = new("half", new float[50], 100, 1);

    /// <summary>A sound device that works until it is unplugged.</summary>
    private sealed class UnpluggableBackend : IAudioBackend
    {
        private readonly HeadlessAudioBackend _inner;
        /// <summary>
        /// The clock is passed as a function, so the inner backend reads the world's unscaled time
        /// whenever it needs it rather than once at creation.
        /// </summary>
        public UnpluggableBackend(World world) => _inner = new HeadlessAudioBackend(() => world.Time.unscaledTimeAsDouble);
        public bool Unplugged { get; set; }
        /// <summary>
        /// Called first in each member, so a dead device throws before the inner backend's state
        /// changes.
        /// </summary>
        private void Check() { if (Unplugged) throw new InvalidOperationException("device removed"); }
        public int CreateVoice(AudioClip clip) { Check(); return _inner.CreateVoice(clip); }
        public void DestroyVoice(int voice) { Check(); _inner.DestroyVoice(voice); }
        public void Play(int voice) { Check(); _inner.Play(voice); }
        public void Stop(int voice) { Check(); _inner.Stop(voice); }
        public void Pause(int voice) { Check(); _inner.Pause(voice); }
        public void Resume(int voice) { Check(); _inner.Resume(voice); }
        public void SetVolume(int voice, float volume) { Check(); _inner.SetVolume(voice, volume); }
        public void SetPitch(int voice, float pitch) { Check(); _inner.SetPitch(voice, pitch); }
        public void SetLoop(int voice, bool loop) { Check(); _inner.SetLoop(voice, loop); }
        public bool IsPlaying(int voice) { Check(); return _inner.IsPlaying(voice); }
        public float GetPosition(int voice) { Check(); return _inner.GetPosition(voice); }
        /// <summary>
        /// Throws as well once unplugged, so the loss can show in a frame where no source makes a
        /// call.
        /// </summary>
        public void Update() => Check();
    }

    [Fact]
    public void NoSoundDeviceRunsSilentlyAndSaysSoOnce()
    {
        var runner = TestWorld.Create(out var log);
        var audio = runner.World.Audio;

        audio.ReportNoDevice("no audio hardware");
        audio.ReportNoDevice("no audio hardware");
        var source = new GameObject(runner.World).AddComponent<AudioSource>();
        source.clip = HalfSecond;
        source.Play();
        runner.Step(10);

        Assert.False(audio.hasDevice);
        Assert.True(source.isPlaying); // silent, but it still behaves like sound
        var line = Assert.Single(log.Lines);
        Assert.Contains("No sound device (no audio hardware)", line.Line);
    }

    [Fact]
    public void DeviceFailingMidGameIsLoggedOnceAndTheGameGoesOnSilently()
    {
        var runner = TestWorld.Create(out var log);
        var device = new UnpluggableBackend(runner.World);
        runner.World.Audio.UseBackend(device);
        var source = new GameObject(runner.World).AddComponent<AudioSource>();
        source.clip = HalfSecond;
        source.loop = true;
        source.Play();
        runner.Step(5);

        device.Unplugged = true;
        // The exception must not escape from this setter, or the test would end here.
        source.volume = 0.3f;  // the first call that meets the dead device
        source.Play();
        runner.Step(5);
        source.Play();         // on the silent backend now
        runner.Step(5);

        Assert.False(runner.World.Audio.hasDevice);
        Assert.IsType<HeadlessAudioBackend>(runner.World.Audio.backend);
        Assert.True(source.isPlaying);
        // Time counts from the last Play, which started the clip over on the silent backend: 5
        // frames, not the 10 since the device died.
        Assert.Equal(5f / 60f, source.time, 3);
        Assert.Contains("device removed", Assert.Single(log.Lines).Line);
    }
}
