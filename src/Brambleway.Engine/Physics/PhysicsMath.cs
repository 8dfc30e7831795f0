using System.Numerics;
using Brambleway.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>Conversions between the engine's transforms and the physics library's positions and angles.</summary>
internal static class PhysicsMath
{
    public static AVector2 ToA(Vector3 v) => new(v.X, v.Y);
    public static AVector2 ToA(Vector2 v) => new(v.X, v.Y);

    /// <summary>The z angle (radians) of a transform's world rotation, read from where its x axis points.</summary>
    public static float AngleOf(Transform t)
    {
        var right = Vector3.Transform(Vector3.UnitX, t.rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>The difference of two angles folded into -pi..pi (the solver's angle keeps counting turns).</summary>
    public static float AngleDelta(float a, float b) => MathF.IEEERemainder(a - b, 2f * MathF.PI);
}
