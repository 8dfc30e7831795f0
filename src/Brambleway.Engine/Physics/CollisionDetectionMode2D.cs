namespace Brambleway.Engine.Physics;

/// <summary>
/// Discrete: contacts are found at each step's end, so a very fast body may pass through a thin
/// collider. Continuous: the body's path is swept against everything (costs a little per contact).
/// </summary>
public enum CollisionDetectionMode2D
{
    Discrete,
    Continuous,
}
