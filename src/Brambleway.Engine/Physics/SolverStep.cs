using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// One solver step with what the library does not do itself around it: kinematic sweeps to a
/// move target, gravity scales other than 0 and 1, and the velocity each body had as the step began.
/// </summary>
internal sealed class SolverStep
{
    private readonly AWorld _aether;
    private readonly PhysicsRoster _roster;

    public SolverStep(AWorld aether, PhysicsRoster roster)
    {
        _aether = aether;
        _roster = roster;
    }

    public void Run(float dt)
    {
        PrepareBodies(dt);
        _aether.Step(dt);
        FinishBodies();
    }

    private void PrepareBodies(float dt)
    {
        var g = _aether.Gravity;
        var bodies = _roster.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var rb = b.Rigidbody;
            var body = b.Body!;
            if (b.HasMoveTarget)
            {
                b.HasMoveTarget = false;
                var target = new AVector2(b.MoveTarget.X, b.MoveTarget.Y);
                if (rb.bodyType == RigidbodyType2D.Kinematic)
                {
                    // Swept there by a one-step velocity, so what it carries or pushes responds.
                    b.SavedVelocity = rb.velocity;
                    b.VelocityBorrowed = true;
                    body.LinearVelocity = (target - body.Position) * (1f / dt);
                    body.Awake = true;
                }
                else
                {
                    body.SetTransform(target, body.Rotation);
                    body.Awake = true;
                }
            }
            var v = body.LinearVelocity;
            b.StepStartVelocity = new Vector2(v.X, v.Y);
            if (rb.bodyType == RigidbodyType2D.Dynamic && rb.gravityScale != 1f && rb.gravityScale != 0f && body.Awake && body.Enabled)
                body.ApplyForce(g * (rb.gravityScale * body.Mass));
        }
    }

    private void FinishBodies()
    {
        var bodies = _roster.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.VelocityBorrowed) continue;
            b.VelocityBorrowed = false;
            b.Body!.LinearVelocity = new AVector2(b.SavedVelocity.X, b.SavedVelocity.Y);
        }
    }
}
