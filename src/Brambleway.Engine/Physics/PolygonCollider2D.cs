/*
 * Turns an outline in local space into polygon fixtures on a physics body. Assigning points marks
 * the shape dirty, and CreateShapes maps each corner into body space, rejects flat outlines and
 * fixes the winding. A small convex outline becomes one fixture; a larger or concave one becomes
 * several.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Brambleway.Engine.Physics;

/// <summary>A closed polygon through <see cref="points"/> (local space); concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline; assigning a new array rebuilds the shape (edit a copy, then assign it).</summary>
    public Vector2[] points
    {
        get => _points;
        // Null becomes an empty outline, which CreateShapes turns into no fixtures.
        set { _points = value ?? Array.Empty<Vector2>(); MarkShapeDirty(); }
    }

    internal override void CreateShapes(Body body, in Affine2 toBody)
    {
        if (_points.Length < 3) return;
        var verts = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var q = toBody.Apply(p + offset);
            verts.Add(new AVector2(q.X, q.Y));
        }
        // Tested after the transform, so a scale that flattens the outline also yields no fixture.
        if (MathF.Abs(verts.GetSignedArea()) < 1e-8f) return;
        // The convexity test and the partition below both expect counter-clockwise corners.
        if (!verts.IsCounterClockWise()) verts.Reverse();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            AddFixture(body, new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(verts, 1f));
            return;
        }
        // Slivers left by the split are dropped under the same area limit.
        foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) > 1e-8f)
                AddFixture(body, new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(piece, 1f));
    }
}
