using System.Numerics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>The launch of the arc kinds: the speed at which a body thrown at a fixed angle under a gravity of 9.8 passes through the aim.</summary>
public static class Ballistic
{
    /// <summary>The speed used when no throw at this angle can reach the aim (it lies on or above the launch line).</summary>
    public const float FallbackSpeed = 6f;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// Launch speed for aim <paramref name="t"/> and template angle <paramref name="throwCornew"/>
    /// (degrees); <paramref name="throwCornewCurrent"/> is the angle actually thrown at: mirrored to
    /// 180 - angle unless the aim lies to the right.
    /// </summary>
    public static float CalulateNewton(Vector2 t, float throwCornew, out float throwCornewCurrent, out float cosA)
    {
        throwCornewCurrent = t.X > 0f ? throwCornew : 180f - throwCornew;
        var radians = throwCornewCurrent * DegToRad;
        cosA = MathF.Cos(radians);
        // A vertical throw has no finite tangent; it cannot be aimed, so it takes the fallback.
        if (cosA * cosA < 1e-8f) return FallbackSpeed;
        var below = t.X * MathF.Tan(radians) - t.Y;
        return below > 0f ? MathF.Sqrt(4.9f * t.X * t.X / (cosA * cosA * below)) : FallbackSpeed;
    }

    /// <summary>The launch velocity for a speed and an angle in degrees.</summary>
    public static Vector2 Velocity(float speed, float degrees) =>
        new(speed * MathF.Cos(degrees * DegToRad), speed * MathF.Sin(degrees * DegToRad));
}
