using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Turns colliders into library fixtures: finds the body each one belongs to and builds (or swaps
/// back) its shapes where its transform puts them relative to that body.
/// </summary>
internal sealed class ColliderShapes
{
    private readonly AWorld _aether;
    private readonly PhysicsRoster _roster;
    private readonly LayerCollisionMatrix _layers;

    public ColliderShapes(AWorld aether, PhysicsRoster roster, LayerCollisionMatrix layers)
    {
        _aether = aether;
        _roster = roster;
        _layers = layers;
        _restart = new BroadPhaseRestart(aether);
    }

    private readonly BroadPhaseRestart _restart;

    /// <summary>Settles every collider whose owner or shape changed, then the masses that follow from them.</summary>
    public void BuildChanged()
    {
        _restart.BeforeBuild();
        var colliders = _roster.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.OwnerDirty)
            {
                c.OwnerDirty = false;
                var owner = FindOwner(c);
                if (owner != c.Owner || c.Fixtures.Count == 0) c.ShapeDirty = true;
                if (owner != c.Owner)
                {
                    c.Release(_aether);
                    c.Owner = owner;
                }
            }
            if (c.ShapeDirty) Build(c);
        }
        foreach (var b in _roster.Bodies)
            if (b.MassDirty) b.ApplyMass();
        _restart.AfterBuild();
    }

    public void Build(PhysicsCollider c)
    {
        c.ShapeDirty = false;
        var collider = c.Collider;
        var t = c.Transform;
        var m = t.localToWorldMatrix;
        Body body;
        if (c.Owner is { } owner)
        {
            // The shape is placed relative to where the transform puts the body.
            if (!owner.InSync) owner.TeleportToTransform();
            body = owner.Body!;
            owner.MassDirty = true;
        }
        else
        {
            var p = new AVector2(m.M41, m.M42);
            float angle = PhysicsMath.AngleOf(t);
            if (c.StaticBody is null)
            {
                c.StaticBody = _aether.CreateBody(p, angle, BodyType.Static);
                c.StaticBody.Tag = collider;
                c.StaticBody.IgnoreCCD = true;
            }
            else c.StaticBody.SetTransform(p, angle);
            body = c.StaticBody;
        }
        var rel = Affine2.Relative(m, new Vector2(body.Position.X, body.Position.Y), body.Rotation);
        // A trigger that changes size (a beam growing by its scale) keeps its fixtures and has them
        // rewritten. Solid shapes are still built anew: the solver's contacts on them start over then,
        // and play that depends on it stays as it was.
        bool reused = collider.isTrigger && c.CanReshape(body, rel, collider.ShapeVersion) && collider.TryReshape(rel);
        if (!reused) reused = c.TrySwapToSpare(body, rel, collider.ShapeVersion);
        c.Rel = rel;
        c.SyncedVersion = t.version;
        c.Layer = collider.gameObject.layer;
        if (!reused) collider.CreateShapes(body, c.Rel);
        var material = collider.EffectiveMaterial;
        foreach (var f in c.Fixtures)
        {
            f.IsSensor = collider.isTrigger;
            f.Friction = material.friction;
            f.Restitution = material.bounciness;
        }
        _layers.ApplyFilter(c);
        var triggers = _roster.Triggers;
        if (collider.isTrigger) { if (!triggers.Contains(c)) InsertByCreation(triggers, c); }
        else triggers.Remove(c);
    }

    private static PhysicsBody? FindOwner(PhysicsCollider c)
    {
        for (var t = c.Transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.PhysicsBody.IsLive) return rb.PhysicsBody;
        }
        return null;
    }

    private static void InsertByCreation(List<PhysicsCollider> list, PhysicsCollider c)
    {
        int id = c.Collider.instanceId;
        int i = list.Count;
        while (i > 0 && list[i - 1].Collider.instanceId > id) i--;
        list.Insert(i, c);
    }
}
