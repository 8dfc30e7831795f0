using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step: moved transforms pushed to their bodies before a step or a
/// query (a teleport keeps the velocity), bodies written back to their transforms after the solver,
/// and a changed object layer carried to its colliders' filters.
/// </summary>
internal sealed class TransformSync
{
    private readonly PhysicsRoster _roster;
    private readonly ColliderShapes _shapes;
    private readonly LayerCollisionMatrix _layers;
    private readonly ContactTracker _contacts;
    private readonly List<PhysicsBody> _writeOrder = new();

    public TransformSync(PhysicsRoster roster, ColliderShapes shapes, LayerCollisionMatrix layers, ContactTracker contacts)
    {
        _roster = roster;
        _shapes = shapes;
        _layers = layers;
        _contacts = contacts;
    }

    public void RebuildWriteOrderIfDirty()
    {
        if (!_roster.WriteOrderDirty) return;
        _roster.WriteOrderDirty = false;
        _writeOrder.Clear();
        foreach (var b in _roster.Bodies)
        {
            int depth = 0;
            for (var t = b.Transform.parent; t is not null; t = t.parent) depth++;
            b.Depth = depth;
            _writeOrder.Add(b);
        }
        // Children first: writing a parent afterwards carries its children along with it.
        _writeOrder.Sort(static (x, y) => x.Depth != y.Depth ? y.Depth.CompareTo(x.Depth) : x.Rigidbody.instanceId.CompareTo(y.Rigidbody.instanceId));
    }

    public void PushTransforms()
    {
        var bodies = _roster.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.InSync) b.TeleportToTransform();
        }
        var colliders = _roster.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (t.version == c.SyncedVersion) continue;
            var m = t.localToWorldMatrix;
            c.SyncedVersion = t.version;
            Body? body = c.Body;
            if (body is null) continue;
            if (c.Owner is null)
            {
                var p = new AVector2(m.M41, m.M42);
                float angle = PhysicsMath.AngleOf(t);
                if (PhysicsBody.Moved(body, p, angle)) body.SetTransform(p, angle);
            }
            var rel = Affine2.Relative(m, new Vector2(body.Position.X, body.Position.Y), body.Rotation);
            if (!rel.NearlyEquals(c.Rel)) _shapes.Build(c);
        }
        foreach (var b in bodies)
            if (b.MassDirty) b.ApplyMass();
    }

    public void WriteBack()
    {
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var b = _writeOrder[i];
            if (!b.Registered || b.BodyType == RigidbodyType2D.Static) continue;
            var body = b.Body!;
            var t = b.Transform;
            var pos = t.position;
            float angle = PhysicsMath.AngleOf(t);
            bool move = MathF.Abs(body.Position.X - pos.X) > 1e-7f || MathF.Abs(body.Position.Y - pos.Y) > 1e-7f;
            bool turn = !b.Rigidbody.freezeRotation && MathF.Abs(PhysicsMath.AngleDelta(body.Rotation, angle)) > 1e-7f;
            if (move) t.position = new Vector3(body.Position.X, body.Position.Y, pos.Z);
            if (turn) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);
            _ = t.localToWorldMatrix;
            b.SyncedVersion = t.version;
        }
        // A parent written after its child moved the child: carry the child's body along.
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var b = _writeOrder[i];
            if (b.Registered && !b.InSync) b.TeleportToTransform();
        }
        // Colliders moved with their bodies; their shapes relative to the body did not change.
        var colliders = _roster.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Owner is null) continue;
            var t = c.Transform;
            _ = t.localToWorldMatrix;
            c.SyncedVersion = t.version;
        }
    }

    /// <summary>Refilters the colliders whose object changed layer; pairs that no longer interact end.</summary>
    public void SyncLayers()
    {
        bool changed = false;
        var colliders = _roster.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int layer = c.Collider.gameObject.layer;
            if (layer == c.Layer) continue;
            c.Layer = layer;
            _layers.ApplyFilter(c);
            changed = true;
        }
        if (changed) _contacts.EndContactsBetweenLayers(_layers);
    }
}
