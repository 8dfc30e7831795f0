using System.Numerics;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// What the engine knows of a sprite without its pixels: its size in world units, its pivot
/// (0..1 from the bottom-left corner) and, for sliced sprites, the border in world units
/// (left, bottom, right, top). The host maps the name to an atlas region.
/// </summary>
public readonly record struct SpriteInfo(string Name, Vector2 Size, Vector2 Pivot, Vector4 Border)
{
    public bool IsSliced => Border != Vector4.Zero;
}
