using System.Collections;

namespace Brambleway.Engine.Core;

/// <summary>
/// Runs the world's coroutines at their two points of the frame: after the scripts' FixedUpdate
/// (fixed-step waits) and after Update (next-frame, scaled and real-time waits).
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();

    internal CoroutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    internal Coroutine Start(Script owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Warning($"Coroutine not started: '{owner.name}' ({owner.GetType().Name}) is inactive.");
            co.isDone = true;
            return co;
        }
        owner._coroutines.Add(co);
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.isDone) return;
        co.isDone = true;
        co.owner._coroutines.Remove(co);
    }

    /// <summary>Resumes routines waiting for the fixed step that is running now.</summary>
    internal void RunFixedStep()
    {
        long step = _world.Time.fixedStepCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.isDone && co.wait == WaitKind.FixedStep && co.waitFixedStep <= step) Advance(co);
        }
    }

    /// <summary>Resumes routines waiting for a frame, for scaled or real time, or for another routine.</summary>
    internal void RunFrame()
    {
        var time = _world.Time;
        int frame = time.frameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.isDone || co.waitFrame >= frame) continue;
            bool ready = co.wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.ScaledSeconds => time.timeAsDouble - co.waitStart > co.waitDuration,
                WaitKind.RealSeconds => time.unscaledTimeAsDouble - co.waitStart > co.waitDuration,
                WaitKind.Coroutine => co.waitCoroutine!.isDone,
                WaitKind.Custom => !co.waitCustom!.keepWaiting,
                _ => false,
            };
            if (ready) Advance(co);
        }
    }

    /// <summary>Drops finished routines; called once at the end of the frame.</summary>
    internal void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var co = _running[r];
            if (!co.isDone) _running[w++] = co;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private void Advance(Coroutine co)
    {
        while (!co.isDone)
        {
            var top = co.stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(co);
                _world.ReportException(e, co.owner, "coroutine");
                return;
            }
            if (co.isDone) return;
            if (!more)
            {
                co.stack.RemoveAt(co.stack.Count - 1);
                if (co.stack.Count == 0)
                {
                    Stop(co);
                    return;
                }
                continue;
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it continues at once (a nested routine).</summary>
    private bool SetWait(Coroutine co, object? yielded)
    {
        var time = _world.Time;
        co.waitFrame = time.frameCount;
        switch (yielded)
        {
            case null:
                co.wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = WaitKind.ScaledSeconds;
                co.waitStart = time.frameTimeAsDouble;
                co.waitDuration = w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.wait = WaitKind.RealSeconds;
                co.waitStart = time.unscaledTimeAsDouble;
                co.waitDuration = r.seconds;
                return true;
            case WaitForFixedUpdate:
                co.wait = WaitKind.FixedStep;
                // Yielded from FixedUpdate: this step's resume point is still ahead; otherwise the next step.
                co.waitFixedStep = _world.InFixedUpdatePhase ? time.fixedStepCount : time.fixedStepCount + 1;
                return true;
            case Coroutine other:
                co.wait = WaitKind.Coroutine;
                co.waitCoroutine = other;
                return true;
            case CustomYieldInstruction custom:
                co.wait = WaitKind.Custom;
                co.waitCustom = custom;
                return true;
            case IEnumerator nested:
                co.stack.Add(nested);
                return false;
            default:
                // Anything else (a number, a string) waits one frame, as engines commonly treat it.
                co.wait = WaitKind.NextFrame;
                return true;
        }
    }
}
