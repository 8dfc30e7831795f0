using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Collision;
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

    internal List<Fixture> _fixtures = new(1);
    // The shapes of the other facing: creatures turn by flipping their scale, and rebuilding the
    // shapes each turn would allocate. Kept detached, with the placement they were built for.
    internal List<Fixture> _spareFixtures = new(1);
    internal Affine2 _spareRel;
    internal Body? _spareBody;
    internal int _spareShapeVersion = -1;
    /// <summary>Bumped when the shape's own parameters change (size, offset, points...).</summary>
    internal int _shapeVersion;
    internal int _builtShapeVersion;
    internal Rigidbody2D? _owner;
    /// <summary>The body a collider without a rigid body sits on (one per static collider).</summary>
    internal Body? _staticBody;
    internal bool _registered;
    internal bool _ownerDirty;
    internal bool _shapeDirty;
    internal int _layer;
    internal int _syncedVersion = -1;
    internal Affine2 _rel;
    internal bool _oneWay;
    internal int _queryStamp;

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
            if (_ownerDirty && _registered) world.Physics.SyncStructure();
            return _owner;
        }
    }

    public float friction => EffectiveMaterial.friction;
    public float bounciness => EffectiveMaterial.bounciness;

    internal PhysicsMaterial2D EffectiveMaterial => _sharedMaterial ?? _owner?.sharedMaterial ?? PhysicsMaterial2D.Default;

    internal Body? Body => _owner is not null ? _owner._body : _staticBody;

    /// <summary>The world-space box around the shape (empty at the object's position while the collider is off).</summary>
    public Bounds bounds
    {
        get
        {
            if (_registered) world.Physics.SyncForQuery();
            if (_fixtures.Count == 0)
            {
                var p = transform.position;
                return new Bounds(new Vector2(p.X, p.Y), Vector2.Zero);
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in _fixtures)
            {
                f.Body.GetTransform(out var xf);
                // Polygons carry a thin collision skin; the bounds report the shape itself.
                var skin = new Vector2(f.Shape.ShapeType == ShapeType.Polygon ? f.Shape.Radius : 0f);
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    min = Vector2.Min(min, new Vector2(box.LowerBound.X, box.LowerBound.Y) + skin);
                    max = Vector2.Max(max, new Vector2(box.UpperBound.X, box.UpperBound.Y) - skin);
                }
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (_registered) world.Physics.SyncForQuery();
        var p = new AVector2(point.X, point.Y);
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>True while this collider is in contact (collision or trigger) with <paramref name="other"/>.</summary>
    public bool IsTouching(Collider2D other) => _registered && world.Physics.Contacts.IsTouching(this, other);

    /// <summary>True while this collider touches any collider on the layers of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = -1) => _registered && world.Physics.Contacts.IsTouchingLayers(this, layerMask);

    /// <summary>Adds the shape's fixtures to <paramref name="body"/>; <paramref name="toBody"/> maps the object's local space into the body's.</summary>
    internal abstract void CreateShapes(Body body, in Affine2 toBody);

    internal void MarkShapeDirty()
    {
        _shapeDirty = true;
        _shapeVersion++;
        if (_registered) world.Physics.MarkStructureDirty();
    }

    internal void RefreshMaterial()
    {
        var m = EffectiveMaterial;
        foreach (var f in _fixtures)
        {
            f.Friction = m.friction;
            f.Restitution = m.bounciness;
        }
    }

    internal void RefreshEffector()
    {
        _oneWay = false;
        if (!_usedByEffector || destroyed) return;
        var effector = gameObject.GetComponent<PlatformEffector2D>();
        _oneWay = effector is not null && effector._enableCalled && effector.useOneWay;
    }

    // ---- shape helpers for the concrete colliders ----

    private protected void AddFixture(Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.Tag = this;
        _fixtures.Add(f);
    }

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

    internal void ClearFixtures()
    {
        foreach (var f in _fixtures) f.Body?.Remove(f);
        _fixtures.Clear();
        _spareFixtures.Clear();
        _spareBody = null;
    }

    /// <summary>
    /// Detaches the current shapes and keeps them as the spare; re-attaches the old spare instead
    /// when it was built for this body, placement and shape. False when new shapes must be built.
    /// </summary>
    internal bool TrySwapToSpare(Body body, in Affine2 rel)
    {
        bool match = _spareFixtures.Count > 0 && _spareBody == body && _spareShapeVersion == _shapeVersion && _spareRel.NearlyEquals(rel);
        Body? oldBody = _fixtures.Count > 0 ? _fixtures[0].Body : null;
        foreach (var f in _fixtures) f.Body?.Remove(f);
        // The two lists trade places: the current shapes become the spare.
        (_fixtures, _spareFixtures) = (_spareFixtures, _fixtures);
        if (match) foreach (var f in _fixtures) body.Add(f);
        else _fixtures.Clear();
        _spareBody = oldBody;
        _spareRel = _rel;
        _spareShapeVersion = _builtShapeVersion;
        _builtShapeVersion = _shapeVersion;
        return match;
    }

    // ---- lifecycle ----

    internal override void OnEnableInternal() => world.Physics.AddCollider(this);
    internal override void OnDisableInternal() => world.Physics.RemoveCollider(this);

    internal override void OnHierarchyChangedInternal()
    {
        if (!_registered) return;
        _ownerDirty = true;
        world.Physics.MarkStructureDirty();
    }
}
