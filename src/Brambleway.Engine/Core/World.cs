using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Scenes;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Core;

/// <summary>
/// The engine context: every object, the clocks, the services, and the frame. One frame, in order:
/// 1 input (callbacks posted from other threads, UI pointers, then <see cref="InputDispatch"/>), 2 pending Start calls, 3 fixed steps
/// (FixedUpdate, fixed-step coroutines, physics with its callbacks), 4 Update, 5 coroutines,
/// 6 animators, 7 LateUpdate, 8 visibility, 9 end of frame (destroys). Callbacks among objects run
/// in creation order, so a run with the same seed and inputs reproduces exactly.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Script> _fixedUpdates = new();
    private readonly List<Script> _updates = new();
    private readonly List<Script> _lateUpdates = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Start, float Delay)> _delayedDestroys = new();
    private readonly List<GameObject> _constructed = new();
    private int _constructionDepth;
    private bool _needsCompaction;

    /// <param name="seed">The seed of the gameplay generator.</param>
    /// <param name="log">Where the world logs; the console when null.</param>
    /// <param name="makeCurrent">False for a scratch world built while another world's code runs, which stays <see cref="Current"/>.</param>
    public World(int seed = 0, Log? log = null, bool makeCurrent = true)
    {
        Log = log ?? Log.Console();
        Time = new Time();
        Random = new RandomSource(seed);
        Layers = new LayerTable();
        Prefabs = new PrefabRegistry();
        Input = new InputState();
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimatorSystem(this);
        UI = new UiSystem(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneManager(this);
        Dispatcher = new MainThreadDispatcher(Log);
        Managers = new ManagerRegistry(this);
        if (makeCurrent) s_current = this;
    }

    [ThreadStatic] private static World? s_current;

    /// <summary>
    /// The world whose game code runs on this thread: the one created last on it, or the one whose
    /// frame, instantiation or scene load is running (the previous one comes back afterwards).
    /// Static views such as the game's <c>Instant</c> names read their managers from it.
    /// </summary>
    public static World? Current => s_current;

    /// <summary>Makes this the thread's <see cref="Current"/> world until the scope is disposed.</summary>
    public CurrentScope MakeCurrent()
    {
        var previous = s_current;
        s_current = this;
        return new CurrentScope(previous);
    }

    /// <summary>Puts the previous current world back; a struct, so entering a frame allocates nothing.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? _previous;
        internal CurrentScope(World? previous) => _previous = previous;
        public void Dispose() => s_current = _previous;
    }

    /// <summary>The world's single-instance managers, the one way subsystems reach each other.</summary>
    public ManagerRegistry Managers { get; }

    public Time Time { get; }
    public RandomSource Random { get; }
    public Log Log { get; }
    public LayerTable Layers { get; }
    public PrefabRegistry Prefabs { get; }
    public InputState Input { get; }
    public CoroutineScheduler Coroutines { get; }
    public PhysicsWorld Physics { get; }
    public AnimatorSystem Animation { get; }
    public UiSystem UI { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    /// <summary>Callbacks posted from other threads run here, right after input, on the main thread.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>
    /// The user's folders (data, config, cache). Defaults to the current user's; tests and tools set
    /// their own so they never touch real saves.
    /// </summary>
    public AppPaths Paths { get; set; } = AppPaths.ForCurrentUser();

    /// <summary>
    /// The key-value settings store, if the host opened one. The world writes it when the
    /// application pauses and when it quits.
    /// </summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>The file layer settings and saves go through (a fault-injecting one in tests).</summary>
    public IFileSystem Files { get; set; } = new PhysicalFileSystem();

    /// <summary>The window's drawable size in pixels (the host keeps it current).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// Bumped by every change that can move, show, hide or regroup a UI element (a rect transform's
    /// placement, a UI object's activity, children or components, a group's or canvas's settings), so
    /// the UI lays its canvases out again only when one happened.
    /// </summary>
    internal int uiLayoutVersion;

    /// <summary>Bumped whenever any transform of this world moves: a query with nothing moved since the last sync needs none.</summary>
    internal int transformEpoch;

    /// <summary>Step 1 of the frame, after UI pointer dispatch: the keyboard/gamepad mapping and the like.</summary>
    public event Action? InputDispatch;

    /// <summary>Step 9 of the frame: the host draws here, before the end-of-frame destroys.</summary>
    public event Action? Draw;

    /// <summary>Raised when the application pauses or resumes (after the scripts were told).</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised when the application quits (after the scripts were told).</summary>
    public event Action? ApplicationQuitting;

    /// <summary>Set by <see cref="RequestQuit"/>: the host closes the application at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application (the game's own Quit button); headless runs only record it.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tests set this so a failing callback fails the test instead of being logged and counted.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Exceptions thrown by callbacks and coroutines so far (logged, then the frame goes on).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>True while a prefab is being built (objects wait to wake).</summary>
    public bool IsConstructing => _constructionDepth > 0;

    internal bool InFixedUpdatePhase { get; private set; }

    /// <summary>Every live object in creation order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public int LiveObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in _objects) if (!o.destroyed) n++;
            return n;
        }
    }

    /// <summary>Runs one rendered frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        using var current = MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Dispatcher.RunPending();
        UI.DispatchInput();
        InputDispatch?.Invoke();
        Scenes.Update();

        RunPendingStarts();

        while (Time.TryBeginFixedStep())
        {
            InFixedUpdatePhase = true;
            for (int i = 0; i < _fixedUpdates.Count; i++)
            {
                var s = _fixedUpdates[i];
                if (s.isActiveAndEnabled) Call(s, CallbackKind.FixedUpdate);
            }
            InFixedUpdatePhase = false;
            Coroutines.RunFixedStep();
            Physics.FixedStep(Time.fixedDeltaTime);
            Time.EndFixedStep();
        }

        for (int i = 0; i < _updates.Count; i++)
        {
            var s = _updates[i];
            if (s.isActiveAndEnabled) Call(s, CallbackKind.Update);
        }
        Coroutines.RunFrame();
        Animation.Advance();
        for (int i = 0; i < _lateUpdates.Count; i++)
        {
            var s = _lateUpdates[i];
            if (s.isActiveAndEnabled) Call(s, CallbackKind.LateUpdate);
        }
        Audio.Update();
        Rendering.UpdateVisibility();
        Draw?.Invoke();
        EndOfFrame();
    }

    // ---- creation ----------------------------------------------------------------------------

    /// <summary>Builds a prefab at the origin.</summary>
    public GameObject Instantiate(Prefab prefab) => Instantiate(prefab, Vector3.Zero, Quaternion.Identity);

    public GameObject Instantiate(string prefabName, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(Prefabs.Get(prefabName), position, rotation, parent);

    /// <summary>
    /// Builds a prefab, places it (world position and rotation, under <paramref name="parent"/>),
    /// lets <paramref name="configure"/> set fields, then wakes the whole tree.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null, Action<GameObject>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        using var current = MakeCurrent();
        BeginConstruction();
        GameObject root;
        try
        {
            root = new GameObject(this, prefab.name);
            prefab.Build(root);
            if (parent is not null) root.transform.SetParent(parent, false);
            root.transform.SetPositionAndRotation(position, rotation);
            configure?.Invoke(root);
        }
        finally
        {
            EndConstruction();
        }
        return root;
    }

    /// <summary>Starts a construction scope; objects created inside it wake when the outermost scope ends.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        if (--_constructionDepth > 0) return;
        // The roots of what was built are those whose parent was not built with them. Waking them
        // may build more (Awake instantiating), so the list is emptied first.
        var roots = new List<GameObject>();
        foreach (var go in _constructed)
        {
            var parent = go.transform.parent;
            if (!go.destroyed && (parent is null || !parent.gameObject._constructing)) roots.Add(go);
        }
        foreach (var go in _constructed) go._constructing = false;
        _constructed.Clear();
        foreach (var go in roots) go.RefreshActive();
    }

    internal void RegisterObject(GameObject go)
    {
        _objects.Add(go);
        if (go._constructing) _constructed.Add(go);
    }

    internal void RegisterComponent(Component c) => _components.Add(c);

    internal void QueueStart(Component c) => _startQueue.Add(c);

    internal void RegisterStarted(Component c)
    {
        if (c is not Script s) return;
        var info = ScriptCallbacks.Of(s.GetType());
        if (info.FixedUpdate) InsertByCreation(_fixedUpdates, s);
        if (info.Update) InsertByCreation(_updates, s);
        if (info.LateUpdate) InsertByCreation(_lateUpdates, s);
    }

    private static void InsertByCreation(List<Script> list, Script s)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].instanceId < s.instanceId) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, s);
    }

    private void RunPendingStarts()
    {
        // Starts may create objects whose own Start must also run before this frame's updates.
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            _startBatch.Sort(static (a, b) => a.instanceId.CompareTo(b.instanceId));
            bool progressed = false;
            foreach (var c in _startBatch)
            {
                if (c.TryRunStart()) progressed = true;
                // Switched off before its Start: enabling it again queues it anew, so it waits off
                // the queue rather than being copied and sorted every frame until then.
                else c._startQueued = false;
            }
            if (!progressed) break;
        }
    }

    // ---- destruction ---------------------------------------------------------------------------

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is Transform) throw new InvalidOperationException($"Cannot destroy the Transform of '{obj.name}'; destroy the object instead.");
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((obj, Time.frameTimeAsDouble, delaySeconds));
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject._dontDestroyOnLoad = true;

    private void EndOfFrame()
    {
        double now = Time.frameTimeAsDouble;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = _delayedDestroys[i];
            if (d.Target.destroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (now - d.Start > d.Delay)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(d.Target);
            }
        }
        // Index loop: OnDestroy may destroy more.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.destroyed) continue;
            if (obj is GameObject go) DestroyTree(go, detach: true);
            else if (obj is Component c) DestroyComponent(c);
        }
        if (_destroyQueue.Count > 0)
        {
            _destroyQueue.Clear();
            _needsCompaction = true;
        }
        Coroutines.Compact();
        if (_needsCompaction) Compact();
    }

    /// <summary>Destroys an object tree now, with its callbacks; for scene unloading and end of frame.</summary>
    internal void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        DestroyTree(go, detach: true);
        _needsCompaction = true;
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        for (int i = go.transform.childCount - 1; i >= 0; i--) DestroyTree(go.transform.GetChild(i).gameObject, detach: false);
        var comps = go._components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c is Script s) s.StopAllCoroutines();
            c.HandleDestroyed();
        }
        go.destroyed = true;
        if (detach) go.transform.DetachFromParent();
    }

    private void DestroyComponent(Component c)
    {
        if (c is Script s) s.StopAllCoroutines();
        c.HandleDestroyed();
        c.gameObject.RemoveComponent(c);
    }

    private void Compact()
    {
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.destroyed);
        _components.RemoveAll(static c => c.destroyed);
        _fixedUpdates.RemoveAll(static s => s.destroyed);
        _updates.RemoveAll(static s => s.destroyed);
        _lateUpdates.RemoveAll(static s => s.destroyed);
        _startQueue.RemoveAll(static c => c.destroyed);
    }

    // ---- services ------------------------------------------------------------------------------

    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Hands the world a service of the game (its content libraries, say) that components then
    /// find through <see cref="GetService{T}"/>; one per type, replaced by a later call.
    /// </summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service of that type, or null when none was given.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of that type; a clear error when the game forgot to provide it.</summary>
    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was given to this world (World.SetService).");

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>Every component of type T on objects active in the hierarchy, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy)) results.Add(t);
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy)) return t;
        return null;
    }

    /// <summary>The first active object with that name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.activeInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    // ---- application events --------------------------------------------------------------------

    public void SendApplicationPause(bool paused)
    {
        ForEachScript(s => s.CallApplicationPause(paused));
        ApplicationPaused?.Invoke(paused);
        if (paused) Settings?.Save();
    }

    public void SendApplicationQuit()
    {
        ForEachScript(static s => s.CallApplicationQuit());
        ApplicationQuitting?.Invoke();
        Settings?.Save();
    }

    private void ForEachScript(Action<Script> call)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Script s || s.destroyed || !s.gameObject.activeInHierarchy) continue;
            try { call(s); }
            catch (Exception e) { ReportException(e, s, "application event"); }
        }
    }

    internal void NotifyHierarchyChanged(Transform t)
    {
        foreach (var c in t.gameObject._components) Invoke(c, static x => x.OnHierarchyChangedInternal());
        for (int i = 0; i < t.childCount; i++) NotifyHierarchyChanged(t.GetChild(i));
    }

    // ---- guarded calls -------------------------------------------------------------------------

    private enum CallbackKind { FixedUpdate, Update, LateUpdate }

    private void Call(Script s, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.FixedUpdate: s.CallFixedUpdate(); break;
                case CallbackKind.Update: s.CallUpdate(); break;
                default: s.CallLateUpdate(); break;
            }
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            ReportException(e, s, kind.ToString());
        }
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!RethrowExceptions) { ReportException(e, c, "callback"); }
    }

    internal void InvokeMessage(Component c, Action<Component> receiver, string method)
    {
        try { receiver(c); }
        catch (Exception e) when (!RethrowExceptions) { ReportException(e, c, method); }
    }

    internal void InvokeMessage<TArg>(Component c, Action<Component, TArg> receiver, TArg arg, string method)
    {
        try { receiver(c, arg); }
        catch (Exception e) when (!RethrowExceptions) { ReportException(e, c, method); }
    }

    /// <summary>Logs and counts an exception from game code; rethrows when tests ask for it.</summary>
    internal void ReportException(Exception e, Component? source, string where)
    {
        ExceptionCount++;
        Log.Error($"Exception in {where} of {source?.GetType().Name ?? "?"} on '{(source is null || source.destroyed ? "?" : source.name)}': {e}");
        if (RethrowExceptions) throw new CallbackException($"{where} of {source?.GetType().Name}", e);
    }
}

/// <summary>Wraps an exception thrown by game code when <see cref="World.RethrowExceptions"/> is on.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(string where, Exception inner) : base($"Exception in {where}: {inner.Message}", inner) { }
}
