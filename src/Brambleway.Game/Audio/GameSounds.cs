using Brambleway.Engine.Audio;
using Brambleway.Engine.Audio.Synthesis;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Audio;

/// <summary>
/// The game's effects and music, synthesised once from <c>content/audio</c> (rendered PCM is
/// cached under the cache folder, so later starts only read it) and handed out by name: an
/// effect by its preset's file name ("coin"), a track by its score's ("jungle").
/// </summary>
public sealed class GameSounds
{
    /// <summary>Folder under <see cref="AppPaths.CacheFolder"/> that holds the rendered PCM.</summary>
    public const string CacheFolderName = "audio";

    private readonly AudioLibrary _library;
    private readonly Log _log;

    public GameSounds(AudioLibrary library, Log log)
    {
        _library = library;
        _log = log;
    }

    /// <summary>Renders (or reads from the cache) every sound under <paramref name="contentRoot"/>/audio.</summary>
    public static GameSounds Load(string contentRoot, AppPaths paths, Log log) =>
        new(AudioLibrary.Load(Path.Combine(contentRoot, "audio"), paths.CacheFolder + CacheFolderName, log), log);

    /// <summary>Content files that could not be read; every other sound is there.</summary>
    public IReadOnlyList<string> Problems => _library.Problems;

    /// <summary>Sounds made this run rather than read from the cache (a first start makes them all).</summary>
    public int RenderedCount => _library.RenderedCount;

    /// <summary>The effect of that name, or null (said once in the log) when there is none.</summary>
    public AudioClip? Sfx(string name)
    {
        var clip = _library.GetEffect(name);
        if (clip is null) _log.WarnOnce("sounds.sfx." + name, $"No sound effect \"{name}\" in content/audio/sfx; it stays silent.");
        return clip;
    }

    /// <summary>The music track of that name, or null (said once in the log) when there is none.</summary>
    public AudioClip? Music(string name)
    {
        var track = _library.GetMusic(name);
        if (track is null) _log.WarnOnce("sounds.music." + name, $"No music \"{name}\" in content/audio/music; it stays silent.");
        return track?.Clip;
    }

    /// <summary>
    /// Makes every track now rather than when first played: for measurements, where a track's first
    /// making (megabytes, and up to half a second) must not count as growth or as a frame's cost.
    /// </summary>
    public void MakeAllMusic()
    {
        foreach (var name in _library.MusicNames) _library.GetMusic(name);
    }

    /// <summary>
    /// Starts making the track on a worker unless it is made already: a boss's track is asked for
    /// when the hero walks into the arena, and rendering it there (up to a third of a second with an
    /// empty cache) would stall that frame. A frame asking for it meanwhile waits for the worker
    /// instead of making it twice. An unknown name does nothing here; playing it says so.
    /// </summary>
    public Task? MakeMusicAhead(string name)
    {
        if (!_library.MusicNames.Contains(name) || _library.IsMusicReady(name)) return null;
        return Task.Run(() =>
        {
            // A track that fails to make fails the same way when it is played; nothing to add here.
            try { _library.GetMusic(name); }
            catch (Exception) { }
        });
    }

    /// <summary>Whether the track has been made (rendered or read from the cache) already.</summary>
    public bool IsMusicReady(string name) => _library.IsMusicReady(name);

    /// <summary>Whether the track loops (false for jingles), so the music source can be set up to match.</summary>
    public bool MusicLoops(string name) => _library.GetMusic(name)?.Loops ?? false;
}
