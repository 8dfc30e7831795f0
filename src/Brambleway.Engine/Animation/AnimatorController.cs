namespace Brambleway.Engine.Animation;

/// <summary>
/// An animator's data: parameters, states (each a clip and a speed), the default state and the
/// transitions. Shared by every animator that uses it; build it fully before animators play it
/// (a change later makes them rebind and start over).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private string? _defaultState;
    private CompiledController? _compiled;

    public AnimatorController(string name) => this.name = name ?? throw new ArgumentNullException(nameof(name));

    public string name { get; }
    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    /// <summary>Checked before the current state's own transitions, in order.</summary>
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].name : null);
        set { _defaultState = value; Changed(); }
    }

    /// <summary>Bumped on every change so animators know to rebind.</summary>
    internal int version { get; private set; }

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (FindParameter(parameter.name) is not null) throw new ArgumentException($"Controller '{name}' already has a parameter '{parameter.name}'.");
        _parameters.Add(parameter);
        Changed();
        return this;
    }

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Bool) { defaultBool = defaultValue });
    public AnimatorController AddInt(string parameter, int defaultValue = 0) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Int) { defaultInt = defaultValue });
    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Float) { defaultFloat = defaultValue });
    public AnimatorController AddTrigger(string parameter) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Trigger));

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.");
        var state = new AnimatorState(stateName, clip, speed);
        _states.Add(state);
        Changed();
        return state;
    }

    public AnimatorController AddTransition(string fromState, AnimatorTransition transition)
    {
        var state = FindState(fromState) ?? throw new ArgumentException($"Controller '{name}' has no state '{fromState}' to add a transition from.");
        state._transitions.Add(transition ?? throw new ArgumentNullException(nameof(transition)));
        Changed();
        return this;
    }

    public AnimatorController AddAnyStateTransition(AnimatorTransition transition)
    {
        _anyState.Add(transition ?? throw new ArgumentNullException(nameof(transition)));
        Changed();
        return this;
    }

    public AnimatorParameter? FindParameter(string parameter)
    {
        foreach (var p in _parameters) if (p.name == parameter) return p;
        return null;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states) if (s.name == stateName) return s;
        return null;
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> naming the first problem: unknown states or parameters, a condition unfit for its parameter, a transition that would fire every frame.</summary>
    public void Validate() => Compiled();

    internal CompiledController Compiled() => _compiled ??= new CompiledController(this);

    private void Changed()
    {
        _compiled = null;
        version++;
    }

    public override string ToString() => $"controller '{name}'";
}
