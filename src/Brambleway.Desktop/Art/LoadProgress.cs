namespace Brambleway.Desktop.Art;

/// <summary>Work done out of work known, counted from many workers at once and read by the loading screen.</summary>
public sealed class LoadProgress
{
    private int _total;
    private int _done;

    public void AddWork(int steps) => Interlocked.Add(ref _total, steps);

    public void StepDone() => Interlocked.Increment(ref _done);

    public int Done => Volatile.Read(ref _done);
    public int Total => Volatile.Read(ref _total);

    /// <summary>0 until any work is known, then done over known (at most 1).</summary>
    public float Fraction
    {
        get
        {
            int total = Volatile.Read(ref _total);
            return total <= 0 ? 0f : Math.Min(1f, Volatile.Read(ref _done) / (float)total);
        }
    }
}
