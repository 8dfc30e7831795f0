using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// Every effect preset (<c>sfx/*.sfx</c>) and score (<c>music/*.score</c>) of an audio content
/// folder, rendered to clips. Rendered PCM is cached on disk under a hash of the source text, so
/// only new or edited content is rendered again. Effects are made at load, since any of them may
/// be wanted on the next frame; a track is parsed at load (so its faults are reported at once)
/// but rendered or read from the cache only when first asked for: a track is megabytes, and a
/// session hears only a few of them.
/// </summary>
public sealed class AudioLibrary
{
    /// <summary>Part of every cache key: the cache format plus the identity of this build of the
    /// engine (deterministic builds give the same id for the same code), so a change to the
    /// synthesis can never be masked by sounds cached by the previous build.</summary>
    private static readonly string SynthVersion = "pcm-1/" + typeof(AudioLibrary).Module.ModuleVersionId.ToString("N");
    private const string EffectFolder = "sfx";
    private const string MusicFolder = "music";
    private const string EffectExtension = ".sfx";
    private const string ScoreExtension = ".score";

    private readonly Dictionary<string, AudioClip> _effects;
    private readonly Dictionary<string, Lazy<MusicTrack>> _music;
    private readonly Log? _log;
    private int _rendered;
    private int _cached;

    private AudioLibrary(Dictionary<string, AudioClip> effects, List<string> problems, Log? log)
    {
        _effects = effects;
        _music = new Dictionary<string, Lazy<MusicTrack>>(StringComparer.Ordinal);
        Problems = problems;
        _log = log;
    }

    public IReadOnlyDictionary<string, AudioClip> Effects => _effects;
    /// <summary>The names of the tracks (made or not yet).</summary>
    public IEnumerable<string> MusicNames => _music.Keys;
    /// <summary>Files that could not be read; the rest of the library still loaded.</summary>
    public IReadOnlyList<string> Problems { get; }
    /// <summary>Clips rendered so far (0 when everything came from the cache).</summary>
    public int RenderedCount => Volatile.Read(ref _rendered);
    /// <summary>Clips read from the cache so far.</summary>
    public int CachedCount => Volatile.Read(ref _cached);

    /// <summary>The effect of that name (the preset's file name without extension), or null.</summary>
    public AudioClip? GetEffect(string name) => _effects.GetValueOrDefault(name);

    /// <summary>
    /// The music track of that name (the score's file name without extension), or null. The first
    /// call renders it or reads it from the cache, on the calling thread; others asking meanwhile wait for it.
    /// </summary>
    public MusicTrack? GetMusic(string name) => _music.TryGetValue(name, out var track) ? track.Value : null;

    /// <summary>Whether the track has been made already (a caller that must not wait can check first).</summary>
    public bool IsMusicReady(string name) => _music.TryGetValue(name, out var track) && track.IsValueCreated;

    private MusicTrack MakeTrack(Score score, string? cachePath, string prefix)
    {
        bool loops = score.Loops;
        var reload = Reloader(cachePath, () => ScoreRenderer.RenderTrack(score).Clip);
        if (cachePath != null && PcmCache.TryRead(cachePath, out PcmCache.Entry hit))
        {
            Interlocked.Increment(ref _cached);
            return new MusicTrack(new AudioClip(score.Name, hit.Pcm16, hit.Frequency, hit.Channels, reload), loops, hit.LoopStartFrame);
        }
        var watch = Stopwatch.StartNew();
        MusicTrack track = ScoreRenderer.RenderTrack(score);
        string? warning = cachePath == null ? null : StoreInCache(cachePath, prefix, track.Clip, track.LoopStartFrame);
        if (warning != null) _log?.Warning("audio: " + warning);
        Interlocked.Increment(ref _rendered);
        _log?.Info($"audio: music \"{score.Name}\" rendered in {watch.ElapsedMilliseconds} ms");
        ReturnRenderingMemory();
        return reload is null ? track : new MusicTrack(WithReload(track.Clip, reload), track.Loops, track.LoopStartFrame);
    }

    /// <summary>
    /// How a cached clip's samples are made again once a sound device that keeps its own copy let
    /// them go: read back from the cache, or rendered again if the cache file went meanwhile.
    /// </summary>
    private static Func<byte[]>? Reloader(string? cachePath, Func<AudioClip> render) =>
        cachePath is null ? null : () => PcmCache.TryRead(cachePath, out PcmCache.Entry hit) ? hit.Pcm16 : render().pcm16;

    private static AudioClip WithReload(AudioClip clip, Func<byte[]> reload) =>
        new(clip.name, clip.pcm16, clip.frequency, clip.channels, reload);

