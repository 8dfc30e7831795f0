using System.Diagnostics;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Keeps the window from drawing hundreds of frames a second where the driver ignores vsync (a
/// virtual display, software GL, some laptops). In its watching mode it measures the presented
/// rate and, once the frames come clearly faster than the display's period, waits out the rest of
/// each period; where vsync holds it never waits. With <see cref="Always"/> (a frame-rate cap the
/// player chose) it paces every frame to <see cref="TargetSeconds"/>. Waits sleep most of the way
/// and spin the last stretch, since a sleep wakes up to a millisecond or more late.
/// </summary>
public sealed class FramePacer
{
    private const int SampleFrames = 30;
    // Well below the period, so a display that is just a little faster than it says never trips it.
    private const double TooFast = 0.75;
    // How long before a deadline sleeping stops and spinning takes over.
    private const double SpinSeconds = 0.001;

    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly Action _spin;
    private double _last = double.NaN;
    private double _sampled;
    private int _samples;

    public FramePacer(double targetSeconds, Func<double>? now = null, Action<TimeSpan>? sleep = null, Action? spin = null)
    {
        TargetSeconds = targetSeconds;
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed.TotalSeconds);
        _sleep = sleep ?? Thread.Sleep;
        _spin = spin ?? (() => Thread.SpinWait(64));
    }

    /// <summary>The shortest time between two drawn frames once pacing is on.</summary>
    public double TargetSeconds { get; set; }

    /// <summary>Pace every frame, without first watching whether vsync holds.</summary>
    public bool Always { get; set; }

    /// <summary>True once the frames were seen coming faster than vsync would allow.</summary>
    public bool Sleeping { get; private set; }

    /// <summary>The pacer's clock, in seconds.</summary>
    public double Now => _now();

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
        if ((Sleeping || Always) && TargetSeconds > 0)
        {
            // Frame starts a whole period apart; after a late frame the next one starts at once.
            if (elapsed < TargetSeconds) now = WaitUntil(_last + TargetSeconds);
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

    /// <summary>Returns at <paramref name="deadline"/> (on the pacer's clock) or just after it; the time it returned.</summary>
    public double WaitUntil(double deadline)
    {
        double now = _now();
        double rest = deadline - now;
        if (rest > SpinSeconds)
        {
            _sleep(TimeSpan.FromSeconds(rest - SpinSeconds));
            now = _now();
        }
        while (now < deadline)
        {
            _spin();
            now = _now();
        }
        return now;
    }
}
