using Brambleway.Engine.Core;

namespace Brambleway.Engine.Audio;

/// <summary>
/// The world's sound sources and the backend that plays them. A world starts with a silent
/// <see cref="HeadlessAudioBackend"/> on the unscaled clock; the host swaps in its device with
/// <see cref="UseBackend"/>, or calls <see cref="ReportNoDevice"/> and the game runs silently.
/// A backend that fails mid-game is replaced by the silent one, said once in the log.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioBus> _buses = new();
    private IAudioBackend _backend;
    private float _masterVolume = 1f;
    private bool _failed;

    internal AudioSystem(World world)
    {
        _world = world;
        _backend = CreateSilentBackend();
    }

    /// <summary>What plays the voices now.</summary>
    public IAudioBackend backend => _backend;

    /// <summary>False while sound goes nowhere (no device, or the device failed).</summary>
    public bool hasDevice { get; private set; }

    /// <summary>
    /// Set for a world nobody ever hears (a level playing behind a menu): its game code can leave
    /// out what would only be heard, the music above all (megabytes a track).
    /// </summary>
    public bool neverHeard { get; set; }

    /// <summary>Gain applied on top of every source, 0..1.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _masterVolume) return;
            _masterVolume = clamped;
            RefreshVolumes();
        }
    }

    /// <summary>The bus named <paramref name="name"/>, made on first use (full gain).</summary>
    public AudioBus Bus(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        for (int i = 0; i < _buses.Count; i++)
            if (_buses[i].Name == name) return _buses[i];
        var bus = new AudioBus(this, name);
        _buses.Add(bus);
        return bus;
    }

    internal void RefreshVolumes()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].RefreshVolumes();
    }

    /// <summary>Bumped when the backend changes: voices of the old one are gone.</summary>
    internal int generation { get; private set; }

    /// <summary>Plays through <paramref name="device"/> from now on; sounding voices of the old backend stop.</summary>
    public void UseBackend(IAudioBackend device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _failed = false;
        Switch(device);
        hasDevice = device is not HeadlessAudioBackend;
    }

    /// <summary>The host found no usable sound device: keep running silently and say so once.</summary>
    public void ReportNoDevice(string reason)
    {
        _world.Log.WarnOnce("audio.no-device", $"No sound device ({reason}); the game runs silently.");
        if (hasDevice) Switch(CreateSilentBackend());
        hasDevice = false;
    }

    /// <summary>Once per frame, after LateUpdate: lets the backend work and frees voices of finished one-shots.</summary>
    internal void Update()
    {
        if (!_failed)
        {
            try { _backend.Update(); }
            catch (Exception e) when (Failing(e)) { }
        }
        if (_failed)
        {
            // Swapped here rather than inside the failing call, so no source is left holding
            // a mix of old and new voice ids halfway through one of its operations.
            _failed = false;
            hasDevice = false;
            Switch(CreateSilentBackend());
        }
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.destroyed)
            {
                source.ReleaseVoices();
                _sources.RemoveAt(i);
            }
            else source.ReleaseFinishedOneShots();
        }
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    // Every backend call goes through here: a failing device must not take the game down. Once
    // it failed, calls do nothing until the end of the frame swaps in the silent backend. Our own
    // headless backend only throws on a misused voice id, a bug that must stay loud.

    internal int CreateVoice(AudioClip clip)
    {
        if (_failed) return -1;
        try { return _backend.CreateVoice(clip); }
        catch (Exception e) when (Failing(e)) { return -1; }
    }

    internal void DestroyVoice(int voice)
    {
        if (_failed) return;
        try { _backend.DestroyVoice(voice); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void Play(int voice)
    {
        if (_failed) return;
        try { _backend.Play(voice); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void Stop(int voice)
    {
        if (_failed) return;
        try { _backend.Stop(voice); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void Pause(int voice)
    {
        if (_failed) return;
        try { _backend.Pause(voice); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void Resume(int voice)
    {
        if (_failed) return;
        try { _backend.Resume(voice); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (_failed) return;
        try { _backend.SetVolume(voice, volume); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void SetPitch(int voice, float pitch)
    {
        if (_failed) return;
        try { _backend.SetPitch(voice, pitch); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal void SetLoop(int voice, bool loop)
    {
        if (_failed) return;
        try { _backend.SetLoop(voice, loop); }
        catch (Exception e) when (Failing(e)) { }
    }

    internal bool IsPlaying(int voice)
    {
        if (_failed) return false;
        try { return _backend.IsPlaying(voice); }
        catch (Exception e) when (Failing(e)) { return false; }
    }

    internal float GetPosition(int voice)
    {
        if (_failed) return 0f;
        try { return _backend.GetPosition(voice); }
        catch (Exception e) when (Failing(e)) { return 0f; }
    }

    /// <summary>Exception filter: a device failure is noted once and swallowed; anything from the headless backend propagates.</summary>
    private bool Failing(Exception e)
    {
        if (_backend is HeadlessAudioBackend) return false;
        _world.Log.WarnOnce("audio.device-failed", $"The sound device failed ({e.Message}); the game runs silently from now on.");
        _failed = true;
        return true;
    }

    private void Switch(IAudioBackend next)
    {
        var old = _backend;
        _backend = next;
        generation++;
        // Voices of the old backend are abandoned; sources notice the new generation and start over.
        for (int i = 0; i < _sources.Count; i++) _sources[i].ForgetVoices();
        if (old is IDisposable disposable)
        {
            try { disposable.Dispose(); }
            catch { /* it already failed or is being replaced; nothing more to do with it */ }
        }
    }

    private HeadlessAudioBackend CreateSilentBackend() => new(() => _world.Time.unscaledTimeAsDouble);
}
