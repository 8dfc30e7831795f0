using nkast.Aether.Physics2D.Dynamics;

namespace Brambleway.Engine.Physics;

/// <summary>A circle around the offset; its radius grows with the larger of the object's scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeDirty(); } }
    }

    internal override void CreateShapes(Body body, in Affine2 toBody) => AddCircle(body, toBody, offset, _radius);
}
