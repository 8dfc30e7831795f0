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
}
