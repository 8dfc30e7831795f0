using System.Numerics;

namespace Brambleway.Game.Traps;

/// <summary>Steps towards targets by at most a distance, landing exactly on the target when nearer.</summary>
public static class TrapMotion
{
    /// <summary>Squared distance below which a mover has arrived.</summary>
    public const float ArrivedSquared = 1e-10f;

    public static Vector3 Towards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= maxDistance || length == 0f) return to;
        return from + delta / length * maxDistance;
    }

    public static float Towards(float from, float to, float maxDistance)
    {
        if (MathF.Abs(to - from) <= maxDistance) return to;
        return from + MathF.Sign(to - from) * maxDistance;
    }

    public static bool Arrived(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < ArrivedSquared;

    /// <summary>The z rotation of <paramref name="degrees"/> as a quaternion.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
