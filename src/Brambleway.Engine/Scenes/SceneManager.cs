using Brambleway.Engine.Core;

namespace Brambleway.Engine.Scenes;

/// <summary>
/// Scenes by name, each built in code by a registered builder. Loading destroys every object not
/// marked with <see cref="World.DontDestroyOnLoad"/> (OnDisable, OnDestroy), then runs the builder;
/// the new scene's objects wake together once it is complete, never while it is half built.
/// (Objects that survivors create during an asynchronous build wake with the scene too.) A builder is either one action or a sequence of steps, each yielding its progress (0..1): an
/// asynchronous load runs one step per frame, a synchronous one runs them all at once.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Share of <see cref="SceneLoadOperation.progress"/> that stands for destroying the old scene.</summary>
    private const float UnloadShare = 0.1f;

    private readonly World _world;
    private readonly Dictionary<string, Func<World, IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _queue = new();
    private readonly List<GameObject> _doomed = new();
    private SceneLoadOperation? _current;
    private int _lastIdBeforeBuild;
    private Exception? _lastFailure;

    internal SceneManager(World world) => _world = world;

    /// <summary>Name of the scene loaded last ("" before the first load and after a failed one).</summary>
    public string activeScene { get; private set; } = "";

    /// <summary>Raised with the scene's name once it is built and its objects are awake.</summary>
    public event Action<string>? sceneLoaded;

    /// <summary>True while an asynchronous load is running or waiting.</summary>
    public bool isLoading => _current is not null || _queue.Count > 0;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>The registered names, sorted.</summary>
    public string[] sceneNames
    {
        get
        {
            var names = new string[_builders.Count];
            _builders.Keys.CopyTo(names, 0);
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, world => Once(build, world));
    }

    /// <summary>Registers a scene built in steps; each yield ends a step and reports the build's progress 0..1.</summary>
    public void Register(string name, Func<World, IEnumerable<float>> buildInSteps)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        ArgumentNullException.ThrowIfNull(buildInSteps);
        if (!_builders.TryAdd(name, buildInSteps)) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
    }

    /// <summary>
    /// Replaces the current scene with <paramref name="name"/> now. An unknown name throws a
    /// <see cref="SceneLoadException"/> and keeps the current scene; a failing builder throws too,
    /// after its partial scene was removed. Cancels any asynchronous load in progress.
    /// </summary>
    public void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_builders.TryGetValue(name, out var builder))
        {
            string message = UnknownScene(name);
            _world.Log.Error(message);
            throw new SceneLoadException(name, message);
        }
        CancelAsyncLoads($"replaced by loading '{name}' at once");
        using var current = _world.MakeCurrent();

        var op = new SceneLoadOperation(name);
        Begin(op, builder);
        while (!op.isDone) Step(op);
        if (op.failed) throw new SceneLoadException(name, op.error!, _lastFailure);
    }

    /// <summary>
    /// Starts replacing the current scene with <paramref name="name"/> over the coming frames
    /// (after any load already queued). For an unknown name the returned operation has already
    /// failed, the error is logged and the current scene stays.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var op = new SceneLoadOperation(name);
        if (!_builders.ContainsKey(name))
        {
            string message = UnknownScene(name);
            _world.Log.Error(message);
            op.Fail(message);
            return op;
        }
        _queue.Enqueue(op);
        return op;
    }

    /// <summary>Once per frame, at the start: advances an asynchronous load by one step.</summary>
    internal void Update()
    {
        if (_current is null)
        {
            if (_queue.Count == 0) return;
            var next = _queue.Dequeue();
            _current = next;
            // Destroying the old scene is this frame's whole step.
            Begin(next, _builders[next.sceneName]);
            if (next.isDone) _current = null;
            return;
        }
        Step(_current);
        if (_current.isDone) _current = null;
    }

    private void Begin(SceneLoadOperation op, Func<World, IEnumerable<float>> builder)
    {
        DestroyScene();
        op.progress = UnloadShare;
        _lastIdBeforeBuild = LastInstanceId();
        // Kept open across the frames of the build so nothing built wakes before the scene is whole.
        _world.BeginConstruction();
        try
        {
            op.steps = builder(_world).GetEnumerator();
        }
        catch (Exception e)
        {
            FailBuild(op, e);
        }
    }

    private void Step(SceneLoadOperation op)
    {
        if (op.isDone) return;
        bool more;
        try
        {
            more = op.steps!.MoveNext();
        }
        catch (Exception e)
        {
            FailBuild(op, e);
            return;
        }
        if (more)
        {
            float share = UnloadShare + (1f - UnloadShare) * Math.Clamp(op.steps.Current, 0f, 1f);
            op.progress = Math.Min(Math.Max(op.progress, share), 0.99f);
            return;
        }
        op.steps.Dispose();
        _world.EndConstruction();
        activeScene = op.sceneName;
        op.Succeed();
        try
        {
            sceneLoaded?.Invoke(op.sceneName);
        }
        catch (Exception e)
        {
            _world.ReportException(e, null, $"sceneLoaded handler for '{op.sceneName}'");
        }
    }

    /// <summary>A builder threw: remove what it built (it never woke), close the scope, report.</summary>
    private void FailBuild(SceneLoadOperation op, Exception e)
    {
        _lastFailure = e;
        try { op.steps?.Dispose(); }
        catch { /* the build already failed; its clean-up failing changes nothing */ }
        DestroyBuiltSince(_lastIdBeforeBuild);
        _world.EndConstruction();
        activeScene = "";
        string message = $"Scene '{op.sceneName}' failed to build: {e.Message}";
        _world.Log.Error($"{message}\n{e}");
        op.Fail(message);
    }

    private void CancelAsyncLoads(string reason)
    {
        if (_current is not null)
        {
            var running = _current;
            _current = null;
            // Its half-built objects are destroyed with the rest of the scene, before they could wake.
            DestroyBuiltSince(_lastIdBeforeBuild);
            try { running.steps?.Dispose(); }
            catch { /* being abandoned anyway */ }
            _world.EndConstruction();
            running.Fail($"Loading '{running.sceneName}' was cancelled: {reason}.");
        }
        while (_queue.Count > 0) _queue.Dequeue().Fail($"Loading was cancelled: {reason}.");
    }

    /// <summary>Destroys every root object not marked to survive, with its callbacks, now.</summary>
    private void DestroyScene()
    {
        _doomed.Clear();
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed && go.transform.parent is null && !go._dontDestroyOnLoad) _doomed.Add(go);
        }
        foreach (var go in _doomed) _world.DestroyImmediate(go);
        _doomed.Clear();
    }

    private void DestroyBuiltSince(int lastId)
    {
        _doomed.Clear();
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.instanceId > lastId && !go.destroyed && go.transform.parent is null && !go._dontDestroyOnLoad) _doomed.Add(go);
        }
        foreach (var go in _doomed) _world.DestroyImmediate(go);
        _doomed.Clear();
    }

    private int LastInstanceId()
    {
        var objects = _world.Objects;
        int last = 0;
        for (int i = 0; i < objects.Count; i++) last = Math.Max(last, objects[i].instanceId);
        return last;
    }

    private string UnknownScene(string name) =>
        _builders.Count == 0
            ? $"Unknown scene '{name}': no scenes are registered."
            : $"Unknown scene '{name}'. Known scenes: {string.Join(", ", sceneNames)}.";

    private static IEnumerable<float> Once(Action<World> build, World world)
    {
        build(world);
        yield break;
    }
}
