namespace Brambleway.Game.Traps;

/// <summary>
/// A speed profile over time: <see cref="startValue"/> at 0 eased to <see cref="endValue"/> at
/// <see cref="duration"/> seconds, held after. A map sets it as a class property.
/// </summary>
public sealed class SpeedCurve
{
    public float startValue = 0.05f;
    public float endValue = 0.5f;
    public float duration = 0.5f;

    public float Evaluate(float time)
    {
        if (duration <= 0f) return endValue;
        float t = Math.Clamp(time / duration, 0f, 1f);
        // Smoothstep: the hand gathers speed and reaches its full pace just before the blow.
        t = t * t * (3f - 2f * t);
        return startValue + (endValue - startValue) * t;
    }
}
