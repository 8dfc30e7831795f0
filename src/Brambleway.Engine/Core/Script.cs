using System.Collections;
using Brambleway.Engine.Physics;

namespace Brambleway.Engine.Core;

/// <summary>
/// Base of the game's components. Override only the callbacks you need: the world calls the
/// per-frame ones (FixedUpdate, Update, LateUpdate) only on scripts whose class overrides them.
/// Physics callbacks reach every script of the object, switched on or off, as engines usually do.
/// </summary>
public abstract class Script : Behaviour
{
    internal readonly List<Coroutine> _coroutines = new();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The world and the physics call the protected callbacks through these.
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
    internal void CallCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void CallCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);
    internal void CallCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
    internal void CallBecameVisible() => OnBecameVisible();
    internal void CallBecameInvisible() => OnBecameInvisible();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationQuit() => OnApplicationQuit();

    internal override void OnAwakeInternal() => Awake();
    internal override void OnEnableInternal() => OnEnable();
    internal override void OnStartInternal() => Start();
    internal override void OnDisableInternal() => OnDisable();
    internal override void OnDestroyInternal() => OnDestroy();

    internal override void OnAttachedInternal() => ScriptCallbacks.Of(GetType());

    /// <summary>
    /// Starts a routine and runs it to its first yield at once. Stopped when the object is
    /// deactivated or destroyed; switching the script off does not stop it.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return world.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.owner == this) world.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines()
    {
        for (int i = _coroutines.Count - 1; i >= 0; i--) world.Coroutines.Stop(_coroutines[i]);
        _coroutines.Clear();
    }
}
