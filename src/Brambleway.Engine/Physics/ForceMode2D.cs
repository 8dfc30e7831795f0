namespace Brambleway.Engine.Physics;

/// <summary>Force acts over the next physics step (delta v = F / m x step); Impulse changes the velocity at once (delta v = J / m).</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
