using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// Awake (first time the object is active), OnEnable (each time it becomes active and enabled),
/// Start (once, before the first fixed step or update), per-frame callbacks while active and
/// enabled, OnDisable, and OnDestroy (only if Awake ran). Engine components hook the same moments
/// through the internal virtuals; game scripts override the callbacks of <see cref="Script"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    internal bool _awoken;
    internal bool _enableCalled;
    internal bool _started;
    internal bool _startQueued;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
    public override World world => gameObject.world;
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => string.Equals(gameObject.tag, value, StringComparison.Ordinal);

    /// <summary>The world's clocks.</summary>
    public Time Time => world.Time;
    /// <summary>The world's seeded random generator.</summary>
    public RandomSource Random => world.Random;
    public Log Log => world.Log;

    /// <summary>Whether the component itself is switched on (always true for components without a switch).</summary>
    internal virtual bool enabledSelf => true;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>The object, or null before the component is attached.</summary>
    internal GameObject? attachedObject => _gameObject;

    /// <summary>Tells the UI its layout may have changed when this component sits on a UI element.</summary>
    internal void TouchUiLayout()
    {
        if (_gameObject is { } go && go.transform is Brambleway.Engine.UI.RectTransform) go.world.uiLayoutVersion++;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) => gameObject.SendMessage(methodName, options);
    public void SendMessage<TArg>(string methodName, TArg argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) => gameObject.SendMessage(methodName, argument, options);

    public GameObject Instantiate(Prefab prefab) => world.Instantiate(prefab);
    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        world.Instantiate(prefab, position, rotation, parent);
    public void Destroy(EngineObject? obj, float delaySeconds = 0f) => world.Destroy(obj, delaySeconds);

    // Engine-side hooks; game code uses the callbacks of Script instead.
    internal virtual void OnAttachedInternal() { }
    internal virtual void OnAwakeInternal() { }
    internal virtual void OnEnableInternal() { }
    internal virtual void OnStartInternal() { }
    internal virtual void OnDisableInternal() { }
    internal virtual void OnDestroyInternal() { }
    /// <summary>Called on every component of a subtree after its place in the hierarchy changed.</summary>
    internal virtual void OnHierarchyChangedInternal() { }

    /// <summary>The object became active in the hierarchy (or the component was added to an active one).</summary>
    internal void HandleActivated()
    {
        if (!_awoken)
        {
            _awoken = true;
            world.Invoke(this, static c => c.OnAwakeInternal());
            if (!gameObject.activeInHierarchy || destroyed) return;
        }
        if (enabledSelf) HandleEnabled();
    }

    internal void HandleDeactivated()
    {
        if (_enableCalled) HandleDisabled();
    }

    internal void HandleEnabled()
    {
        if (_enableCalled) return;
        _enableCalled = true;
        world.Invoke(this, static c => c.OnEnableInternal());
        if (!_started && !_startQueued && _enableCalled)
        {
            _startQueued = true;
            world.QueueStart(this);
        }
    }

    internal void HandleDisabled()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        world.Invoke(this, static c => c.OnDisableInternal());
    }

    /// <summary>Runs Start if the component is still active and enabled; false: it is off, and it queues again when enabled.</summary>
    internal bool TryRunStart()
    {
        if (_started || destroyed) { _startQueued = false; return true; }
        if (!_enableCalled) return false;
        _started = true;
        _startQueued = false;
        world.Invoke(this, static c => c.OnStartInternal());
        if (!destroyed) world.RegisterStarted(this);
        return true;
    }

    internal void HandleDestroyed()
    {
        if (_enableCalled) HandleDisabled();
        if (_awoken) world.Invoke(this, static c => c.OnDestroyInternal());
        destroyed = true;
    }
}
