namespace Brambleway.Engine.Physics;

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;
    public Collider2D otherCollider { get; internal set; } = null!;
}
