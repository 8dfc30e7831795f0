using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) move under physics. Angles are in
/// degrees. Moving the transform in code teleports the body there before the next step, keeping
/// its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;
    private PhysicsMaterial2D? _sharedMaterial;
    private CollisionDetectionMode2D _collisionDetectionMode;

    public Rigidbody2D() => PhysicsBody = new PhysicsBody(this);

    /// <summary>What the physics keeps about this body; the component itself holds only its settings.</summary>
    internal PhysicsBody PhysicsBody { get; }

    private Body? LibraryBody => PhysicsBody.Body;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (LibraryBody is null) return;
            LibraryBody.BodyType = PhysicsBody.ToAether(value);
            PhysicsBody.ApplySettings();
            world.Physics.BodyTypeChanged(this);
        }
    }

    /// <summary>Shorthand for a kinematic body type (false makes it dynamic).</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off takes the body and its colliders out of the simulation, ending their contacts.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (PhysicsBody.Registered) world.Physics.SimulatedChanged(this);
        }
    }

    public Vector2 velocity
    {
        get
        {
            if (LibraryBody is null) return _velocity;
            return PhysicsBody.Velocity;
        }
        set
        {
            _velocity = value;
            PhysicsBody.SetVelocity(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => LibraryBody is null ? _angularVelocity : LibraryBody.AngularVelocity * (180f / MathF.PI);
        set
        {
            _angularVelocity = value;
            if (LibraryBody is not null && _bodyType != RigidbodyType2D.Static) LibraryBody.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's mass in kilograms, whatever the size of its colliders.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            PhysicsBody.MassDirty = true;
            if (LibraryBody is not null) PhysicsBody.ApplyMass();
        }
    }

    public float gravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (LibraryBody is not null) PhysicsBody.ApplySettings(); }
    }

    /// <summary>Linear damping: the velocity shrinks by 1 / (1 + step x drag) each step.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); if (LibraryBody is not null) LibraryBody.LinearDamping = _drag; }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); if (LibraryBody is not null) LibraryBody.AngularDamping = _angularDrag; }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (LibraryBody is null) return;
            LibraryBody.FixedRotation = value; // resets the mass data
            PhysicsBody.ApplyMass();
        }
    }

    /// <summary>Discrete by default, as usual; Continuous sweeps a fast dynamic body so it cannot tunnel.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; if (LibraryBody is not null) PhysicsBody.ApplySettings(); }
    }

    /// <summary>Material for the body's colliders that name none.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; world.Physics.RefreshMaterials(this); }
    }

    /// <summary>Where the body is (world space); setting it teleports the body and its transform.</summary>
    public Vector2 position
    {
        get
        {
            // A transform moved since the last sync is where the body is about to be teleported.
            if (LibraryBody is null || !PhysicsBody.Registered || !PhysicsBody.InSync)
            {
                var p = transform.position;
                return new Vector2(p.X, p.Y);
            }
            return new Vector2(LibraryBody.Position.X, LibraryBody.Position.Y);
        }
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The body's angle in degrees; setting it turns the transform.</summary>
    public float rotation
    {
        get
        {
            if (LibraryBody is null || !PhysicsBody.Registered || !PhysicsBody.InSync) return PhysicsMath.AngleOf(transform) * (180f / MathF.PI);
            return LibraryBody.Rotation * (180f / MathF.PI);
        }
        set => transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Force: delta v = F / m x step over the next step. Impulse: delta v = J / m at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse)
        {
            velocity += force / _mass;
            return;
        }
        if (LibraryBody is null) return;
        LibraryBody.ApplyForce(new AVector2(force.X, force.Y));
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || LibraryBody is null) return;
        var f = new AVector2(force.X, force.Y);
        var p = new AVector2(point.X, point.Y);
        if (mode == ForceMode2D.Impulse) LibraryBody.ApplyLinearImpulse(f, p);
        else LibraryBody.ApplyForce(f, p);
    }

    /// <summary>Torque in newton metres (Force) or an angular impulse (Impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || LibraryBody is null) return;
        if (mode == ForceMode2D.Impulse) LibraryBody.ApplyAngularImpulse(torque);
        else LibraryBody.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step (a kinematic body sweeps there, pushing what is in the way).</summary>
    public void MovePosition(Vector2 target)
    {
        PhysicsBody.HasMoveTarget = true;
        PhysicsBody.MoveTarget = target;
    }

    public void MoveRotation(float angleDegrees) => rotation = angleDegrees;

    public bool IsAwake() => LibraryBody is not null && LibraryBody.Awake;
    public bool IsSleeping() => LibraryBody is not null && !LibraryBody.Awake;
    public void WakeUp() { if (LibraryBody is not null) LibraryBody.Awake = true; }
    public void Sleep() { if (LibraryBody is not null) LibraryBody.Awake = false; }

    internal override void OnAwakeInternal() => PhysicsBody.Create(world.Physics.Aether, _velocity, _angularVelocity);
    internal override void OnEnableInternal() => world.Physics.AddBody(this);
    internal override void OnDisableInternal() => world.Physics.RemoveBody(this);
    internal override void OnDestroyInternal() => world.Physics.DestroyBody(this);
    internal override void OnHierarchyChangedInternal() { if (PhysicsBody.Registered) world.Physics.BodyReparented(); }
}
