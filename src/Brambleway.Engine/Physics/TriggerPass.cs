using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps, over the broad phase. The library would report sensors only
/// where it makes contacts, and it makes none between a kinematic and a static body; the game's
/// static sensors must still see a kinematic hero.
/// </summary>
internal sealed class TriggerPass
{
    private readonly AWorld _aether;
    private readonly PhysicsRoster _roster;
    private readonly LayerCollisionMatrix _layers;
    private readonly ContactTracker _contacts;
    private readonly ShapeOverlap _overlap;
    private readonly BroadPhaseQueryCallback _hit;

    // The trigger being queried (fields, so the library's callback needs no closure).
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
    }

    public void Collect()
    {
        var triggers = _roster.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            _self = trigger.Collider;
            foreach (var f in trigger.Fixtures)
            {
                if (!f.Body.Enabled) break;
                _selfFixture = f;
                f.Body.GetTransform(out _selfXf);
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    _selfChild = child;
                    f.Shape.ComputeAABB(out AABB box, ref _selfXf, child);
                    _aether.ContactManager.BroadPhase.Query(_hit, ref box);
                }
            }
        }
        _self = null;
        _selfFixture = null;
    }

    private bool Hit(int proxyId)
    {
        var proxy = _aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var self = _self!;
        var selfFixture = _selfFixture!;
        if (f.Body == selfFixture.Body) return true;
        var other = (Collider2D)f.Tag;
        var selfState = self.PhysicsCollider;
        var otherState = other.PhysicsCollider;
        if (other == self || !otherState.Registered) return true;
        // Two triggers meet once: from the older one's pass.
        if (other.isTrigger && other.instanceId < self.instanceId) return true;
        // Static against static never reports.
        if (selfState.Owner is null && otherState.Owner is null) return true;
        if (!_layers.Collide(selfState.Layer, otherState.Layer)) return true;
        f.Body.GetTransform(out var xf);
        if (_overlap.Test(selfFixture.Shape, _selfChild, ref _selfXf, f.Shape, proxy.ChildIndex, ref xf))
            _contacts.Touch(self, other, trigger: true, out _);
        return true;
    }
}
