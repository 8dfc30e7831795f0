using Brambleway.Engine.UI;

namespace Brambleway.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a collision layer, an active switch, a transform and
/// components. Objects created while a prefab is being built wake only when the build ends.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    private readonly World _world;
    private bool _activeSelf = true;
    private string _name;

    internal bool _dontDestroyOnLoad;
    /// <summary>Created inside a prefab build that has not finished yet: not active in the hierarchy.</summary>
    internal bool _constructing;

    /// <summary>Creates an active object at the root of the world (with a RectTransform when <paramref name="ui"/>).</summary>
    public GameObject(World world, string name = "GameObject", bool ui = false)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _name = name;
        _constructing = world.IsConstructing;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        world.RegisterObject(this);
        world.RegisterComponent(transform);
        activeInHierarchy = !_constructing;
    }

    public override World world => _world;
    public override string name { get => _name; set => _name = value ?? ""; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Collision layer index (see <see cref="World.Layers"/>).</summary>
    public int layer { get; set; }
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; private set; }
    public bool dontDestroyOnLoad => transform.root.gameObject._dontDestroyOnLoad;
    public IReadOnlyList<Component> components => _components;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"Cannot add '{type.Name}' to '{name}': not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{name}'.");
        component.Attach(this);
        _components.Add(component);
        component.TouchUiLayout();
        _world.RegisterComponent(component);
        _world.Invoke(component, static c => c.OnAttachedInternal());
        if (component is Script) _world.Rendering.RefreshWatch(this);
        if (activeInHierarchy) component.HandleActivated();
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        transform.TouchUiLayout();
        if (component is Script) _world.Rendering.RefreshWatch(this);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>First match on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>All matches on this object and its descendants in hierarchy order, into <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.destroyed) results.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the method of that name (no parameters) on every component of this object.</summary>
    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        int received = 0;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            var receiver = MessageReceivers.Get(c.GetType(), methodName);
            if (receiver is null) continue;
            received++;
            _world.InvokeMessage(c, receiver, methodName);
        }
        if (received == 0 && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(methodName);
    }

    /// <summary>Calls the method of that name with one argument (or none) on every component of this object.</summary>
    public void SendMessage<TArg>(string methodName, TArg argument, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        int received = 0;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            var receiver = MessageReceivers<TArg>.Get(c.GetType(), methodName);
            if (receiver is null) continue;
            received++;
            _world.InvokeMessage(c, receiver, argument, methodName);
        }
        if (received == 0 && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(methodName);
    }

    private void ReportNoReceiver(string methodName) =>
        _world.Log.Error($"SendMessage '{methodName}' on '{name}' has no receiver: no component of the object has a method of that name.");

    /// <summary>Switches the object on or off; children follow through activeInHierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes activity from the parent and runs the enable/disable callbacks of the subtree.</summary>
    internal void RefreshActive()
    {
        var parent = transform.parent;
        bool parentActive = parent is null ? true : parent.gameObject.activeInHierarchy;
        SetActiveInHierarchy(parentActive && _activeSelf && !_constructing);
    }

    private void SetActiveInHierarchy(bool value)
    {
        if (activeInHierarchy == value || destroyed) return;
        activeInHierarchy = value;
        transform.TouchUiLayout();
        if (value)
        {
            // Index loops: callbacks may add components or children.
            for (int i = 0; i < _components.Count && activeInHierarchy; i++) _components[i].HandleActivated();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                c.HandleDeactivated();
                if (c is Script s) s.StopAllCoroutines();
            }
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            child.SetActiveInHierarchy(activeInHierarchy && child._activeSelf && !child._constructing);
        }
    }

    /// <summary>Finds a descendant by slash-separated path of names ("Arm/Hand").</summary>
    public GameObject? Find(string path) => transform.Find(path)?.gameObject;
}
