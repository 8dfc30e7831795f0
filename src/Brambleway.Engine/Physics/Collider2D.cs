using Brambleway.Engine.Core;

namespace Brambleway.Engine.Physics;

/// <summary>Base of the 2D colliders (box, circle, capsule, polygon, edge).</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }
}
