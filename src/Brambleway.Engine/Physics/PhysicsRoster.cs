using Brambleway.Engine.Core;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// The bodies, colliders and joints taking part in the simulation, and what their comings and
/// goings leave to rebuild before the next step or query.
/// </summary>
internal sealed class PhysicsRoster
{
    private readonly AWorld _aether;
    private readonly ContactTracker _contacts;

    public PhysicsRoster(AWorld aether, ContactTracker contacts)
    {
        _aether = aether;
        _contacts = contacts;
    }

    public List<PhysicsBody> Bodies { get; } = new();
    public List<PhysicsCollider> Colliders { get; } = new();
    /// <summary>The trigger colliders with built shapes, in creation order.</summary>
    public List<PhysicsCollider> Triggers { get; } = new();
    public List<Joint2D> Joints { get; } = new();

    /// <summary>Owners, shapes, masses or joints need a rebuild.</summary>
    public bool StructureDirty;
    /// <summary>A body came, went or moved in the hierarchy: the write-back order is stale.</summary>
    public bool WriteOrderDirty;

    public void AddBody(Rigidbody2D rb)
    {
        var b = rb.PhysicsBody;
        if (b.Registered || b.Body is null) return;
        b.Registered = true;
        Bodies.Add(b);
        WriteOrderDirty = true;
        var t = rb.transform;
        b.Body.SetTransform(PhysicsMath.ToA(t.position), PhysicsMath.AngleOf(t));
        b.SyncedVersion = t.version;
        b.Body.Enabled = rb.simulated;
        if (rb.bodyType != RigidbodyType2D.Static) b.Body.Awake = true;
        FlagSubtreeColliders(t);
        StructureDirty = true;
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        var b = rb.PhysicsBody;
        if (!b.Registered) return;
        b.Registered = false;
        Bodies.Remove(b);
        WriteOrderDirty = true;
        _contacts.EndContactsOf(b);
        if (b.Body is not null) b.Body.Enabled = false;
        FlagSubtreeColliders(rb.transform);
        StructureDirty = true;
    }

    public void DestroyBody(Rigidbody2D rb)
    {
        foreach (var j in Joints)
            if (j.attachedRigidbody == rb || j.connectedBody == rb) j.DropJoint(removeFromWorld: true);
        var b = rb.PhysicsBody;
        if (b.Body is null) return;
        // Colliders of the subtree that are still alive move to other bodies at the next sync.
        foreach (var c in Colliders)
            if (c.Owner == b) { c.ClearFixtures(); c.Owner = null; c.OwnerDirty = true; }
        b.Destroy(_aether);
    }

    public void SimulatedChanged(Rigidbody2D rb)
    {
        var body = rb.PhysicsBody.Body;
        if (body is null) return;
        if (!rb.simulated) _contacts.EndContactsOf(rb.PhysicsBody);
        body.Enabled = rb.simulated;
        if (rb.simulated && rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
    }

    public void BodyTypeChanged(Rigidbody2D rb)
    {
        // Which pairs may interact depends on the body types; the next collection sorts it out.
        var body = rb.PhysicsBody.Body;
        if (body is not null && rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
        rb.PhysicsBody.MassDirty = true;
    }

    public void RefreshMaterials(Rigidbody2D rb)
    {
        foreach (var c in Colliders)
            if (c.Owner == rb.PhysicsBody) c.Collider.RefreshMaterial();
    }

    public void AddCollider(Collider2D collider)
    {
        var c = collider.PhysicsCollider;
        if (c.Registered) return;
        c.Registered = true;
        c.OwnerDirty = true;
        c.ShapeDirty = true;
        c.Layer = collider.gameObject.layer;
        collider.RefreshEffector();
        Colliders.Add(c);
        StructureDirty = true;
    }

    public void RemoveCollider(Collider2D collider)
    {
        var c = collider.PhysicsCollider;
        if (!c.Registered) return;
        c.Registered = false;
        Colliders.Remove(c);
        Triggers.Remove(c);
        _contacts.EndContactsOf(collider);
        c.Release(_aether);
        c.Owner = null;
        StructureDirty = true;
    }

    public void AddJoint(Joint2D j)
    {
        if (!Joints.Contains(j)) Joints.Add(j);
        StructureDirty = true;
    }

    public void RemoveJoint(Joint2D j)
    {
        Joints.Remove(j);
        j.DropJoint(removeFromWorld: true);
    }

    /// <summary>Colliders on a dynamic or kinematic body: what the contact pools are sized by.</summary>
    public int CountMovingColliders()
    {
        int moving = 0;
        foreach (var c in Colliders)
            if (c.Owner is { } owner && owner.BodyType != RigidbodyType2D.Static) moving++;
        return moving;
    }

    private static void FlagSubtreeColliders(Transform t)
    {
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c.PhysicsCollider.Registered) c.PhysicsCollider.OwnerDirty = true;
        for (int i = 0; i < t.childCount; i++) FlagSubtreeColliders(t.GetChild(i));
    }
}
