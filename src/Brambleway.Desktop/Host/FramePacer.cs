using System.Diagnostics;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Keeps the window from drawing hundreds of frames a second where the driver ignores vsync (a
/// virtual display, some laptops): once the drawn frames come clearly faster than the display's
/// period it sleeps out the rest of each period. Where vsync holds it never sleeps. A frame
/// limiter can set <see cref="TargetSeconds"/> to its own rate.
/// </summary>
public sealed class FramePacer
{
    private const int SampleFrames = 30;
    // Well below the period, so a display that is just a little faster than it says never trips it.
    private const double TooFast = 0.75;

    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private double _last = double.NaN;
    private double _sampled;
    private int _samples;

    public FramePacer(double targetSeconds, Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        TargetSeconds = targetSeconds;
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed.TotalSeconds);
        _sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>The shortest time between two drawn frames once pacing is on.</summary>
    public double TargetSeconds { get; set; }

    /// <summary>True once the frames were seen coming faster than vsync would allow.</summary>
    public bool Sleeping { get; private set; }

    /// <summary>Called once per drawn frame before its work: waits out the period when pacing is on.</summary>
    public void BeginFrame()
    {
        double now = _now();
        if (double.IsNaN(_last))
        {
            _last = now;
            return;
        }
        double elapsed = now - _last;
        if (Sleeping)
        {
            double rest = TargetSeconds - elapsed;
            // Sleep a little short: a late frame costs more than a spare millisecond of spinning none.
            if (rest > 0.0015) _sleep(TimeSpan.FromSeconds(rest - 0.001));
            now = _now();
        }
        else if (TargetSeconds > 0)
        {
            _sampled += elapsed;
            if (++_samples == SampleFrames)
            {
                Sleeping = _sampled / SampleFrames < TargetSeconds * TooFast;
                _sampled = 0;
                _samples = 0;
            }
        }
        _last = now;
    }
}
