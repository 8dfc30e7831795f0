using System.Numerics;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>Moving toward a target by at most a step, landing exactly on it when nearer.</summary>
public static class Steps
{
    /// <summary>Reaching a point means a squared distance below this.</summary>
    public const float ArrivedSquared = 1e-10f;

    public static float Toward(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 Toward(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var length = d.Length();
        return length <= maxDelta || length == 0f ? target : current + d / length * maxDelta;
    }

    public static bool Arrived(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < ArrivedSquared;
}
