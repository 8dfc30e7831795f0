namespace Brambleway.Game.Core;

/// <summary>
/// Comparisons for values moved by a fixed step each frame. A 0.5 change at 0.02 a step is 25
/// steps, but 0.02 has no exact float and 25 additions of it leave a few millionths over, which
/// an exact comparison turns into a 26th step; a thousandth of a step of slack keeps the count
/// the arithmetic gives while being far too small to see.
/// </summary>
public static class StepMath
{
    private const float Slack = 1e-3f;

    /// <summary>True when <paramref name="distance"/> is covered by one more <paramref name="step"/>.</summary>
    public static bool WithinOneStep(float distance, float step) => MathF.Abs(distance) <= MathF.Abs(step) * (1f + Slack);

    /// <summary>True when a timer counted down by <paramref name="step"/> has run out.</summary>
    public static bool RunOut(float remaining, float step) => remaining <= MathF.Abs(step) * Slack;
}
