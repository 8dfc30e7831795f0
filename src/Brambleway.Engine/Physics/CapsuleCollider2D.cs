using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Brambleway.Engine.Physics;

/// <summary>
/// A capsule filling <see cref="size"/>: two end circles joined by a box, all on one body (the
/// physics library has no capsule shape). When the long side is not the longer one it is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeDirty(); } }
    }

    public CapsuleDirection2D direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; MarkShapeDirty(); } }
    }

    internal override void CreateShapes(Body body, in Affine2 toBody)
    {
        // Work in scaled lengths so a squashed object still gets round ends.
        float sx = toBody.ScaleX, sy = toBody.ScaleY;
        if (sx <= 0 || sy <= 0) return;
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        float across = vertical ? _size.X * sx : _size.Y * sy;
        float along = vertical ? _size.Y * sy : _size.X * sx;
        float r = across * 0.5f;
        if (r <= 0) return;
        float halfSpan = MathF.Max(0, along * 0.5f - r);
        var axis = vertical ? new Vector2(0, halfSpan / sy) : new Vector2(halfSpan / sx, 0);
        float localRadius = r / MathF.Max(sx, sy);
        if (halfSpan <= 1e-6f)
        {
            AddCircle(body, toBody, offset, localRadius);
            return;
        }
        AddCircle(body, toBody, offset + axis, localRadius);
        AddCircle(body, toBody, offset - axis, localRadius);
        var half = vertical ? new Vector2(r / sx, halfSpan / sy) : new Vector2(halfSpan / sx, r / sy);
        AddBox(body, toBody, offset, half);
    }
}
