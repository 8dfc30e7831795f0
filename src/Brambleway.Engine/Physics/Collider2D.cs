using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> among its
/// object and its ancestors; with none it is static. Its shape follows its own transform (offset,
/// rotation, scale; a negative scale mirrors it), also on a child object of the body.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;
    private bool _usedByEffector;
    private bool _oneWay;
    /// <summary>Bumped when the shape's own parameters change (size, offset, points...).</summary>
    private int _shapeVersion;

    protected Collider2D() => PhysicsCollider = new PhysicsCollider(this);

    /// <summary>What the physics keeps about this collider; the component itself holds only its shape's settings.</summary>
    internal PhysicsCollider PhysicsCollider { get; }

    internal int ShapeVersion => _shapeVersion;

    /// <summary>Solid only from above (marked for an enabled one-way <see cref="PlatformEffector2D"/>).</summary>
    internal bool IsOneWay => _oneWay;

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>Shift of the shape in the object's local space (scaled and mirrored with it).</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; MarkShapeDirty(); } }
    }

    /// <summary>Friction and bounciness; null falls back to the body's material, then to the default.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; RefreshMaterial(); }
    }

    /// <summary>With a <see cref="PlatformEffector2D"/> on the object, the collider is solid only from above.</summary>
    public bool usedByEffector
    {
        get => _usedByEffector;
        set { _usedByEffector = value; RefreshEffector(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            var state = PhysicsCollider;
            if (state.OwnerDirty && state.Registered) world.Physics.SyncStructure();
            return state.Owner?.Rigidbody;
        }
    }

    public float friction => EffectiveMaterial.friction;
    public float bounciness => EffectiveMaterial.bounciness;

    internal PhysicsMaterial2D EffectiveMaterial => _sharedMaterial ?? PhysicsCollider.Owner?.Rigidbody.sharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>The world-space box around the shape (empty at the object's position while the collider is off).</summary>
    public Bounds bounds
    {
        get
        {
            if (PhysicsCollider.Registered) world.Physics.SyncForQuery();
            if (!PhysicsCollider.TryGetBounds(out var min, out var max))
            {
                var p = transform.position;
                return new Bounds(new Vector2(p.X, p.Y), Vector2.Zero);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (PhysicsCollider.Registered) world.Physics.SyncForQuery();
        return PhysicsCollider.TestPoint(point);
    }

    /// <summary>True while this collider is in contact (collision or trigger) with <paramref name="other"/>.</summary>
    public bool IsTouching(Collider2D other) => PhysicsCollider.Registered && world.Physics.Contacts.IsTouching(this, other);

    /// <summary>True while this collider touches any collider on the layers of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = -1) => PhysicsCollider.Registered && world.Physics.Contacts.IsTouchingLayers(this, layerMask);

    /// <summary>Adds the shape's fixtures to <paramref name="body"/>; <paramref name="toBody"/> maps the object's local space into the body's.</summary>
    internal abstract void CreateShapes(Body body, in Affine2 toBody);

    /// <summary>Rewrites the built shapes in place for a new placement; false when they must be built anew.</summary>
    internal virtual bool TryReshape(in Affine2 toBody) => false;

    internal void MarkShapeDirty()
    {
        PhysicsCollider.ShapeDirty = true;
        _shapeVersion++;
        if (PhysicsCollider.Registered) world.Physics.MarkStructureDirty();
    }

    internal void RefreshMaterial() => PhysicsCollider.ApplyMaterial(EffectiveMaterial);

    internal void RefreshEffector()
    {
        _oneWay = false;
        if (!_usedByEffector || destroyed) return;
        var effector = gameObject.GetComponent<PlatformEffector2D>();
        _oneWay = effector is not null && effector._enableCalled && effector.useOneWay;
    }

    private protected void AddFixture(Body body, Shape shape) => PhysicsCollider.AddFixture(body, shape);

    private protected void AddCircle(Body body, in Affine2 toBody, Vector2 localCenter, float localRadius)
    {
        var c = toBody.Apply(localCenter);
        float r = localRadius * MathF.Max(toBody.ScaleX, toBody.ScaleY);
        if (r <= 0) return;
        AddFixture(body, new CircleShape(r, 1f) { Position = new AVector2(c.X, c.Y) });
    }

    /// <summary>A convex polygon from local points in either winding; mirrored maps keep it counter-clockwise.</summary>
    private protected void AddConvex(Body body, in Affine2 toBody, ReadOnlySpan<Vector2> localPoints)
    {
        var verts = new nkast.Aether.Physics2D.Common.Vertices(localPoints.Length);
        foreach (var p in localPoints)
        {
            var q = toBody.Apply(p);
            verts.Add(new AVector2(q.X, q.Y));
        }
        if (MathF.Abs(verts.GetSignedArea()) < 1e-8f) return;
        if (!verts.IsCounterClockWise()) verts.Reverse();
        AddFixture(body, new PolygonShape(verts, 1f));
    }

    private protected void AddBox(Body body, in Affine2 toBody, Vector2 center, Vector2 halfSize)
    {
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            center + new Vector2(-halfSize.X, -halfSize.Y),
            center + new Vector2(halfSize.X, -halfSize.Y),
            center + new Vector2(halfSize.X, halfSize.Y),
            center + new Vector2(-halfSize.X, halfSize.Y),
        };
        AddConvex(body, toBody, corners);
    }

    internal override void OnEnableInternal() => world.Physics.AddCollider(this);
    internal override void OnDisableInternal() => world.Physics.RemoveCollider(this);

    internal override void OnHierarchyChangedInternal()
    {
        if (!PhysicsCollider.Registered) return;
        PhysicsCollider.OwnerDirty = true;
        world.Physics.MarkStructureDirty();
    }
}
