using System.Numerics;

namespace Brambleway.Engine.Physics;

/// <summary>A 2D affine map (x' = A x + C y + Tx, y' = B x + D y + Ty): a collider's local space seen from its body.</summary>
internal readonly struct Affine2
{
    public readonly float A, B, C, D, Tx, Ty;

    public Affine2(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    /// <summary>Negative when the map mirrors (a negative scale somewhere up the chain).</summary>
    public float Determinant => A * D - B * C;

    public float ScaleX => MathF.Sqrt(A * A + B * B);
    public float ScaleY => MathF.Sqrt(C * C + D * D);

    /// <summary>The map from a transform's local space into a frame at <paramref name="origin"/> turned by <paramref name="angle"/> radians.</summary>
    public static Affine2 Relative(in Matrix4x4 localToWorld, Vector2 origin, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // Rotate by -angle: (x, y) -> (x cos + y sin, -x sin + y cos).
        float a = localToWorld.M11 * cos + localToWorld.M12 * sin;
        float b = -localToWorld.M11 * sin + localToWorld.M12 * cos;
        float c = localToWorld.M21 * cos + localToWorld.M22 * sin;
        float d = -localToWorld.M21 * sin + localToWorld.M22 * cos;
        float px = localToWorld.M41 - origin.X, py = localToWorld.M42 - origin.Y;
        return new Affine2(a, b, c, d, px * cos + py * sin, -px * sin + py * cos);
    }

    public bool NearlyEquals(in Affine2 o, float eps = 1e-5f) =>
        MathF.Abs(A - o.A) <= eps && MathF.Abs(B - o.B) <= eps && MathF.Abs(C - o.C) <= eps &&
        MathF.Abs(D - o.D) <= eps && MathF.Abs(Tx - o.Tx) <= eps && MathF.Abs(Ty - o.Ty) <= eps;
}
