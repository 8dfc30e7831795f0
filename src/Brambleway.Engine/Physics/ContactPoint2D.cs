using System.Numerics;

namespace Brambleway.Engine.Physics;

/// <summary>One point of a collision; the normal points from the other collider toward this one.</summary>
public struct ContactPoint2D
{
    public Vector2 point { get; internal set; }
    public Vector2 normal { get; internal set; }
    /// <summary>Negative when the shapes overlap (metres).</summary>
    public float separation { get; internal set; }
    public Vector2 relativeVelocity { get; internal set; }
    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; }
    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; internal set; }
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;
}
