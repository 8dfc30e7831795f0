namespace Brambleway.Game.Player;

/// <summary>
/// How fast a rope swings through its arc, as a factor of its speed: <see cref="valueAtTurn"/> at a
/// turning point rising to <see cref="valueAtBottom"/> straight down, along a quarter circle so it
/// eases like a pendulum. The value at a turn must stay above 0, or a rope that reaches a turning
/// point would stop there for good.
/// </summary>
public sealed class RopeSwingCurve
{
    public float valueAtTurn = 0.2f;
    public float valueAtBottom = 1f;

    /// <summary>The factor at <paramref name="phase"/>: 0 at a turning point, 1 at the lowest point.</summary>
    public float Evaluate(float phase)
    {
        float p = Math.Clamp(phase, 0f, 1f);
        float fromBottom = 1f - p;
        return valueAtTurn + (valueAtBottom - valueAtTurn) * MathF.Sqrt(1f - fromBottom * fromBottom);
    }
}
