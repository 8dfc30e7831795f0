using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// The solver's side of the contacts: which pairs it may touch at all (layers; never triggers),
/// one-way platforms before it solves, and after the step the touching pairs (with their points
/// and normal) handed to the tracker, followed by the trigger overlaps.
/// </summary>
internal sealed class ContactPass
{
    private readonly AWorld _aether;
    private readonly LayerCollisionMatrix _layers;
    private readonly ContactTracker _contacts;
    private readonly OneWayPlatforms _oneWay;
    private readonly TriggerPass _triggers;

    public ContactPass(AWorld aether, LayerCollisionMatrix layers, ContactTracker contacts, OneWayPlatforms oneWay, TriggerPass triggers)
    {
        _aether = aether;
        _layers = layers;
        _contacts = contacts;
        _oneWay = oneWay;
        _triggers = triggers;
        aether.ContactManager.ContactFilter = ShouldContact;
        aether.ContactManager.PreSolve = PreSolve;
    }

    /// <summary>Marks every pair touching after this step: solid contacts first, then trigger overlaps.</summary>
    public void Collect()
    {
        _contacts.BeginCollect();
        var head = _aether.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var ca = (Collider2D)c.FixtureA.Tag;
            var cb = (Collider2D)c.FixtureB.Tag;
            var sa = ca.PhysicsCollider;
            var sb = cb.PhysicsCollider;
            if (!sa.Registered || !sb.Registered || !_layers.Collide(sa.Layer, sb.Layer)) continue;
            var rec = _contacts.Touch(ca, cb, trigger: false, out bool flipped);
            AddManifold(rec, c, flipped);
        }
        _triggers.Collect();
    }

    private bool ShouldContact(Fixture a, Fixture b)
    {
        // Triggers are found by the engine's own overlap pass; the solver never sees them.
        if (a.IsSensor || b.IsSensor) return false;
        var ca = (Collider2D)a.Tag;
        var cb = (Collider2D)b.Tag;
        return _layers.Collide(ca.PhysicsCollider.Layer, cb.PhysicsCollider.Layer);
    }

    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        var ca = (Collider2D)contact.FixtureA.Tag;
        var cb = (Collider2D)contact.FixtureB.Tag;
        if (ca.IsOneWay) _oneWay.Check(contact, contact.FixtureA, contact.FixtureB);
        else if (cb.IsOneWay) _oneWay.Check(contact, contact.FixtureB, contact.FixtureA);
    }

    private static void AddManifold(ContactRecord rec, Contact c, bool flipped)
    {
        c.GetWorldManifold(out var normal, out var points);
        int n = c.Manifold.PointCount;
        // The library's normal points from fixture A to fixture B; the record's from its a to its b.
        var recNormal = new Vector2(normal.X, normal.Y);
        if (flipped) recNormal = -recNormal;
        rec.normal = recNormal;
        rec.relativeVelocity = ContactTracker.VelocityOf(rec.b) - ContactTracker.VelocityOf(rec.a);
        for (int i = 0; i < n && rec.pointCount < ContactRecord.MaxPoints; i++)
        {
            rec.points[rec.pointCount] = new Vector2(points[i].X, points[i].Y);
            rec.separations[rec.pointCount] = 0f;
            rec.pointCount++;
        }
    }
}
