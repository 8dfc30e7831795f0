using Brambleway.Engine.Core;

namespace Brambleway.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>, looping if asked) and any number of fire-and-forget
/// <see cref="PlayOneShot"/> sounds. Sound runs on real time, so pausing the game (time scale 0)
/// does not freeze it. Deactivating or destroying the object stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Pitch range every backend can play (one octave either way).</summary>
    public const float MinPitch = 0.5f, MaxPitch = 2f;

    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;
    private int _voice = -1;
    private AudioClip? _voiceClip;
    private int _generation;
    private bool _registered;

    /// <summary>The main clip. Changing it stops the main clip if it was playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_voice >= 0) StopMain();
            _clip = value;
        }
    }

    /// <summary>Gain of this source, clamped to 0..1; applies to its one-shots too.</summary>
    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); RefreshVolumes(); }
    }

    /// <summary>Playback-rate multiplier, clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, MinPitch, MaxPitch);
            if (Sync() && _voice >= 0) System.SetPitch(_voice, _pitch);
            foreach (var shot in _oneShots) System.SetPitch(shot.Voice, _pitch);
        }
    }

    /// <summary>Whether the main clip starts over at its end.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Sync() && _voice >= 0) System.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences the source; its sounds keep running and come back when unmuted.</summary>
    public bool mute
    {
        get => _mute;
        set { _mute = value; RefreshVolumes(); }
    }

    /// <summary>The group whose gain scales this source (<see cref="AudioSystem.Bus"/>); none plays at full gain.</summary>
    public AudioBus? bus
    {
        get => _bus;
        set { _bus = value; RefreshVolumes(); }
    }

    private AudioBus? _bus;

    /// <summary>Start the main clip whenever the source becomes active and enabled.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while the main clip or a one-shot is sounding; false while paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (!Sync()) return false;
            if (_voice >= 0 && System.IsPlaying(_voice)) return true;
            foreach (var shot in _oneShots)
                if (System.IsPlaying(shot.Voice)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float time => Sync() && _voice >= 0 ? System.GetPosition(_voice) : 0f;

    private AudioSystem System => world.Audio;

    /// <summary>Plays the main clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        Sync();
        if (_voice >= 0 && !ReferenceEquals(_voiceClip, _clip)) ReleaseMain();
        if (_voice < 0)
        {
            _voice = System.CreateVoice(_clip!);
            _voiceClip = _clip;
            _generation = System.generation;
        }
        System.SetLoop(_voice, _loop);
        System.SetPitch(_voice, _pitch);
        System.SetVolume(_voice, Gain(1f));
        System.Play(_voice);
        _paused = false;
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever is playing, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (!CanPlay(shot, "PlayOneShot")) return;
        Sync();
        float scale = Math.Max(0f, volumeScale);
        int voice = System.CreateVoice(shot!);
        _generation = System.generation;
        System.SetPitch(voice, _pitch);
        System.SetVolume(voice, Gain(scale));
        System.Play(voice);
        _oneShots.Add((voice, scale));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (!Sync()) return;
        StopMain();
        for (int i = _oneShots.Count - 1; i >= 0; i--) System.DestroyVoice(_oneShots[i].Voice);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds everything this source plays where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!Sync() || _paused) return;
        _paused = true;
        if (_voice >= 0) System.Pause(_voice);
        foreach (var shot in _oneShots) System.Pause(shot.Voice);
    }

    public void UnPause()
    {
        if (!Sync() || !_paused) return;
        _paused = false;
        if (_voice >= 0) System.Resume(_voice);
        foreach (var shot in _oneShots) System.Resume(shot.Voice);
    }

    internal override void OnAttachedInternal()
    {
        if (_registered) return;
        _registered = true;
        _generation = world.Audio.generation;
        world.Audio.Register(this);
    }

    internal override void OnEnableInternal()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    internal override void OnDisableInternal() => Stop();

    internal override void OnDestroyInternal() => ReleaseVoices();

    /// <summary>Pushes the current gain to every voice (volume, mute or master volume changed).</summary>
    internal void RefreshVolumes()
    {
        if (!Sync()) return;
        if (_voice >= 0) System.SetVolume(_voice, Gain(1f));
        foreach (var shot in _oneShots) System.SetVolume(shot.Voice, Gain(shot.Scale));
    }

    /// <summary>Frees the voices of one-shots that have ended; once per frame, allocation-free.</summary>
    internal void ReleaseFinishedOneShots()
    {
        if (_paused || !Sync()) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            int voice = _oneShots[i].Voice;
            if (System.IsPlaying(voice)) continue;
            System.DestroyVoice(voice);
            _oneShots.RemoveAt(i);
        }
    }

    internal void ReleaseVoices()
    {
        if (!Sync()) return;
        ReleaseMain();
        foreach (var shot in _oneShots) System.DestroyVoice(shot.Voice);
        _oneShots.Clear();
    }

    /// <summary>The backend changed: the old voice ids mean nothing any more.</summary>
    internal void ForgetVoices()
    {
        _voice = -1;
        _voiceClip = null;
        _oneShots.Clear();
        _paused = false;
        _generation = System.generation;
    }

    /// <summary>Drops voices of a replaced backend; false if the source was never attached.</summary>
    private bool Sync()
    {
        if (!_registered) return false;
        if (_generation != System.generation) ForgetVoices();
        return true;
    }

    private bool CanPlay(AudioClip? what, string operation)
    {
        if (!_registered || destroyed) return false;
        if (!isActiveAndEnabled)
        {
            Log.WarnOnce($"audio.inactive.{name}", $"AudioSource on '{name}': {operation} ignored, the source is disabled or its object inactive.");
            return false;
        }
        if (what is null)
        {
            Log.WarnOnce($"audio.no-clip.{name}", $"AudioSource on '{name}': {operation} without a clip.");
            return false;
        }
        return true;
    }

    private void StopMain()
    {
        if (Sync() && _voice >= 0) System.Stop(_voice);
    }

    private void ReleaseMain()
    {
        if (_voice < 0) return;
        System.DestroyVoice(_voice);
        _voice = -1;
        _voiceClip = null;
    }

    private float Gain(float scale) => _mute ? 0f : _volume * scale * (_bus?.volume ?? 1f) * System.masterVolume;
}
