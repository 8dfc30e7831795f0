using Brambleway.Engine.Core;

namespace Brambleway.Game.Maps;

/// <summary>
/// Marks a slope tile's collider: ground that climbs, which the hero walks up rather than taking
/// for a wall in its way.
/// </summary>
public sealed class TerrainSlope : Component
{
    public TerrainKind kind = TerrainKind.SlopeUp;

    public static bool IsSlope(Engine.Physics.Collider2D? collider) => collider is not null && collider.GetComponent<TerrainSlope>() is not null;
}
