namespace Brambleway.Engine.Core;

/// <summary>
/// Turns the display's frames into game frames of exactly 1/60 s: real time accumulates and each
/// drawn frame runs zero, one or more <see cref="World.Frame"/> calls, so the game plays the same at
/// 30, 60 or 144 Hz. The per-frame code of the game moves by the fixed step once per frame, which
/// is only right when a frame always stands for 1/60 s.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The length of one game frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    // Timer readings carry rounding (100 ns ticks, a 1/144 s period that is no whole number of
    // them): without slack a frame due exactly now could slip to the next display frame.
    private const double Slack = 1e-6;

    // A display at 59.94 Hz or a timer a little off reports frames a hair away from 1/60 s; counting
    // them as exact keeps one game frame per drawn frame instead of a stutter every few seconds.
    private const double SnapTolerance = 0.0002;

    private double _accumulated;
    private double _speed = 1.0;

    /// <summary>The slowest <see cref="Speed"/> allowed.</summary>
    public const double MinSpeed = 0.5;

    /// <summary>
    /// How much game time a second of real time makes, <see cref="MinSpeed"/>..1: a slower game runs
    /// fewer frames a second, each still a whole 1/60 s step, so a run plays out exactly as at full speed.
    /// </summary>
    public double Speed
    {
        get => _speed;
        set => _speed = double.IsNaN(value) ? 1.0 : Math.Clamp(value, MinSpeed, 1.0);
    }

    /// <summary>Most game frames one drawn frame may run; a longer stall is dropped rather than caught up.</summary>
    public int MaxFramesPerAdvance { get; init; } = 20;

    /// <summary>Game frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Real time waiting for the next game frame, in seconds (always below one frame).</summary>
    public double Pending => _accumulated;

    /// <summary>Adds <paramref name="realSeconds"/> of real time and says how many game frames are now due.</summary>
    public int Advance(double realSeconds)
    {
        if (!(realSeconds > 0)) return 0;
        // Snapped before scaling: the snap only absorbs a display's drift from 60 Hz.
        _accumulated += Snap(realSeconds) * _speed;
        int due = 0;
        while (_accumulated + Slack >= FrameSeconds && due < MaxFramesPerAdvance)
        {
            _accumulated -= FrameSeconds;
            due++;
        }
        if (due == MaxFramesPerAdvance && _accumulated >= FrameSeconds) _accumulated = 0;
        if (_accumulated < 0) _accumulated = 0;
        FramesRun += due;
        return due;
    }

    /// <summary>Adds the real time and runs the game frames it makes due on <paramref name="world"/>; returns how many ran.</summary>
    public int Run(World world, double realSeconds)
    {
        int due = Advance(realSeconds);
        for (int i = 0; i < due; i++) world.Frame((float)FrameSeconds);
        return due;
    }

    private static double Snap(double seconds)
    {
        double frames = Math.Round(seconds / FrameSeconds);
        return frames >= 1 && Math.Abs(seconds - frames * FrameSeconds) <= SnapTolerance * frames ? frames * FrameSeconds : seconds;
    }
}
