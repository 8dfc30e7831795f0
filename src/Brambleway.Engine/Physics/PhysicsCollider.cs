using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// The physics' own record of a <see cref="Collider2D"/>: the library fixtures built from its
/// shape, the body they hang on, and what the sync remembers between steps. The component keeps
/// only its shape's settings; everything here is written by the physics.
/// </summary>
internal sealed class PhysicsCollider
{
    private List<Fixture> _fixtures = new(1);
    // The shapes of the other facing: creatures turn by flipping their scale, and rebuilding the
    // shapes each turn would allocate. Kept detached, with the placement they were built for.
    private List<Fixture> _spareFixtures = new(1);
    private Affine2 _spareRel;
    private Body? _spareBody;
    private int _spareShapeVersion = -1;
    private int _builtShapeVersion;

    public PhysicsCollider(Collider2D collider) => Collider = collider;

    public Collider2D Collider { get; }
    public Transform Transform => Collider.transform;

    public List<Fixture> Fixtures => _fixtures;
    /// <summary>The body this collider moves with, or null while it is static.</summary>
    public PhysicsBody? Owner;
    /// <summary>The body a collider without a rigid body sits on (one per static collider).</summary>
    public Body? StaticBody;
    /// <summary>Enabled and in the physics' list of colliders.</summary>
    public bool Registered;
    public bool OwnerDirty;
    public bool ShapeDirty;
    /// <summary>The layer the fixtures' filter was built for.</summary>
    public int Layer;
    /// <summary>The transform version the shapes' placement was last checked against.</summary>
    public int SyncedVersion = -1;
    /// <summary>The collider's local space seen from its body, as the shapes were built.</summary>
    public Affine2 Rel;
    /// <summary>The overlap query that last reported this collider (each reports it once).</summary>
    public int QueryStamp;
    /// <summary>This collider's leaves in the static trigger tree, once it has been a static trigger.</summary>
    public StaticTriggerTree.Entry? StaticLeaves;

    /// <summary>The library body the fixtures hang on, or null while there is none.</summary>
    public Body? Body => Owner is not null ? Owner.Body : StaticBody;

    public void AddFixture(Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.Tag = Collider;
        _fixtures.Add(f);
    }

    public void ClearFixtures()
    {
        foreach (var f in _fixtures) f.Body?.Remove(f);
        _fixtures.Clear();
        _spareFixtures.Clear();
        _spareBody = null;
    }

    /// <summary>Drops the fixtures and the collider's own static body; the old owner's mass is due again.</summary>
    public void Release(AWorld aether)
    {
        if (Owner is { } owner) owner.MassDirty = true;
        ClearFixtures();
        if (StaticBody is not null)
        {
            aether.Remove(StaticBody);
            StaticBody = null;
        }
    }

    /// <summary>
    /// True when the current shapes hang on <paramref name="body"/>, were built for this shape, and
    /// turning back to the spare's placement is not what happened: the shapes can be rewritten where they are.
    /// </summary>
    public bool CanReshape(Body body, in Affine2 rel, int shapeVersion) =>
        _fixtures.Count > 0 && _fixtures[0].Body == body && _builtShapeVersion == shapeVersion
        && !(_spareFixtures.Count > 0 && _spareBody == body && _spareShapeVersion == shapeVersion && _spareRel.NearlyEquals(rel));

    /// <summary>
    /// Detaches the current shapes and keeps them as the spare; re-attaches the old spare instead
    /// when it was built for this body, placement and shape. False when new shapes must be built.
    /// </summary>
    public bool TrySwapToSpare(Body body, in Affine2 rel, int shapeVersion)
    {
        bool match = _spareFixtures.Count > 0 && _spareBody == body && _spareShapeVersion == shapeVersion && _spareRel.NearlyEquals(rel);
        Body? oldBody = _fixtures.Count > 0 ? _fixtures[0].Body : null;
        foreach (var f in _fixtures) f.Body?.Remove(f);
        // The two lists trade places: the current shapes become the spare.
        (_fixtures, _spareFixtures) = (_spareFixtures, _fixtures);
        if (match) foreach (var f in _fixtures) body.Add(f);
        else _fixtures.Clear();
        _spareBody = oldBody;
        _spareRel = Rel;
        _spareShapeVersion = _builtShapeVersion;
        _builtShapeVersion = shapeVersion;
        return match;
    }

    public void ApplyMaterial(PhysicsMaterial2D m)
    {
        foreach (var f in _fixtures)
        {
            f.Friction = m.friction;
            f.Restitution = m.bounciness;
        }
    }

    /// <summary>The world-space box around the fixtures; false when there are none.</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (_fixtures.Count == 0) return false;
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
        return true;
    }

    public bool TestPoint(Vector2 point)
    {
        var p = new AVector2(point.X, point.Y);
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }
}
