using System.Diagnostics;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Level;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Maps;

/// <summary>
/// For level designers (<c>--watch</c>): when a file in the folder of the open level's map changes
/// on disk (the map, or a tileset beside it), the level is read again and, if it is sound, rebuilt
/// with the hero back at the checkpoint it had reached. A map that does not load is shown on
/// screen with its problem, and the level being played stays as it is until the next save.
/// </summary>
public sealed class MapWatch : Script
{
    /// <summary>Editors write a file in several steps; the reload waits for the writes to settle.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(300);

    private readonly Dictionary<string, string> _maps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FileSystemWatcher> _watchers = new(StringComparer.Ordinal);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _changedAtTicks = -1;
    private string? _changedFile;
    private string? _reloading;
    private int _restoreCheckPoint = -1;
    private GameLevelData? _before;
    private Text? _message;
    private CanvasGroup? _banner;

    /// <summary>The watch of <paramref name="world"/>, when the game was started with it.</summary>
    public static MapWatch? Of(World world) => world.Managers.Find<MapWatch>();

    /// <summary>Starts watching: every map scene registered from now on is followed.</summary>
    public static MapWatch Start(World world)
    {
        var go = new GameObject(world, "Map Watch");
        world.DontDestroyOnLoad(go);
        var watch = go.AddComponent<MapWatch>();
        world.Managers.Set(watch);
        watch.BuildBanner();
        return watch;
    }

    /// <summary>The problem shown on screen, or null while the maps load.</summary>
    public string? Problem => _banner is { alpha: > 0f } ? _message?.text : null;

    /// <summary>Follows <paramref name="scene"/>'s map at <paramref name="path"/>.</summary>
    public void Track(string scene, string path)
    {
        var full = Path.GetFullPath(path);
        _maps[scene] = full;
        var folder = Path.GetDirectoryName(full)!;
        if (_watchers.ContainsKey(folder) || !Directory.Exists(folder)) return;
        try
        {
            var watcher = new FileSystemWatcher(folder)
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
                IncludeSubdirectories = false,
            };
            watcher.Changed += OnChanged;
            watcher.Created += OnChanged;
            watcher.Renamed += (_, e) => Changed(e.FullPath);
            watcher.EnableRaisingEvents = true;
            _watchers[folder] = watcher;
            world.Log.Info($"Map watch: following the maps in {folder}.");
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            world.Log.Warning($"Map watch: cannot watch {folder} ({e.Message}); edits there are not reloaded.");
        }
    }

    private void OnChanged(object sender, FileSystemEventArgs e) => Changed(e.FullPath);

    // On the watcher's thread: only notes the time; the main thread acts once writes settle.
    private void Changed(string file)
    {
        Volatile.Write(ref _changedFile, file);
        Interlocked.Exchange(ref _changedAtTicks, _clock.Elapsed.Ticks);
    }

    protected override void Update()
    {
        if (_reloading is not null)
        {
            FinishReload();
            return;
        }
        long at = Interlocked.Read(ref _changedAtTicks);
        if (at < 0 || _clock.Elapsed.Ticks - at < Settle.Ticks) return;
        Interlocked.CompareExchange(ref _changedAtTicks, -1, at);
        string scene = world.Scenes.activeScene;
        if (world.Scenes.isLoading || !_maps.TryGetValue(scene, out var map)) return;
        string? file = Volatile.Read(ref _changedFile);
        if (file is not null && !string.Equals(Path.GetDirectoryName(file), Path.GetDirectoryName(map), StringComparison.Ordinal)) return;
        Reload(scene, map);
    }

    private void Reload(string scene, string map)
    {
        try
        {
            new MapLoader(new PrefabRegistryCatalog(world.Prefabs)).Load(map);
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException)
        {
            // The folder is the one being edited: the file name says enough on screen.
            Show(Language.GameStrings.Of(world).Format("mapWatch.notLoaded", e.Message.Replace(Path.GetDirectoryName(map) + Path.DirectorySeparatorChar, "")));
            world.Log.Warning($"Map watch: {e.Message}");
            return;
        }
        _before = GameLevelData.InstantIfAny;
        _restoreCheckPoint = _before?.localCheckPoint ?? 0;
        _reloading = scene;
        world.Log.Info($"Map watch: {Path.GetFileName(map)} changed; reloading {scene} at checkpoint {_restoreCheckPoint}.");
        var load = world.Scenes.LoadSceneAsync(scene);
        if (load.failed) Show(Language.GameStrings.Of(world).Format("mapWatch.notRebuilt", load.error ?? ""));
    }

    /// <summary>Once the rebuilt level has started, puts the hero back at the checkpoint it had reached.</summary>
    private void FinishReload()
    {
        if (world.Scenes.isLoading) return;
        var level = GameLevelData.InstantIfAny;
        if (world.Scenes.activeScene != _reloading)
        {
            Show(Language.GameStrings.Get(world, "mapWatch.retry"));
            _reloading = null;
            return;
        }
        if (level is null || ReferenceEquals(level, _before) || !level.HasStarted) return;
        level.RestartAtCheckPoint(_restoreCheckPoint);
        _reloading = null;
        _before = null;
        Show(null);
    }

    private void BuildBanner()
    {
        var root = UiKit.CanvasRoot(world, "Map Watch Banner", 90);
        world.DontDestroyOnLoad(root);
        _banner = root.GetComponent<CanvasGroup>();
        // Below the HUD's top bar, so the level's own figures stay readable.
        var panel = UiKit.Panel(root, "Problem", new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(1700, 200));
        panel.color = new Color(1f, 0.78f, 0.74f);
        panel.raycastTarget = false;
        _message = UiKit.Label(panel.gameObject, "Message", "", MessageSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MessageWidth, 180));
        Show(null);
    }

    private const float MessageSize = 28f;
    private const float MessageWidth = 1640f;

    private void Show(string? problem)
    {
        if (_message is not null) _message.text = problem is null ? "" : Wrap(problem);
        UiKit.Show(_banner, problem is not null);
    }

    /// <summary>Breaks each line of <paramref name="text"/> between words so it fits the banner.</summary>
    private string Wrap(string text)
    {
        var metrics = world.UI.fontMetrics;
        var wrapped = new System.Text.StringBuilder();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) wrapped.Append('\n');
            var current = new System.Text.StringBuilder();
            foreach (var word in lines[i].Split(' '))
            {
                if (current.Length > 0 && metrics.Measure(current + " " + word, MessageSize).X > MessageWidth)
                {
                    wrapped.Append(current).Append('\n');
                    current.Clear();
                }
                if (current.Length > 0) current.Append(' ');
                current.Append(word);
            }
            wrapped.Append(current);
        }
        return wrapped.ToString();
    }

    protected override void OnDestroy()
    {
        foreach (var watcher in _watchers.Values) watcher.Dispose();
        _watchers.Clear();
        world.Managers.Remove(this);
    }
}
