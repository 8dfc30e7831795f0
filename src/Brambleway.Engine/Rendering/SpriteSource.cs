using System.Numerics;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// Where a catalogued sprite comes from: its SVG file, the size of the SVG's root in SVG px, its
/// pixels per unit and nine-slice border in SVG px. <see cref="Problem"/> is set when the sprite is
/// broken (missing file, unreadable root); the host then draws a placeholder.
/// </summary>
public sealed record SpriteSource(
    string Name, string File, string FullPath, Vector2 SvgSize, Vector2 Pivot, float PixelsPerUnit, Vector4 BorderPx, string? Problem)
{
    public bool IsBroken => Problem != null;
}
