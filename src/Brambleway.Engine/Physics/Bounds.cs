/*
 * Keeps a box as its centre and full size, and works out the corners on each read for the tests
 * below.
 */
using System.Numerics;

namespace Brambleway.Engine.Physics;

/// <summary>An axis-aligned box in world space (a collider's extent).</summary>
public readonly record struct Bounds(Vector2 center, Vector2 size)
{
    public Vector2 extents => size * 0.5f;
    public Vector2 min => center - extents;
    public Vector2 max => center + extents;

    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    /// <summary>
    /// Edges count as overlap: boxes spanning x 0 to 1 and 1 to 2 intersect if their y ranges meet.
    /// </summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y;
}