    /// <summary>
    /// Rendering a track fills a buffer of the whole song per voice (tens of megabytes); once the
    /// track is mixed they are garbage, but the heap would keep the memory they grew it to for the
    /// rest of the run. Only a track that was not in the cache is rendered (a first start, or
    /// changed music), so the one compacting collection this costs is paid once per track.
    /// </summary>
    private static void ReturnRenderingMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Loads and renders the folder's content. <paramref name="cacheFolder"/> null renders
    /// everything without caching. A file that does not parse is skipped, logged and listed in
    /// <see cref="Problems"/>; a corrupt cache file is rendered again.
    /// </summary>
    public static AudioLibrary Load(string audioFolder, string? cacheFolder, Log? log = null)
    {
        var watch = Stopwatch.StartNew();
        var problems = new List<string>();
        List<Source> sources = FindSources(audioFolder, problems);
        if (cacheFolder != null)
        {
            try { Directory.CreateDirectory(cacheFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Warning($"audio: cache folder {cacheFolder} is not usable ({e.Message}); rendering without a cache");
                cacheFolder = null;
            }
        }

        var results = new Result[sources.Count];
        Parallel.For(0, sources.Count, i => results[i] = LoadOne(sources[i], cacheFolder));

        var effects = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        var library = new AudioLibrary(effects, problems, log);
        int rendered = 0, cached = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            Result r = results[i];
            // Logged here, not on the worker threads: log sinks need not be thread-safe.
            if (r.CacheWarning != null) log?.Warning("audio: " + r.CacheWarning);
            if (r.Problem != null)
            {
                problems.Add(r.Problem);
                continue;
            }
            if (r.Score is { } score)
            {
                string? path = r.CachePath, prefix = r.CachePrefix!;
                library._music[sources[i].Name] = new Lazy<MusicTrack>(() => library.MakeTrack(score, path, prefix), LazyThreadSafetyMode.ExecutionAndPublication);
                continue;
            }
            if (r.FromCache) cached++; else rendered++;
            effects[sources[i].Name] = r.Clip!;
        }
        library._rendered = rendered;
        library._cached = cached;
        foreach (string problem in problems) log?.Error("audio: " + problem);
        log?.Info($"audio: {effects.Count} effects ({rendered} rendered, {cached} from cache) and {library._music.Count} music tracks to make when first played, in {watch.ElapsedMilliseconds} ms");
        return library;
    }

    /// <summary>Checks every preset and score of the folder without rendering; one message per problem.</summary>
    public static IReadOnlyList<string> Validate(string audioFolder)
    {
        var problems = new List<string>();
        foreach (Source source in FindSources(audioFolder, problems))
        {
            try { Parse(source, File.ReadAllText(source.Path)); }
            catch (AudioContentException e) { problems.Add(e.Message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{source.Path}: cannot be read ({e.Message})");
            }
        }
        return problems;
    }

    private enum SourceKind { Effect, Score }

    private readonly record struct Source(SourceKind Kind, string Name, string Path);

    private readonly record struct Result(AudioClip? Clip, bool FromCache, string? Problem,
        string? CacheWarning = null, Score? Score = null, string? CachePath = null, string? CachePrefix = null);

    private static List<Source> FindSources(string audioFolder, List<string> problems)
    {
        var sources = new List<Source>();
        if (!Directory.Exists(audioFolder))
        {
            problems.Add($"{audioFolder}: audio content folder not found");
            return sources;
        }
        Add(Path.Combine(audioFolder, EffectFolder), EffectExtension, SourceKind.Effect);
        Add(Path.Combine(audioFolder, MusicFolder), ScoreExtension, SourceKind.Score);
        return sources;

        void Add(string folder, string extension, SourceKind kind)
        {
            if (!Directory.Exists(folder))
            {
                problems.Add($"{folder}: folder not found");
                return;
            }
            string[] files = Directory.GetFiles(folder, "*" + extension);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string path in files)
                sources.Add(new Source(kind, System.IO.Path.GetFileNameWithoutExtension(path), path));
        }
    }

    private static object Parse(Source source, string text) => source.Kind == SourceKind.Effect
        ? SfxPresetParser.Parse(text, source.Name, source.Path)
        : ScoreParser.Parse(text, source.Name, source.Path);

    private static Result LoadOne(Source source, string? cacheFolder)
    {
        string text;
        try { text = File.ReadAllText(source.Path).Replace("\r", ""); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Result(null, false, $"{source.Path}: cannot be read ({e.Message})");
        }

        string prefix = (source.Kind == SourceKind.Effect ? "sfx-" : "music-") + source.Name + "-";
        string? cachePath = cacheFolder == null ? null : Path.Combine(cacheFolder, prefix + Hash(source.Kind, text) + ".pcm");
        object parsed;
        try { parsed = Parse(source, text); }
        catch (AudioContentException e) { return new Result(null, false, e.Message); }
        if (parsed is Score score) return new Result(null, false, null, Score: score, CachePath: cachePath, CachePrefix: prefix);

        var preset = (SfxPreset)parsed;
        var reload = Reloader(cachePath, () => SfxSynth.RenderClip(preset));
        if (cachePath != null && PcmCache.TryRead(cachePath, out PcmCache.Entry hit))
            return new Result(new AudioClip(source.Name, hit.Pcm16, hit.Frequency, hit.Channels, reload), true, null);

        AudioClip clip = SfxSynth.RenderClip(preset);
        string? warning = cachePath == null ? null : StoreInCache(cachePath, prefix, clip, 0);
        return new Result(reload is null ? clip : WithReload(clip, reload), false, null, warning);
    }

    private static string? StoreInCache(string cachePath, string prefix, AudioClip clip, int loopStart)
    {
        try
        {
            PcmCache.Write(cachePath, clip.pcm16, clip.frequency, clip.channels, loopStart);
            string folder = Path.GetDirectoryName(cachePath)!;
            foreach (string stale in Directory.GetFiles(folder, prefix + "*.pcm"))
                if (!string.Equals(stale, cachePath, StringComparison.Ordinal)
                    && Path.GetFileName(stale).Length == Path.GetFileName(cachePath).Length)
                    File.Delete(stale);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write cache file {cachePath} ({e.Message})";
        }
    }

    private static string Hash(SourceKind kind, string text)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(SynthVersion + "\n" + kind + "\n" + text));
        return Convert.ToHexString(digest, 0, 8).ToLowerInvariant();
    }
}
