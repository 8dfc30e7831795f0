using System.Collections;

namespace Brambleway.Engine.Core;

/// <summary>A running routine started by a script; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Script owner;
    // Nested routines (yield return SomeRoutine()) run on the same coroutine, innermost last.
    internal readonly List<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double waitStart;
    internal double waitDuration;
    internal int waitFrame;
    internal long waitFixedStep;
    internal Coroutine? waitCoroutine;
    internal CustomYieldInstruction? waitCustom;

    internal Coroutine(Script owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Add(routine);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}

internal enum WaitKind { None, NextFrame, ScaledSeconds, RealSeconds, FixedStep, Coroutine, Custom }

/// <summary>Resume after this many seconds of scaled time have passed (strictly more). Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Resume after this many seconds of real time (unaffected by the time scale). Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Resume at the next fixed step, right after the scripts' FixedUpdate. Reusable.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume once <see cref="keepWaiting"/> turns false (checked once per frame).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
