using System.Diagnostics;

namespace Brambleway.TestSupport.Reliability;

/// <summary>
/// Runs fuzz cases one by one under a time bound and counts what happened: a case that throws
/// is a crash, one that takes longer than the bound a hang, one whose result is not what the
/// loader promises a wrong result.
/// </summary>
public sealed class FuzzTally
{
    private readonly TimeSpan _bound;
    private readonly Action<string> _note;

    public FuzzTally(TimeSpan bound, Action<string> note)
    {
        _bound = bound;
        _note = note;
    }

    public int Cases { get; private set; }
    public int Crashes { get; private set; }
    public int Hangs { get; private set; }
    public int Undefined { get; private set; }
    public int Loaded { get; private set; }
    public int Refused { get; private set; }

    /// <summary>
    /// Runs <paramref name="check"/>: true if the file loaded, false if it was refused, null if the
    /// outcome broke the loader's promise. It runs on a thread of its own so a hang is reported, not
    /// waited out; the bound counts from the moment the case starts, so a busy thread pool or a
    /// loaded machine queuing the work is not taken for a hang.
    /// </summary>
    public void Run(string name, Func<bool?> check)
    {
        Cases++;
        bool? result = null;
        Exception? error = null;
        // Not disposed: a hung case's thread still sets them when (if ever) it ends.
        var started = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            started.Set();
            try { result = check(); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }) { IsBackground = true, Name = "fuzz case" };
        worker.Start();
        started.Wait();
        var clock = Stopwatch.StartNew();
        bool finished = done.Wait(_bound);
        if (!finished)
        {
            Hangs++;
            _note($"hang: {name} still running after {_bound}");
            return;
        }
        if (error is not null)
        {
            Crashes++;
            _note($"crash: {name}: {error}");
            return;
        }
        if (clock.Elapsed > _bound) Hangs++;
        switch (result)
        {
            case true: Loaded++; break;
            case false: Refused++; break;
            default:
                Undefined++;
                _note($"undefined result: {name}");
                break;
        }
    }

    public override string ToString() =>
        $"{Cases} cases run ({Loaded} loaded, {Refused} refused), undefined results {Undefined}, crashes {Crashes}, hangs {Hangs}";
}
