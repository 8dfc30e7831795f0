using System.Numerics;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Traps;

/// <summary>
/// A lift that climbs and sinks between the heights of its two ends with a wall beside it: it takes on
/// a hero who comes at it from the right of its centre, as from a ledge it rides past.
/// </summary>
public sealed class SwingBridge2 : ShuttlePlatform
{
    // It shuttles vertically: a sideways twin of SwingBridge would add nothing a designer lacks.
    protected override bool Shuttle(Vector3 end) => ShuttleVertically(end);

    protected override bool OnCarryingSide(Collider2D other) =>
        other.attachedRigidbody is { } body && body.transform.position.X > transform.position.X;
}
