using System.Collections.Concurrent;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Hands work from worker threads (advertising callbacks, file loads) to the main thread. Any
/// thread may <see cref="Post"/>; the frame calls <see cref="RunPending"/> at one fixed point, so
/// game code only ever runs on the main thread and in a predictable place in the frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Log _log;

    public MainThreadDispatcher(Log log) => _log = log;

    /// <summary>Callbacks posted and not yet run.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Queues <paramref name="action"/> for the next <see cref="RunPending"/>; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs the callbacks posted before this call, in posting order, and returns how many ran.
    /// One that throws is logged and the rest still run; callbacks they post wait for the next call.
    /// </summary>
    public int RunPending()
    {
        if (_queue.IsEmpty) return 0;
        // Counting first keeps a callback that re-posts itself from running forever in one frame.
        int count = _queue.Count;
        int ran = 0;
        while (ran < count && _queue.TryDequeue(out Action? action))
        {
            ran++;
            try { action(); }
            catch (Exception ex) { _log.Error($"A main-thread callback failed: {ex}"); }
        }
        return ran;
    }
}
