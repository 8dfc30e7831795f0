using Brambleway.Engine.Core;

namespace Brambleway.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters by name, states advancing by
/// scaled time x <see cref="speed"/> x the state's speed, transitions, visual tracks written to the
/// parts, and clip events called on every component of the object. Switched off, nothing advances
/// and nothing fires; the state and parameters are kept for when it is switched on again. During a
/// cross-fade only the destination's events fire; the state left behind only lends its pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxWrapsPerFrame = 64;

    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private int _compiledVersion;
    private bool[] _bools = Array.Empty<bool>();
    private int[] _ints = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    private AnimatorTarget[]? _targets;

    private int _state = -1;
    private float _time;
    private int _loops;
    private bool _startPending;
    /// <summary>Bumped on every state entry, so events know when a callback switched the state under them.</summary>
    private int _epoch;

    private int _fromState = -1;
    private float _fromTime;
    private float _blendElapsed;
    private float _blendDuration;

    private readonly HashSet<string> _warnedNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);
    private readonly HashSet<AnimationEvent> _warnedEvents = new(ReferenceEqualityComparer.Instance);

    /// <summary>Setting a controller starts it over: parameters at their defaults, the default state.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            Unbind();
            _controller = value;
            _compiled = null;
            Compile();
        }
    }

    /// <summary>Multiplies the playback speed of every state (negative counts as 0).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>True while a cross-fade between two states is running.</summary>
    public bool isInTransition => _fromState >= 0;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        var c = Compile();
        if (c is null) return default;
        int s = _state >= 0 ? _state : c.defaultState;
        var state = c.states[s];
        float len = state.clip.length;
        float normalized = _state < 0 ? 0f : len > 0 ? _loops + _time / len : 1f;
        return new AnimatorStateInfo(state.name, normalized, len, state.clip.loop, state.speed);
    }

    // ---- parameters ------------------------------------------------------------------------------

    public void SetBool(string name, bool value)
    {
        int p = Parameter(name, AnimatorParameterType.Bool, nameof(SetBool));
        if (p >= 0) _bools[p] = value;
    }

    public bool GetBool(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Bool, nameof(GetBool));
        return p >= 0 && _bools[p];
    }

    public void SetInteger(string name, int value)
    {
        int p = Parameter(name, AnimatorParameterType.Int, nameof(SetInteger));
        if (p >= 0) _ints[p] = value;
    }

    public int GetInteger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Int, nameof(GetInteger));
        return p >= 0 ? _ints[p] : 0;
    }

    public void SetFloat(string name, float value)
    {
        int p = Parameter(name, AnimatorParameterType.Float, nameof(SetFloat));
        if (p >= 0) _floats[p] = value;
    }

    public float GetFloat(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Float, nameof(GetFloat));
        return p >= 0 ? _floats[p] : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger, nameof(SetTrigger));
        if (p >= 0) _bools[p] = true;
    }

    public void ResetTrigger(string name)
    {
        int p = Parameter(name, AnimatorParameterType.Trigger, nameof(ResetTrigger));
        if (p >= 0) _bools[p] = false;
    }

    /// <summary>Whether the controller has a parameter of that name (no warning when it has not).</summary>
    public bool HasParameter(string name) => Compile()?.parameterIndex.ContainsKey(name) ?? false;

    private int Parameter(string name, AnimatorParameterType type, string operation)
    {
        var c = Compile();
        if (c is not null && name is not null && c.parameterIndex.TryGetValue(name, out int p) && c.parameters[p].type == type) return p;
        // Repeating the mistake every frame must cost nothing: the message is built the first time only.
        if (!_warnedNames.Add(name ?? "")) return -1;
        string message;
        if (c is null) message = $"{operation}(\"{name}\") on '{SafeName}' is ignored: the animator has no controller.";
        else if (name is null || !c.parameterIndex.TryGetValue(name, out p)) message = $"{operation}(\"{name}\") on '{SafeName}' is ignored: {_controller} has no parameter of that name.";
        else message = $"{operation}(\"{name}\") on '{SafeName}' is ignored: in {_controller} '{name}' is a {c.parameters[p].type.ToString().ToLowerInvariant()} parameter.";
        world.Log.WarnOnce($"animator:{instanceId}:{name}", message);
        return -1;
    }

    private string SafeName => destroyed ? "?" : name;

    // ---- states ----------------------------------------------------------------------------------

    /// <summary>Switches to a state at once (no cross-fade), at a normalised time; events at that time fire on the next advance.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var c = Compile();
        if (c is null || stateName is null || !c.stateIndex.TryGetValue(stateName, out int s))
        {
            if (_warnedStates.Add(stateName ?? ""))
                world.Log.WarnOnce($"animator-state:{instanceId}:{stateName}", c is null
                    ? $"Play(\"{stateName}\") on '{SafeName}' is ignored: the animator has no controller."
                    : $"Play(\"{stateName}\") on '{SafeName}' is ignored: {_controller} has no state of that name.");
            return;
        }
        EnterState(s, float.IsFinite(normalizedTime) ? MathF.Max(0, normalizedTime) : 0f);
        _fromState = -1;
    }

    /// <summary>Number of states of the controller (0 without one); states are numbered in the controller's order.</summary>
    public int stateCount => Compile()?.states.Length ?? 0;

    /// <summary>The name of state <paramref name="index"/>, or null past the controller's states.</summary>
    public string? StateName(int index)
    {
        var c = Compile();
        return c is not null && (uint)index < (uint)c.states.Length ? c.states[index].name : null;
    }

    /// <summary>The number of the state playing now (the default state before the first frame); -1 without a controller.</summary>
    public int currentStateIndex
    {
        get
        {
            var c = Compile();
            if (c is null) return -1;
            return _state >= 0 ? _state : c.defaultState;
        }
    }

    /// <summary>Seconds into the current state's clip (within one pass of a looping clip).</summary>
    public float currentStateTime
    {
        get
        {
            var c = Compile();
            return c is null || _state < 0 ? 0f : SampleTime(c.states[_state].clip, _time);
        }
    }

    /// <summary>
    /// Shows a state's pose at a time into its clip without playing it: no event fires and no
    /// transition is taken. For a stand-in that mirrors a recorded animator (a ghost); switch the
    /// animator off so the frame does not advance it as well.
    /// </summary>
    public void ShowPose(int stateIndex, float time)
    {
        var c = Compile();
        if (c is null || (uint)stateIndex >= (uint)c.states.Length) return;
        Bind();
        _state = stateIndex;
        _time = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        _loops = 0;
        _fromState = -1;
        _startPending = false;
        ApplyPose(c);
    }

    /// <summary>Resolves the animated parts again (after the object's children were rebuilt); the state is kept.</summary>
    public void Rebind()
    {
        Unbind();
        Bind();
    }

    private void EnterState(int state, float normalizedTime)
    {
        var clip = _compiled!.states[state].clip;
        _state = state;
        if (clip.loop)
        {
            _loops = (int)MathF.Floor(normalizedTime);
            _time = (normalizedTime - _loops) * clip.length;
        }
        else
        {
            _loops = 0;
            _time = normalizedTime * clip.length;
        }
        _startPending = true;
        _epoch++;
    }

    private CompiledController? Compile()
    {
        var c = _controller;
        if (c is null) return null;
        if (_compiled is not null && _compiledVersion == c.version) return _compiled;
        // A first compile, or the controller changed after animators used it: start over.
        Unbind();
        _compiled = c.Compiled();
        _compiledVersion = c.version;
        int n = _compiled.parameters.Length;
        _bools = new bool[n];
        _ints = new int[n];
        _floats = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = _compiled.parameters[i];
            _bools[i] = p.defaultBool;
            _ints[i] = p.defaultInt;
            _floats[i] = p.defaultFloat;
        }
        _state = -1;
        _fromState = -1;
        _startPending = false;
        return _compiled;
    }

    private void Bind()
    {
        var c = _compiled;
        if (c is null || _targets is not null) return;
        var targets = new AnimatorTarget[c.targetPaths.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var path = c.targetPaths[i];
            var t = ResolvePath(transform, path);
            if (t is null)
                world.Log.WarnOnce($"animator-path:{_controller!.name}:{name}:{path}", $"{_controller} animates '{path}', but '{name}' has no such child; that part is not animated.");
            targets[i] = new AnimatorTarget(t, c.targetChannels[i]);
            if (t is not null && targets[i].needsRenderer && targets[i].renderer is null)
                world.Log.WarnOnce($"animator-renderer:{_controller!.name}:{name}:{path}", $"{_controller} sets the sprite or tint of '{path}' under '{name}', which has no SpriteRenderer.");
        }
        _targets = targets;
    }

    private void Unbind()
    {
        if (_targets is null) return;
        foreach (var t in _targets) t.Restore();
        _targets = null;
    }

    /// <summary>A child by slash-separated path; a single name not among the children is searched for among all descendants.</summary>
    internal static Transform? ResolvePath(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var found = root.Find(path);
        if (found is not null || path.Contains('/')) return found;
        return FindDescendant(root, path);
    }

    private static Transform? FindDescendant(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    // ---- the frame -------------------------------------------------------------------------------

    internal override void OnAwakeInternal() => world.Animation.Register(this);
    internal override void OnDestroyInternal() => world.Animation.Unregister(this);

    /// <summary>One frame: advance the state (firing its events), take a transition, write the pose.</summary>
    internal void Advance(float deltaTime)
    {
        var c = Compile();
        if (c is null) return;
        Bind();
        if (_state < 0) EnterState(c.defaultState, 0f);

        int epoch = _epoch;
        var state = c.states[_state];
        if (_startPending)
        {
            _startPending = false;
            float start = SampleTime(state.clip, _time);
            if (!FireEvents(state.clip, start, start, includeFrom: true, epoch)) return;
        }

        float scale = MathF.Max(0f, speed);
        if (!AdvanceCurrent(state.clip, deltaTime * scale * MathF.Max(0f, state.speed), epoch)) return;
        AdvanceBlend(deltaTime * scale);

        var transition = FindTransition(c);
        if (transition is not null)
        {
            TakeTransition(c, transition);
            epoch = _epoch;
            _startPending = false;
            var next = c.states[_state].clip;
            float start = SampleTime(next, _time);
            if (!FireEvents(next, start, start, includeFrom: true, epoch)) return;
        }
        ApplyPose(c);
    }

    private static float SampleTime(AnimationClip clip, float time) => clip.loop ? time : MathF.Min(time, clip.length);

    /// <summary>Moves the current state on by <paramref name="step"/> seconds; false when a callback switched the state or the animator off.</summary>
    private bool AdvanceCurrent(AnimationClip clip, float step, int epoch)
    {
        float length = clip.length;
        if (!clip.loop)
        {
            float from = _time;
            _time = from + step;
            return from >= length || FireEvents(clip, from, MathF.Min(_time, length), includeFrom: false, epoch);
        }

        bool includeFrom = false;
        int wraps = 0;
        float remaining = step;
        while (true)
        {
            float from = _time;
            float end = from + remaining;
            if (end < length)
            {
                _time = end;
                return FireEvents(clip, from, end, includeFrom, epoch);
            }
            // The loop point: finish this pass, then the next pass starts at 0 and includes it.
            _time = length;
            if (!FireEvents(clip, from, length, includeFrom, epoch)) return false;
            remaining = end - length;
            _time = 0;
            _loops++;
            includeFrom = true;
            // A tiny clip under a huge step would loop for a long time; the passes beyond are dropped.
            if (++wraps >= MaxWrapsPerFrame) remaining %= length;
        }
    }

    private void AdvanceBlend(float scaledDelta)
    {
        if (_fromState < 0) return;
        _blendElapsed += scaledDelta;
        if (_blendElapsed >= _blendDuration)
        {
            _fromState = -1;
            return;
        }
        var from = _compiled!.states[_fromState];
        _fromTime += scaledDelta * MathF.Max(0f, from.speed);
        if (from.clip.loop && _fromTime >= from.clip.length) _fromTime %= from.clip.length;
    }

    private CompiledTransition? FindTransition(CompiledController c)
    {
        foreach (var t in c.anyState)
        {
            if (t.destination == _state && !t.source.canTransitionToSelf) continue;
            if (Holds(c, t)) return t;
        }
        foreach (var t in c.fromState[_state])
            if (Holds(c, t)) return t;
        return null;
    }

    private bool Holds(CompiledController c, CompiledTransition t)
    {
        if (t.source.hasExitTime)
        {
            float len = c.states[_state].clip.length;
            float normalized = len > 0 ? _loops + _time / len : 1f;
            if (normalized < t.source.exitTime) return false;
        }
        foreach (var cond in t.conditions)
        {
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If => _bools[cond.parameter],
                AnimatorConditionMode.IfNot => !_bools[cond.parameter],
                AnimatorConditionMode.Greater => Number(cond) > cond.threshold,
                AnimatorConditionMode.Less => Number(cond) < cond.threshold,
                AnimatorConditionMode.Equals => Number(cond) == cond.threshold,
                _ => Number(cond) != cond.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private float Number(in CompiledCondition cond) =>
        cond.type == AnimatorParameterType.Int ? _ints[cond.parameter] : _floats[cond.parameter];

    private void TakeTransition(CompiledController c, CompiledTransition t)
    {
        foreach (var cond in t.conditions)
            if (cond.type == AnimatorParameterType.Trigger && cond.mode == AnimatorConditionMode.If) _bools[cond.parameter] = false;
        int previous = _state;
        float previousTime = SampleTime(c.states[previous].clip, _time);
        EnterState(t.destination, t.source.offset);
        if (t.source.duration > 0 && previous != t.destination)
        {
            _fromState = previous;
            _fromTime = previousTime;
            _blendElapsed = 0;
            _blendDuration = t.source.duration;
        }
        else _fromState = -1;
    }

    private void ApplyPose(CompiledController c)
    {
        var targets = _targets!;
        for (int i = 0; i < targets.Length; i++) targets[i].pose = targets[i].Neutral;
        ApplyTracks(c, _state, SampleTime(c.states[_state].clip, _time), blendSource: false);
        if (_fromState >= 0)
        {
            for (int i = 0; i < targets.Length; i++) targets[i].blendFrom = targets[i].Neutral;
            ApplyTracks(c, _fromState, SampleTime(c.states[_fromState].clip, _fromTime), blendSource: true);
            float w = _blendElapsed / _blendDuration;
            for (int i = 0; i < targets.Length; i++) targets[i].pose = PartPose.Blend(targets[i].blendFrom, targets[i].pose, w);
        }
        for (int i = 0; i < targets.Length; i++) targets[i].Write(targets[i].pose);
    }

    private void ApplyTracks(CompiledController c, int state, float time, bool blendSource)
    {
        var tracks = c.states[state].clip._tracks;
        var map = c.trackTargets[state];
        var targets = _targets!;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[map[i]];
            if (blendSource) tracks[i].Apply(time, ref target.blendFrom);
            else tracks[i].Apply(time, ref target.pose);
        }
    }

    // ---- events ----------------------------------------------------------------------------------

    /// <summary>Fires the events of <paramref name="clip"/> in (from, to] (or [from, to]) in time order; false when a callback switched the state or the animator off.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int epoch)
    {
        var events = clip._events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time < from || (e.time == from && !includeFrom)) continue;
            if (e.time > to) break;
            Fire(clip, e);
            if (_epoch != epoch || !isActiveAndEnabled) return false;
        }
        return true;
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        var w = world;
        var components = gameObject._components;
        int received = 0;
        // Index loop: a receiver may add components.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            var type = c.GetType();
            switch (e.argumentKind)
            {
                case EventArgumentKind.None:
                    var r0 = MessageReceivers.Get(type, e.functionName);
                    if (r0 is null) continue;
                    w.InvokeMessage(c, r0, e.functionName);
                    break;
                case EventArgumentKind.Int:
                    var ri = MessageReceivers<int>.Get(type, e.functionName);
                    if (ri is null) continue;
                    w.InvokeMessage(c, ri, e.intParameter, e.functionName);
                    break;
                case EventArgumentKind.Float:
                    var rf = MessageReceivers<float>.Get(type, e.functionName);
                    if (rf is null) continue;
                    w.InvokeMessage(c, rf, e.floatParameter, e.functionName);
                    break;
                default:
                    var rs = MessageReceivers<string>.Get(type, e.functionName);
                    if (rs is null) continue;
                    w.InvokeMessage(c, rs, e.stringParameter ?? "", e.functionName);
                    break;
            }
            received++;
        }
        if (received == 0 && _warnedEvents.Add(e))
            w.Log.WarnOnce($"animator-event:{clip.name}:{e.functionName}",
                $"Animation event {e} of {clip} on '{SafeName}' has no receiver: no component of the object has an operation of that name.");
    }
}
