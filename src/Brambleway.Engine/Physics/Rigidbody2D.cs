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

    internal Body? _body;
    internal bool _registered;
    internal int _syncedVersion = -1;
    internal int _depth;
    internal bool _massDirty;
    internal bool _hasMoveTarget;
    internal Vector2 _moveTarget;
    internal Vector2 _savedVelocity;
    internal bool _velocityBorrowed;
    /// <summary>Velocity before the solver ran this step: the impact speed collisions report.</summary>
    internal Vector2 _stepStartVelocity;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (_body is null) return;
            _body.BodyType = ToAether(value);
            ApplySettings();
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
            if (_registered) world.Physics.SimulatedChanged(this);
        }
    }

    public Vector2 velocity
    {
        get
        {
            if (_body is null) return _velocity;
            if (_velocityBorrowed) return _savedVelocity;
            var v = _body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            _velocity = value;
            _savedVelocity = value;
            if (_body is not null && _bodyType != RigidbodyType2D.Static) _body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity * (180f / MathF.PI);
        set
        {
            _angularVelocity = value;
            if (_body is not null && _bodyType != RigidbodyType2D.Static) _body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's mass in kilograms, whatever the size of its colliders.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            _massDirty = true;
            if (_body is not null) ApplyMass();
        }
    }

    public float gravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (_body is not null) ApplySettings(); }
    }

    /// <summary>Linear damping: the velocity shrinks by 1 / (1 + step x drag) each step.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); if (_body is not null) _body.LinearDamping = _drag; }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); if (_body is not null) _body.AngularDamping = _angularDrag; }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (_body is null) return;
            _body.FixedRotation = value; // resets the mass data
            ApplyMass();
        }
    }

    /// <summary>Discrete by default, as usual; Continuous sweeps a fast dynamic body so it cannot tunnel.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; if (_body is not null) ApplySettings(); }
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
            if (_body is null || !_registered || transform.version != _syncedVersion)
            {
                var p = transform.position;
                return new Vector2(p.X, p.Y);
            }
            return new Vector2(_body.Position.X, _body.Position.Y);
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
            if (_body is null || !_registered || transform.version != _syncedVersion) return PhysicsWorld.AngleOf(transform) * (180f / MathF.PI);
            return _body.Rotation * (180f / MathF.PI);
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
        if (_body is null) return;
        _body.ApplyForce(new AVector2(force.X, force.Y));
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || _body is null) return;
        var f = new AVector2(force.X, force.Y);
        var p = new AVector2(point.X, point.Y);
        if (mode == ForceMode2D.Impulse) _body.ApplyLinearImpulse(f, p);
        else _body.ApplyForce(f, p);
    }

    /// <summary>Torque in newton metres (Force) or an angular impulse (Impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || _body is null) return;
        if (mode == ForceMode2D.Impulse) _body.ApplyAngularImpulse(torque);
        else _body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step (a kinematic body sweeps there, pushing what is in the way).</summary>
    public void MovePosition(Vector2 target)
    {
        _hasMoveTarget = true;
        _moveTarget = target;
    }

    public void MoveRotation(float angleDegrees) => rotation = angleDegrees;

    public bool IsAwake() => _body is not null && _body.Awake;
    public bool IsSleeping() => _body is not null && !_body.Awake;
    public void WakeUp() { if (_body is not null) _body.Awake = true; }
    public void Sleep() { if (_body is not null) _body.Awake = false; }

    // ---- engine side ----

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal void CreateBody(nkast.Aether.Physics2D.Dynamics.World aether)
    {
        var p = transform.position;
        _body = aether.CreateBody(new AVector2(p.X, p.Y), PhysicsWorld.AngleOf(transform), ToAether(_bodyType));
        _body.Tag = this;
        _body.Enabled = false;
        ApplySettings();
        if (_bodyType != RigidbodyType2D.Static)
        {
            _body.LinearVelocity = new AVector2(_velocity.X, _velocity.Y);
            _body.AngularVelocity = _angularVelocity * (MathF.PI / 180f);
        }
    }

    internal void ApplySettings()
    {
        if (_body is null) return;
        _body.LinearDamping = _drag;
        _body.AngularDamping = _angularDrag;
        _body.FixedRotation = _freezeRotation;
        // The library only knows gravity on or off; other scales get their gravity as a force each step.
        _body.IgnoreGravity = _gravityScale != 1f;
        _body.SleepingAllowed = true;
        // Swept (time of impact) contacts only for continuous dynamic bodies; see CollisionDetectionMode2D.
        bool sweep = _bodyType == RigidbodyType2D.Dynamic && _collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        _body.IsBullet = sweep;
        _body.IgnoreCCD = !sweep;
        ApplyMass();
    }

    internal void ApplyMass()
    {
        _massDirty = false;
        if (_body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        float densityMass = _body.Mass;
        float inertia = _body.Inertia;
        _body.Mass = _mass;
        if (densityMass > 0 && !_freezeRotation) _body.Inertia = inertia * (_mass / densityMass);
    }

    internal override void OnAwakeInternal() => CreateBody(world.Physics.Aether);
    internal override void OnEnableInternal() => world.Physics.AddBody(this);
    internal override void OnDisableInternal() => world.Physics.RemoveBody(this);
    internal override void OnDestroyInternal() => world.Physics.DestroyBody(this);
    internal override void OnHierarchyChangedInternal() { if (_registered) world.Physics.BodyReparented(); }
}
