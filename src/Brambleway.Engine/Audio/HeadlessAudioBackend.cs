namespace Brambleway.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps every voice's position from a clock, so a source reports
/// <c>isPlaying</c> and <c>time</c> exactly as a sounding one would: a non-looping voice stops at
/// its clip's length, a looping one wraps. The world gives it the unscaled clock, since sound
/// keeps running while the game is paused. Also the silent stand-in when there is no sound device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public AudioClip? Clip;
        public bool Live;
        public bool Started;
        public bool Paused;
        public bool Loop;
        public float Pitch;
        public float Volume;
        // Position in clip seconds at the clock time of the anchor; the rate is the pitch.
        public double AnchorPosition;
        public double AnchorTime;
    }

    private readonly Func<double> _clock;
    private readonly Stack<int> _free = new();
    private Voice[] _voices = new Voice[16];
    private int _count;

    /// <param name="clock">Seconds, never decreasing; the world passes its unscaled time.</param>
    public HeadlessAudioBackend(Func<double> clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Voices created and not destroyed.</summary>
    public int LiveVoiceCount => _count - _free.Count;

    /// <summary>Last gain set on the voice; tests read it to check mute and volume.</summary>
    public float GetVolume(int voice) => _voices[Check(voice)].Volume;

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id;
        if (_free.Count > 0) id = _free.Pop();
        else
        {
            if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
            id = _count++;
        }
        _voices[id] = new Voice { Clip = clip, Live = true, Pitch = 1f, Volume = 1f };
        return id;
    }

    public void DestroyVoice(int voice)
    {
        _voices[Check(voice)] = default;
        _free.Push(voice);
    }

    public void Play(int voice)
    {
        ref var v = ref _voices[Check(voice)];
        v.Started = true;
        v.Paused = false;
        v.AnchorPosition = 0;
        v.AnchorTime = _clock();
    }

    public void Stop(int voice)
    {
        ref var v = ref _voices[Check(voice)];
        v.Started = false;
        v.Paused = false;
        v.AnchorPosition = 0;
    }

    public void Pause(int voice)
    {
        ref var v = ref _voices[Check(voice)];
        if (!Sounding(ref v, _clock())) return;
        v.AnchorPosition = Position(ref v, _clock());
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        ref var v = ref _voices[Check(voice)];
        if (!v.Paused) return;
        v.Paused = false;
        v.AnchorTime = _clock();
    }

    public void SetVolume(int voice, float volume) => _voices[Check(voice)].Volume = volume;

    public void SetPitch(int voice, float pitch)
    {
        ref var v = ref _voices[Check(voice)];
        Rebase(ref v);
        v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        ref var v = ref _voices[Check(voice)];
        // A voice that already ran out stays over; switching looping on does not revive it.
        if (v.Started && !v.Paused && !Sounding(ref v, _clock())) v.Started = false;
        Rebase(ref v);
        v.Loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        ref var v = ref _voices[Check(voice)];
        return !v.Paused && Sounding(ref v, _clock());
    }

    public float GetPosition(int voice)
    {
        ref var v = ref _voices[Check(voice)];
        double now = _clock();
        return Sounding(ref v, now) ? (float)Position(ref v, now) : 0f;
    }

    public void Update() { }

    private void Rebase(ref Voice v)
    {
        if (!v.Started || v.Paused) return;
        double now = _clock();
        v.AnchorPosition = Position(ref v, now);
        v.AnchorTime = now;
    }

    /// <summary>Started and (if not looping) not yet past the end; paused voices count as sounding here.</summary>
    private static bool Sounding(ref Voice v, double now)
    {
        if (!v.Started) return false;
        if (v.Loop || v.Paused) return true;
        return Unwrapped(ref v, now) < v.Clip!.length;
    }

    private static double Position(ref Voice v, double now)
    {
        double position = Unwrapped(ref v, now);
        double length = v.Clip!.length;
        return v.Loop && length > 0 ? position % length : position;
    }

    private static double Unwrapped(ref Voice v, double now) =>
        v.Paused ? v.AnchorPosition : v.AnchorPosition + (now - v.AnchorTime) * v.Pitch;

    private int Check(int voice)
    {
        if ((uint)voice >= (uint)_count || !_voices[voice].Live)
            throw new ArgumentException($"Audio voice {voice} does not exist.", nameof(voice));
        return voice;
    }
}
