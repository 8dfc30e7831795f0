namespace Brambleway.Engine.Audio;

/// <summary>
/// What plays sound: the host's device, or <see cref="HeadlessAudioBackend"/>. A voice is one
/// playing copy of a clip, named by a non-negative id the backend hands out. Volumes are final
/// gains 0..1 (source volume, one-shot scale, mute and master volume already applied); pitch is
/// a playback-rate multiplier. Ids of a voice that was destroyed are never passed in again.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A stopped voice for <paramref name="clip"/>.</summary>
    int CreateVoice(AudioClip clip);
    void DestroyVoice(int voice);
    /// <summary>Plays the voice from the start of its clip.</summary>
    void Play(int voice);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    /// <summary>True while the voice is sounding: false when paused, stopped or past the end of a non-looping clip.</summary>
    bool IsPlaying(int voice);
    /// <summary>Seconds into the clip (0 when stopped).</summary>
    float GetPosition(int voice);
    /// <summary>Called once per frame by the world, after LateUpdate.</summary>
    void Update();
}
