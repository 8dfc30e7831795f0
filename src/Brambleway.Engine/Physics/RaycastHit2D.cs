using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Physics;

/// <summary>What a ray hit first; converts to false when it hit nothing.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider { get; internal set; }
    public Vector2 point { get; internal set; }
    public Vector2 normal { get; internal set; }
    /// <summary>Distance from the ray's origin (0 when the ray starts inside the collider).</summary>
    public float distance { get; internal set; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float fraction { get; internal set; }
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
