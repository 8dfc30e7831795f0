using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Maps;

/// <summary>
/// The physics of the terrain: a static box per ground rectangle, a one-way box along the top of
/// each ledge run (as thick as the plank drawn in the art, not the whole tile, so a body that
/// walks off a ledge's end is never caught inside it), a trigger box per water rectangle and the
/// ground under each slope tile's line.
/// </summary>
public sealed class TerrainColliders : ITerrainColliderFactory
{
    /// <summary>Thickness of a one-way ledge, in tiles: the plank in the top quarter of the tile.</summary>
    public const float DefaultLedgeThickness = 0.25f;

    private readonly float _ledgeThickness;

    public TerrainColliders(float ledgeThickness = DefaultLedgeThickness) => _ledgeThickness = ledgeThickness;

    public void AddCollider(GameObject holder, Vector2 size, TerrainKind kind)
    {
        var box = holder.AddComponent<BoxCollider2D>();
        switch (kind)
        {
            case TerrainKind.OneWay:
                var thickness = MathF.Min(_ledgeThickness, size.Y);
                box.size = new Vector2(size.X, thickness);
                box.offset = new Vector2(0, (size.Y - thickness) * 0.5f);
                box.usedByEffector = true;
                holder.AddComponent<PlatformEffector2D>();
                break;
            case TerrainKind.Water:
                box.size = size;
                box.isTrigger = true;
                break;
            default:
                box.size = size;
                break;
        }
    }

    public void AddSlope(GameObject holder, Vector2 size, float left, float right)
    {
        // The ground below the line from the left edge's height to the right edge's; a zero-height
        // edge is a corner of a triangle, not a flat side.
        var h = size * 0.5f;
        var points = new List<Vector2>(4) { new(-h.X, -h.Y), new(h.X, -h.Y) };
        if (right > 0) points.Add(new Vector2(h.X, -h.Y + right * size.Y));
        if (left > 0) points.Add(new Vector2(-h.X, -h.Y + left * size.Y));
        holder.AddComponent<PolygonCollider2D>().points = points.ToArray();
    }
}
