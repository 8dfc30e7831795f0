using System.Numerics;

namespace Brambleway.Game.Maps;

/// <summary>An axis-aligned rectangle in world units; (X, Y) is its bottom-left corner, y up.</summary>
public readonly record struct LevelRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public float Top => Y + Height;
    public float Right => X + Width;
}
