using System.Diagnostics;
using Brambleway.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Plays the engine's voices through MonoGame. Clips become SoundEffects once (their 16-bit PCM as
/// it is); each voice is an instance plus its own clock, since MonoGame does not report a playing
/// position. The device keeps a copy of every buffer, so the clip lets its own samples go once they
/// can be read back (<see cref="AudioClip.ReleasePcm"/>), and a long clip (a music track) leaves
/// the device once its last voice goes; effects stay, since any of them may play on the next frame.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public required SoundEffectInstance Instance;
        public readonly Stopwatch Clock = new();
        public float Pitch = 1f;
        public bool Loop;
    }

    /// <summary>Clips of more bytes than this (about 6 s of stereo) leave the device with their last voice.</summary>
    internal const int LongClipBytes = 1 << 20;

    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> _voicesOfClip = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextId;

    /// <summary>Tries the device; null with a reason when there is no usable sound output.</summary>
    public static MonoGameAudioBackend? TryCreate(out string? reason)
    {
        try
        {
            using var probe = new SoundEffect(new byte[4410], 22050, AudioChannels.Mono);
            reason = null;
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            reason = e.Message;
            return null;
        }
    }

    public int CreateVoice(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(clip.pcm16, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            _effects[clip] = effect;
            // The device has its own copy now; a clip that can read its samples back lets them go.
            clip.ReleasePcm();
        }
        int id = _nextId++;
        _voices[id] = new Voice { Clip = clip, Instance = effect.CreateInstance() };
        _voicesOfClip[clip] = _voicesOfClip.GetValueOrDefault(clip) + 1;
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Instance.Stop();
        v.Instance.Dispose();
        int left = _voicesOfClip[v.Clip] - 1;
        if (left > 0)
        {
            _voicesOfClip[v.Clip] = left;
            return;
        }
        _voicesOfClip.Remove(v.Clip);
        if (v.Clip.sampleCount * 2 * v.Clip.channels > LongClipBytes && _effects.Remove(v.Clip, out var effect)) effect.Dispose();
    }

    /// <summary>Clips the device holds a buffer of now (tests).</summary>
    internal int BuffersHeld => _effects.Count;

    public void Play(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Instance.Stop();
        try
        {
            v.Instance.Play();
            v.Clock.Restart();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, as a full mixer would.
        }
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Instance.Stop();
        v.Clock.Reset();
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Instance.State != SoundState.Playing) return;
        v.Instance.Pause();
        v.Clock.Stop();
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Instance.State != SoundState.Paused) return;
        v.Instance.Resume();
        v.Clock.Start();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = Math.Clamp(pitch, 0.5f, 2f);
        // MonoGame's pitch is in octaves.
        v.Instance.Pitch = MathF.Log2(v.Pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        // Looping can only change while stopped in MonoGame.
        if (v.Instance.State == SoundState.Stopped) v.Instance.IsLooped = loop;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Instance.State == SoundState.Playing;

    public float GetPosition(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Instance.State == SoundState.Stopped) return 0f;
        float t = (float)v.Clock.Elapsed.TotalSeconds * v.Pitch;
        float length = v.Clip.length;
        return v.Loop && length > 0 ? t % length : MathF.Min(t, length);
    }

    public void Update() { }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Instance.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values) e.Dispose();
        _effects.Clear();
        _voicesOfClip.Clear();
    }
}
