namespace Brambleway.Engine.Core;

/// <summary>
/// The world's clocks. Scaled time drives the game and the fixed steps; unscaled (real) time comes
/// from the host's frame deltas so a headless run is as deterministic as a windowed one.
/// </summary>
public sealed class Time
{
    // A little slack so that six 1/60 s frames of float rounding still count as one tenth of a second.
    private const double StepEpsilon = 1e-9;

    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;
    private float _frameDelta;
    private double _time;
    private double _fixedTime;
    private double _accumulator;
    private double _unscaledTime;

    /// <summary>Scaled seconds of this frame; the fixed step while inside a fixed step.</summary>
    public float deltaTime => inFixedTimeStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Length of one physics step in scaled seconds (0.02 by default).</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    /// <summary>Multiplier of scaled time; 0 freezes the game (no fixed steps, no scaled waits).</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Cap on a frame's scaled time, so a stall never runs hundreds of steps.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since start; inside a fixed step, the fixed-step clock.</summary>
    public float time => (float)timeAsDouble;
    public double timeAsDouble => inFixedTimeStep ? _fixedTime : _time;
    public float fixedTime => (float)_fixedTime;
    /// <summary>The frame clock (scaled), also while inside a fixed step.</summary>
    public double frameTimeAsDouble => _time;
    public float unscaledDeltaTime { get; private set; }
    public float unscaledTime => (float)_unscaledTime;
    public double unscaledTimeAsDouble => _unscaledTime;
    public float realtimeSinceStartup => (float)_unscaledTime;
    public int frameCount { get; private set; }
    /// <summary>Number of fixed steps run since start.</summary>
    public long fixedStepCount { get; private set; }
    public bool inFixedTimeStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        frameCount++;
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        _frameDelta = MathF.Min(realDelta * _timeScale, maximumDeltaTime);
        _time += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step from the accumulator when enough scaled time has built up.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_accumulator + StepEpsilon < _fixedDeltaTime) return false;
        _accumulator -= _fixedDeltaTime;
        _fixedTime += _fixedDeltaTime;
        fixedStepCount++;
        inFixedTimeStep = true;
        return true;
    }

    /// <summary>
    /// Starts the fixed steps over from this frame, as if the clock had begun with it: what is
    /// built now steps in the same rhythm however many frames ran before (a level reached through
    /// the menu and one started directly, as a replay does).
    /// </summary>
    public void RestartFixedSteps() => _accumulator = _frameDelta;

    internal void EndFixedStep() => inFixedTimeStep = false;
}
