using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps. The library would report sensors only where it makes
/// contacts, and it makes none between a kinematic and a static body; the game's static sensors
/// must still see a kinematic hero.
/// </summary>
/// <remarks>
/// Triggers on a body ask the broad phase what they overlap. Static triggers (coins, zones,
/// checkpoints: most of a level's triggers) can only ever meet colliders on a body, so they sit in
/// a small tree of their own that every collider on a body asks instead. Asking the broad phase for
/// each static trigger cost more the bigger the level grew (the query walks the terrain too), where
/// the small tree grows only with the triggers.
/// </remarks>
internal sealed class TriggerPass
{
    private readonly AWorld _aether;
    private readonly PhysicsRoster _roster;
    private readonly LayerCollisionMatrix _layers;
    private readonly ContactTracker _contacts;
    private readonly ShapeOverlap _overlap;
    private readonly BroadPhaseQueryCallback _hit;
    private readonly BroadPhaseQueryCallback _hitStatic;
    private readonly StaticTriggerTree _statics = new();

    // The collider being queried (fields, so the library's callback needs no closure).
    private Collider2D? _self;
    private Fixture? _selfFixture;
    private int _selfChild;
    private ATransform _selfXf;

    public TriggerPass(AWorld aether, PhysicsRoster roster, LayerCollisionMatrix layers, ContactTracker contacts, ShapeOverlap overlap)
    {
        _aether = aether;
        _roster = roster;
        _layers = layers;
        _contacts = contacts;
        _overlap = overlap;
        _hit = Hit;
        _hitStatic = HitStatic;
    }

    /// <summary>How many static triggers the small tree holds (for tests and the debug overlay).</summary>
    public int StaticTriggerCount => _statics.ColliderCount;

    public void Collect()
    {
        _statics.Sync(_roster.Triggers);
        var triggers = _roster.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Owner is null) continue;
            Query(trigger, _hit, broadPhase: true);
        }
        if (_statics.ColliderCount > 0)
        {
            var colliders = _roster.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.Owner is not null) Query(c, _hitStatic, broadPhase: false);
            }
        }
        _self = null;
        _selfFixture = null;
    }

    private void Query(PhysicsCollider collider, BroadPhaseQueryCallback callback, bool broadPhase)
    {
        _self = collider.Collider;
        var fixtures = collider.Fixtures;
        for (int k = 0; k < fixtures.Count; k++)
        {
            var f = fixtures[k];
            if (!f.Body.Enabled) break;
            _selfFixture = f;
            f.Body.GetTransform(out _selfXf);
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                _selfChild = child;
                f.Shape.ComputeAABB(out AABB box, ref _selfXf, child);
                if (broadPhase) _aether.ContactManager.BroadPhase.Query(callback, ref box);
                else _statics.Query(callback, ref box);
            }
        }
    }

    /// <summary>A trigger on a body against whatever the broad phase holds but the static triggers.</summary>
    private bool Hit(int proxyId)
    {
        var proxy = _aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var self = _self!;
        var selfFixture = _selfFixture!;
        if (f.Body == selfFixture.Body) return true;
        var other = (Collider2D)f.Tag;
        var otherState = other.PhysicsCollider;
        if (other == self || !otherState.Registered) return true;
        if (other.isTrigger)
        {
            // Static triggers meet this one from the small tree; two on bodies meet once, from the older one's pass.
            if (otherState.Owner is null || other.instanceId < self.instanceId) return true;
        }
        if (!_layers.Collide(self.PhysicsCollider.Layer, otherState.Layer)) return true;
        f.Body.GetTransform(out var xf);
        if (_overlap.Test(selfFixture.Shape, _selfChild, ref _selfXf, f.Shape, proxy.ChildIndex, ref xf))
            _contacts.Touch(self, other, trigger: true, out _);
        return true;
    }

    /// <summary>A collider on a body against a static trigger.</summary>
    private bool HitStatic(int leafId)
    {
        var leaf = _statics.Leaf(leafId);
        var trigger = leaf.Collider;
        var self = _self!;
        if (!trigger.Registered || !_layers.Collide(trigger.Layer, self.PhysicsCollider.Layer)) return true;
        var f = leaf.Fixture;
        f.Body.GetTransform(out var xf);
        if (_overlap.Test(f.Shape, leaf.Child, ref xf, _selfFixture!.Shape, _selfChild, ref _selfXf))
            _contacts.Touch(trigger.Collider, self, trigger: true, out _);
        return true;
    }
}
