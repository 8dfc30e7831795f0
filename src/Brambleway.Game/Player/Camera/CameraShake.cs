using System.Numerics;

namespace Brambleway.Game.Player;

/// <summary>
/// A shake of the view that dies away: an offset that swings on two unrelated frequencies, so it
/// never settles into a line, and shrinks with the square of the time left. It runs on its own
/// clock and draws no random numbers, so a shake never changes what the game's draws give.
/// </summary>
public sealed class CameraShake
{
    // Sideways and up-down swings per second; not multiples of each other.
    private const float FrequencyX = 11f, FrequencyY = 17f;

    private float _amplitude, _duration, _time;

    /// <summary>Whether a shake is under way.</summary>
    public bool IsShaking => _time < _duration;

    /// <summary>
    /// Starts a shake, unless the one under way is still stronger than this one at its start: a
    /// light rumble never cuts a heavy blow short.
    /// </summary>
    public void Start(float amplitude, float duration)
    {
        if (amplitude <= 0f || duration <= 0f || Strength() > amplitude) return;
        _amplitude = amplitude;
        _duration = duration;
        _time = 0f;
    }

    public void Stop() => _time = _duration;

    /// <summary>Advances the shake by <paramref name="deltaTime"/>; false (and a zero offset) once it is over.</summary>
    public bool Step(float deltaTime, out Vector2 offset)
    {
        offset = Vector2.Zero;
        if (!IsShaking) return false;
        float strength = Strength();
        float phase = 2f * MathF.PI * _time;
        offset = new Vector2(strength * MathF.Sin(phase * FrequencyX), strength * MathF.Sin(phase * FrequencyY + 1.3f));
        _time += deltaTime;
        return true;
    }

    private float Strength()
    {
        if (!IsShaking) return 0f;
        float left = 1f - _time / _duration;
        return _amplitude * left * left;
    }
}
