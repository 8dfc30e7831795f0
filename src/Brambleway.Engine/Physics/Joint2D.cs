using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Base of the joints: ties the <see cref="Rigidbody2D"/> on this object to <see cref="connectedBody"/>,
/// or to a fixed world point when there is none. <see cref="anchor"/> is in this object's local space;
/// <see cref="connectedAnchor"/> in the connected body's local space, or in world space without one.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _enableCollision;

    private Joint? _joint;
    private Rigidbody2D? _body;
    private Rigidbody2D? _builtConnected;
    private bool _dirty = true;

    public Rigidbody2D? connectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody != value) { _connectedBody = value; Rebuild(); } }
    }

    public Vector2 anchor
    {
        get => _anchor;
        set { _anchor = value; ApplyAnchors(); }
    }

    /// <summary>Movable while the joint runs (a rope's hook, a swing's pivot).</summary>
    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; ApplyAnchors(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision != value) { _enableCollision = value; Rebuild(); } }
    }

    /// <summary>The rigid body on this object (null until the joint is built).</summary>
    public Rigidbody2D? attachedRigidbody => _body;

    /// <summary>The library joint for these two bodies with the current anchors (local to each body).</summary>
    private protected abstract Joint CreateJoint(Body a, Body b, AVector2 localA, AVector2 localB, float currentDistance);

    /// <summary>Pushes distance, frequency and the like to a built joint.</summary>
    private protected abstract void ApplySettings(Joint joint);

    private protected void SettingsChanged()
    {
        if (_joint is null) return;
        ApplySettings(_joint);
        // A resting body would otherwise sleep through its spring's new length.
        _joint.BodyA.Awake = true;
        _joint.BodyB.Awake = true;
    }

    private protected void Rebuild()
    {
        _dirty = true;
        if (_awoken && !destroyed) world.Physics.MarkStructureDirty();
    }

    internal void Sync(PhysicsWorld physics)
    {
        var own = gameObject.GetComponent<Rigidbody2D>();
        bool connectedOk = _connectedBody is null || _connectedBody.PhysicsBody.IsLive;
        bool ready = _enableCalled && own is not null && own.PhysicsBody.IsLive && connectedOk;
        if (_joint is not null && (!ready || _dirty || own != _body || _connectedBody != _builtConnected)) DropJoint(removeFromWorld: true);
        if (!ready || _joint is not null) return;
        _dirty = false;
        _body = own!;
        _builtConnected = _connectedBody;
        var a = _body.PhysicsBody.Body!;
        var b = _connectedBody?.PhysicsBody.Body ?? physics.Ground;
        LocalAnchors(a, b, out var localA, out var localB);
        var wa = a.GetWorldPoint(localA);
        var wb = b.GetWorldPoint(localB);
        float current = Vector2.Distance(new Vector2(wa.X, wa.Y), new Vector2(wb.X, wb.Y));
        _joint = CreateJoint(a, b, localA, localB, current);
        _joint.CollideConnected = _enableCollision;
        ApplySettings(_joint);
        physics.Aether.Add(_joint);
    }

    private void LocalAnchors(Body a, Body b, out AVector2 localA, out AVector2 localB)
    {
        var worldA = transform.TransformPoint(new Vector3(_anchor, 0));
        localA = a.GetLocalPoint(new AVector2(worldA.X, worldA.Y));
        if (_connectedBody is null)
        {
            localB = new AVector2(_connectedAnchor.X, _connectedAnchor.Y);
            return;
        }
        var worldB = _connectedBody.transform.TransformPoint(new Vector3(_connectedAnchor, 0));
        localB = b.GetLocalPoint(new AVector2(worldB.X, worldB.Y));
    }

    private void ApplyAnchors()
    {
        if (_joint is null) return;
        LocalAnchors(_joint.BodyA, _joint.BodyB, out var localA, out var localB);
        SetAnchors(_joint, localA, localB);
        _joint.BodyA.Awake = true;
        _joint.BodyB.Awake = true;
    }

    private protected abstract void SetAnchors(Joint joint, AVector2 localA, AVector2 localB);

    internal void DropJoint(bool removeFromWorld)
    {
        if (_joint is null) return;
        if (removeFromWorld && _joint.World is not null) _joint.World.Remove(_joint);
        _joint = null;
        _dirty = true;
    }

    internal override void OnEnableInternal() => world.Physics.AddJoint(this);
    internal override void OnDisableInternal() => world.Physics.RemoveJoint(this);
}
