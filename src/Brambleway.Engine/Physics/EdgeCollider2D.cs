using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Brambleway.Engine.Physics;

/// <summary>An open line through <see cref="points"/> (local space), for terrain outlines; it encloses nothing.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>The line's points; assigning a new array rebuilds the shape.</summary>
    public Vector2[] points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector2>(); MarkShapeDirty(); }
    }

    public int pointCount => _points.Length;
    public int edgeCount => Math.Max(0, _points.Length - 1);

    internal override void CreateShapes(Body body, in Affine2 toBody)
    {
        if (_points.Length < 2) return;
        var verts = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var q = toBody.Apply(p + offset);
            var v = new AVector2(q.X, q.Y);
            // A zero-length segment has no normal.
            if (verts.Count > 0 && Vector2.DistanceSquared(q, new Vector2(verts[^1].X, verts[^1].Y)) < 1e-10f) continue;
            verts.Add(v);
        }
        if (verts.Count < 2) return;
        // One edge per segment, each knowing its neighbours so bodies slide across the joints
        // smoothly. (The library's chain shape shares scratch state between worlds.)
        for (int i = 0; i + 1 < verts.Count; i++)
        {
            var edge = new EdgeShape(verts[i], verts[i + 1]);
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = verts[i - 1];
            }
            if (i + 2 < verts.Count)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = verts[i + 2];
            }
            AddFixture(body, edge);
        }
    }
}
