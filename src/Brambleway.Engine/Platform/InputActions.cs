namespace Brambleway.Engine.Platform;

/// <summary>
/// Named actions and the device bindings that drive them (action -> list of bindings), worked out
/// once per frame as the input is latched. Each binding keeps its own press and release: a second
/// key of a held action presses it again, as a second finger on a key would. Starts with the menu
/// actions' defaults (<see cref="MenuActions"/>); the game binds its own table over them.
/// </summary>
public sealed class InputActions
{
    private sealed class Action
    {
        public Action(string name) => Name = name;
        public string Name { get; }
        public InputBinding[] Bindings = Array.Empty<InputBinding>();
        public bool[] BindingHeld = Array.Empty<bool>();
        public bool Held, Pressed, Released;
    }

    private readonly List<Action> _actions = new();

    public InputActions()
    {
        foreach (var (action, bindings) in MenuActions.Defaults) Bind(action, bindings);
    }

    /// <summary>The actions in the order they were first bound.</summary>
    public IEnumerable<string> Names
    {
        get { foreach (var a in _actions) yield return a.Name; }
    }

    /// <summary>Replaces the bindings of <paramref name="action"/> (adding the action if it is new).</summary>
    public void Bind(string action, IReadOnlyList<InputBinding> bindings)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(action);
        ArgumentNullException.ThrowIfNull(bindings);
        var a = Find(action);
        if (a is null) _actions.Add(a = new Action(action));
        a.Bindings = bindings.ToArray();
        a.BindingHeld = new bool[a.Bindings.Length];
        a.Held = a.Pressed = a.Released = false;
    }

    /// <summary>Binds every action of <paramref name="table"/>; actions it does not name keep their bindings.</summary>
    public void BindAll(IEnumerable<KeyValuePair<string, InputBinding[]>> table)
    {
        foreach (var (action, bindings) in table) Bind(action, bindings);
    }

    public IReadOnlyList<InputBinding> BindingsOf(string action) => Find(action)?.Bindings ?? Array.Empty<InputBinding>();

    /// <summary>True while any binding of the action is held.</summary>
    public bool Held(string action) => Find(action)?.Held ?? false;

    /// <summary>True in the frame any binding of the action went down.</summary>
    public bool Pressed(string action) => Find(action)?.Pressed ?? false;

    /// <summary>True in the frame any binding of the action came up.</summary>
    public bool Released(string action) => Find(action)?.Released ?? false;

    internal void Evaluate(InputState input)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            var a = _actions[i];
            bool held = false, pressed = false, released = false;
            for (int b = 0; b < a.Bindings.Length; b++)
            {
                bool now = a.Bindings[b].IsHeld(input);
                bool before = a.BindingHeld[b];
                held |= now;
                pressed |= now && !before;
                released |= !now && before;
                a.BindingHeld[b] = now;
            }
            a.Held = held;
            a.Pressed = pressed;
            a.Released = released;
        }
    }

    private Action? Find(string name)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            var a = _actions[i];
            if (ReferenceEquals(a.Name, name) || a.Name == name) return a;
        }
        return null;
    }
}
