using System.Diagnostics;
using Brambleway.Engine.Core;

namespace Brambleway.Harness;

/// <summary>
/// Times frames one by one and counts the managed bytes each allocates on the main thread.
/// Its buffers are sized up front, so measuring adds no allocation of its own.
/// </summary>
public sealed class FrameMeter
{
    private readonly double[] _micros;
    private readonly long[] _bytes;

    public FrameMeter(int capacity)
    {
        _micros = new double[capacity];
        _bytes = new long[capacity];
    }

    public int Count { get; private set; }

    /// <summary>Runs one frame of <paramref name="world"/> and records its cost.</summary>
    public void Frame(World world, float delta = HeadlessRunner.FrameSeconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        world.Frame(delta);
        long end = Stopwatch.GetTimestamp();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Record(Stopwatch.GetElapsedTime(start, end).TotalMicroseconds, after - before);
    }

    /// <summary>Records a cost measured elsewhere.</summary>
    public void Record(double micros, long bytes)
    {
        if (Count == _micros.Length) throw new InvalidOperationException($"The meter holds {_micros.Length} frames.");
        _micros[Count] = micros;
        _bytes[Count] = bytes;
        Count++;
    }

    public double PercentileMicros(double p) => Percentile(Micros(), p);
    public double MaxMicros => Micros().Max();
    public double MedianBytes => Percentile(_bytes.Take(Count).Select(b => (double)b).ToArray(), 50);
    public double MeanBytes => Count == 0 ? 0 : (double)_bytes.Take(Count).Sum() / Count;

    /// <summary>How many frames allocated anything at all.</summary>
    public int AllocatingFrames => _bytes.Take(Count).Count(b => b > 0);

    public double[] Micros() => _micros.AsSpan(0, Count).ToArray();

    /// <summary>Bytes allocated by each recorded frame.</summary>
    public long[] Bytes() => _bytes.AsSpan(0, Count).ToArray();

    /// <summary>Linear-interpolated percentile; the machines are shared, so medians and percentiles, never means.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
