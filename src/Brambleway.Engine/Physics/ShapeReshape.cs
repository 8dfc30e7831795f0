using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Rewrites a built polygon fixture for a new placement instead of making a new one: a trigger that
/// grows by its scale every frame (a lengthening beam) would otherwise build a polygon, its vertex
/// lists and a fixture each frame. The result is what the library itself makes of the same corners:
/// counter-clockwise from the right-most (then lowest) corner, as its convex hull orders them, the
/// same edge normals and mass, and the fixture's boxes in the broad phase moved to the new shape.
/// </summary>
internal static class ShapeReshape
{
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ComputeProperties")]
    private static extern void ComputeProperties(PolygonShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Synchronize")]
    private static extern void Synchronize(Fixture fixture, IBroadPhase broadPhase, ref ATransform from, ref ATransform to);

    /// <summary>False (nothing changed) when the fixture is not a polygon of as many corners or the corners are degenerate.</summary>
    public static bool TryPolygon(Fixture fixture, ReadOnlySpan<Vector2> bodyPoints)
    {
        if (fixture.Shape is not PolygonShape polygon || polygon.Vertices.Count != bodyPoints.Length || bodyPoints.Length < 3) return false;
        int n = bodyPoints.Length;
        // The same signed area and threshold the first build used to refuse a flat shape.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = bodyPoints[i];
            var b = bodyPoints[(i + 1) % n];
            area += a.X * b.Y;
            area -= a.Y * b.X;
        }
        area /= 2f;
        if (MathF.Abs(area) < 1e-8f) return false;
        bool reversed = area < 0f;
        Span<Vector2> ccw = stackalloc Vector2[n];
        for (int i = 0; i < n; i++) ccw[i] = bodyPoints[reversed ? n - 1 - i : i];
        int start = 0;
        for (int i = 1; i < n; i++)
            if (ccw[i].X > ccw[start].X || (ccw[i].X == ccw[start].X && ccw[i].Y < ccw[start].Y)) start = i;

        var vertices = polygon.Vertices;
        for (int i = 0; i < n; i++)
        {
            var p = ccw[(start + i) % n];
            vertices[i] = new AVector2(p.X, p.Y);
        }
        var normals = polygon.Normals;
        for (int i = 0; i < n; i++)
        {
            var edge = vertices[(i + 1) % n] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        ComputeProperties(polygon);

        var body = fixture.Body;
        if (body is null) return true;
        // As adding a fixture does: the body's mass, inertia and centre follow its shapes.
        if (polygon.Density > 0f) body.ResetMassData();
        if (body.World is { } world && fixture.ProxyCount > 0)
        {
            body.GetTransform(out var xf);
            Synchronize(fixture, world.ContactManager.BroadPhase, ref xf, ref xf);
        }
        return true;
    }
}
