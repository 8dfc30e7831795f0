using Brambleway.Engine.Audio;
using Brambleway.Game.Core;

namespace Brambleway.Game.Audio;

/// <summary>
/// Plays the music track, short effects on a small pool of sources (an effect is dropped when
/// every source is busy) and the hero's continuous sounds on a source of their own. The sound and
/// music switches are kept in the settings store under "isSound" and "isSoundBG" (1 on, 0 off,
/// missing reads as on) and written when the application pauses or quits.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public const string SoundKey = "isSound";
    public const string MusicKey = "isSoundBG";

    /// <summary>The music source; its looping is set where it is built.</summary>
    public AudioSource? aSBackGround;
    /// <summary>The effect pool, tried in order.</summary>
    public List<AudioSource> aS_Sfx = new();
    /// <summary>The hero's source for flying, swimming and riding sounds.</summary>
    public AudioSource? as_Sfx_Player;
    public bool isSound = true;
    public bool isSoundBG = true;

    // Per pool source: game time at which its timed loop stops, or NaN when it has none.
    private double[] _loopEnds = Array.Empty<double>();
    private bool _subscribed;

    protected override void Awake()
    {
        base.Awake();
        if (isRegistered) world.Managers.Set<ILevelAudio>(this);
        var settings = world.Settings;
        isSound = (settings?.GetInt(SoundKey, 1) ?? 1) == 1;
        isSoundBG = (settings?.GetInt(MusicKey, 1) ?? 1) == 1;
        RouteToVolumes();
        world.ApplicationPaused += OnPaused;
        world.ApplicationQuitting += WriteSwitches;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        world.ApplicationPaused -= OnPaused;
        world.ApplicationQuitting -= WriteSwitches;
        _subscribed = false;
    }

    protected override void Update()
    {
        double now = Time.frameTimeAsDouble;
        for (int i = 0; i < _loopEnds.Length && i < aS_Sfx.Count; i++)
        {
            if (double.IsNaN(_loopEnds[i]) || now <= _loopEnds[i]) continue;
            _loopEnds[i] = double.NaN;
            var source = aS_Sfx[i];
            source.loop = false;
            source.Stop();
        }
    }

    /// <summary>Gives the music source the clip and volume; plays it from the start when sound and music are on.</summary>
    public void PlaySoundBG(AudioClip? ac, float volume)
    {
        if (ac is null || aSBackGround is null) return;
        aSBackGround.clip = ac;
        aSBackGround.volume = volume;
        if (isSound && isSoundBG) aSBackGround.Play();
    }

    /// <summary>Plays the current track again from the start when sound and music are on.</summary>
    public void PlaySoundBG()
    {
        if (isSound && isSoundBG) PlayMusicFromStart();
    }

    public void StopPlaySoundBG() => aSBackGround?.Stop();

    public void PlaySfx(AudioClip? ac) => PlaySfx(ac, 1f);

    /// <summary>Plays an effect on the first idle pool source; dropped when sound is off or every source is busy.</summary>
    public void PlaySfx(AudioClip? ac, float volume) => StartEffect(ac, volume, loop: false);

    /// <summary>Loops an effect on an idle pool source for <paramref name="timePlay"/> seconds of game time.</summary>
    public void PlaySfx(AudioClip? ac, float volume, float timePlay)
    {
        int index = StartEffect(ac, volume, loop: true);
        if (index < 0) return;
        if (_loopEnds.Length < aS_Sfx.Count) GrowLoopEnds();
        _loopEnds[index] = Time.frameTimeAsDouble + timePlay;
    }

    /// <summary>The hero's own source takes the clip, replacing what it played (when sound is on).</summary>
    public void OnPlaySFxPlayer(AudioClip? ac, float volume)
    {
        if (ac is null || !isSound || as_Sfx_Player is null) return;
        as_Sfx_Player.clip = ac;
        as_Sfx_Player.volume = volume;
        as_Sfx_Player.Play();
    }

    public void OffPlaySfxPlayer() => as_Sfx_Player?.Stop();

    public void OnSound()
    {
        isSound = true;
        if (isSoundBG) PlayMusicFromStart();
    }

    /// <summary>Silences music and every pool effect, timed loops included; the hero's source is left alone.</summary>
    public void OffSound()
    {
        isSound = false;
        aSBackGround?.Stop();
        for (int i = 0; i < aS_Sfx.Count; i++)
        {
            aS_Sfx[i].loop = false;
            aS_Sfx[i].Stop();
        }
    }

    /// <summary>Music on, only while sound is on; otherwise nothing changes.</summary>
    public void OnSoundBG()
    {
        if (!isSound) return;
        isSoundBG = true;
        PlayMusicFromStart();
    }

    public void OffSoundBG()
    {
        isSoundBG = false;
        aSBackGround?.Stop();
    }

    /// <summary>Index of the pool source that took the effect, or -1 when it was dropped.</summary>
    private int StartEffect(AudioClip? ac, float volume, bool loop)
    {
        if (ac is null || !isSound) return -1;
        for (int i = 0; i < aS_Sfx.Count; i++)
        {
            var source = aS_Sfx[i];
            if (source.isPlaying) continue;
            // A timed loop cut short (sound off, or stopped) must not stop what its source plays next.
            if (i < _loopEnds.Length) _loopEnds[i] = double.NaN;
            source.clip = ac;
            source.volume = volume;
            if (loop) source.loop = true;
            source.Play();
            return i;
        }
        return -1;
    }

    private void PlayMusicFromStart()
    {
        if (aSBackGround?.clip is not null) aSBackGround.Play();
    }

    /// <summary>The music source plays under the music volume, the pool and the hero's source under the effects volume.</summary>
    private void RouteToVolumes()
    {
        if (aSBackGround is not null) aSBackGround.bus ??= AudioVolumes.Music(world);
        foreach (var source in aS_Sfx) source.bus ??= AudioVolumes.Effects(world);
        if (as_Sfx_Player is not null) as_Sfx_Player.bus ??= AudioVolumes.Effects(world);
    }

    private void GrowLoopEnds()
    {
        int old = _loopEnds.Length;
        Array.Resize(ref _loopEnds, aS_Sfx.Count);
        Array.Fill(_loopEnds, double.NaN, old, _loopEnds.Length - old);
    }

    private void OnPaused(bool paused) => WriteSwitches();

    private void WriteSwitches()
    {
        // A copy about to destroy itself read the stored switches, not the ones in play.
        if (Instant != this || world.Settings is not { } settings) return;
        settings.SetInt(SoundKey, isSound ? 1 : 0);
        settings.SetInt(MusicKey, isSoundBG ? 1 : 0);
    }
}
