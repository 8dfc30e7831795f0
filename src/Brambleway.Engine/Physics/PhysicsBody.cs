using System.Numerics;
using Brambleway.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// The physics' own record of a <see cref="Rigidbody2D"/>: the library body, whether it takes part
/// in the step, and what the sync and the step remember about it from one step to the next. The
/// component keeps only its settings; everything here is written by the physics.
/// </summary>
internal sealed class PhysicsBody
{
    private const float TeleportTolerance = 1e-5f;

    public PhysicsBody(Rigidbody2D rigidbody) => Rigidbody = rigidbody;

    public Rigidbody2D Rigidbody { get; }
    public Transform Transform => Rigidbody.transform;
    public RigidbodyType2D BodyType => Rigidbody.bodyType;

    /// <summary>The library body, from the component's wake-up until it is destroyed.</summary>
    public Body? Body { get; private set; }

    /// <summary>Enabled and in the physics' list of bodies.</summary>
    public bool Registered;
    /// <summary>The transform version last pushed to the body or written back from it.</summary>
    public int SyncedVersion = -1;
    /// <summary>Ancestors above the body's object: children are written back before their parents.</summary>
    public int Depth;
    public bool MassDirty;
    public bool HasMoveTarget;
    public Vector2 MoveTarget;
    /// <summary>What <see cref="Rigidbody2D.velocity"/> reads while a kinematic sweep borrows the library's velocity.</summary>
    public Vector2 SavedVelocity;
    public bool VelocityBorrowed;
    /// <summary>Velocity before the solver ran this step: the impact speed collisions report.</summary>
    public Vector2 StepStartVelocity;

    /// <summary>Registered and with a library body: colliders may attach to it, joints may hold it.</summary>
    public bool IsLive => Registered && Body is not null;

    /// <summary>True when the transform has not moved since the body last matched it.</summary>
    public bool InSync => Transform.version == SyncedVersion;

    public void Create(AWorld aether, Vector2 velocity, float angularVelocityDegrees)
    {
        var t = Transform;
        var p = t.position;
        Body = aether.CreateBody(new AVector2(p.X, p.Y), PhysicsMath.AngleOf(t), ToAether(BodyType));
        Body.Tag = Rigidbody;
        Body.Enabled = false;
        ApplySettings();
        if (BodyType != RigidbodyType2D.Static)
        {
            Body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
            Body.AngularVelocity = angularVelocityDegrees * (MathF.PI / 180f);
        }
    }

    public void Destroy(AWorld aether)
    {
        if (Body is null) return;
        aether.Remove(Body);
        Body = null;
    }

    public static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Pushes every setting of the component to the library body.</summary>
    public void ApplySettings()
    {
        var body = Body;
        if (body is null) return;
        var rb = Rigidbody;
        body.LinearDamping = rb.drag;
        body.AngularDamping = rb.angularDrag;
        body.FixedRotation = rb.freezeRotation;
        // The library only knows gravity on or off; other scales get their gravity as a force each step.
        body.IgnoreGravity = rb.gravityScale != 1f;
        body.SleepingAllowed = true;
        // Swept (time of impact) contacts only for continuous dynamic bodies; see CollisionDetectionMode2D.
        bool sweep = rb.bodyType == RigidbodyType2D.Dynamic && rb.collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        body.IsBullet = sweep;
        body.IgnoreCCD = !sweep;
        ApplyMass();
    }

    /// <summary>The component's mass on the library body, whatever the density of its shapes gave.</summary>
    public void ApplyMass()
    {
        MassDirty = false;
        var body = Body;
        if (body is null || BodyType != RigidbodyType2D.Dynamic) return;
        float densityMass = body.Mass;
        float inertia = body.Inertia;
        body.Mass = Rigidbody.mass;
        if (densityMass > 0 && !Rigidbody.freezeRotation) body.Inertia = inertia * (Rigidbody.mass / densityMass);
    }

    /// <summary>The body's velocity as scripts see it (the saved one while a sweep borrows the library's).</summary>
    public Vector2 Velocity
    {
        get
        {
            if (VelocityBorrowed) return SavedVelocity;
            var v = Body!.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
    }

    public void SetVelocity(Vector2 value)
    {
        SavedVelocity = value;
        if (Body is not null && BodyType != RigidbodyType2D.Static) Body.LinearVelocity = new AVector2(value.X, value.Y);
    }

    /// <summary>Moves the body to its transform now (a teleport: the velocity stays).</summary>
    public void TeleportToTransform()
    {
        var t = Transform;
        var body = Body!;
        var p = PhysicsMath.ToA(t.position);
        float angle = PhysicsMath.AngleOf(t);
        SyncedVersion = t.version;
        if (!Moved(body, p, angle)) return;
        body.SetTransform(p, angle);
        if (BodyType != RigidbodyType2D.Static) body.Awake = true;
    }

    public static bool Moved(Body body, AVector2 p, float angle) =>
        MathF.Abs(body.Position.X - p.X) > TeleportTolerance || MathF.Abs(body.Position.Y - p.Y) > TeleportTolerance ||
        MathF.Abs(PhysicsMath.AngleDelta(body.Rotation, angle)) > TeleportTolerance;
}
