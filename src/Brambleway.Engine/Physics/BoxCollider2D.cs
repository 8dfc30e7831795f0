/*
 * Supplies a rectangle as one four-cornered polygon; setting a new size only marks the shape
 * dirty, and ColliderShapes.Build later rewrites a trigger's corners in place where it can, or
 * else gets a fixture by other means.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Brambleway.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on the offset, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeDirty(); } }
    }

    internal override void CreateShapes(Body body, in Affine2 toBody) => AddBox(body, toBody, offset, _size * 0.5f);

    internal override bool TryReshape(in Affine2 toBody)
    {
        var fixtures = PhysicsCollider.Fixtures;
        // AddConvex adds no fixture for an area below 1e-8, so a flattened box has nothing to
        // rewrite here.
        if (fixtures.Count != 1) return false;
        var center = offset;
        var half = _size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            toBody.Apply(center + new Vector2(-half.X, -half.Y)),
            toBody.Apply(center + new Vector2(half.X, -half.Y)),
            toBody.Apply(center + new Vector2(half.X, half.Y)),
            toBody.Apply(center + new Vector2(-half.X, half.Y)),
        };
        return ShapeReshape.TryPolygon(fixtures[0], corners);
    }
}
