namespace Brambleway.Desktop.Art;

/// <summary>
/// One thing to rasterise into the atlas: a sprite (<see cref="Glyph"/> &lt; 0) or a glyph layer at
/// a tier, with its content size in px. Left/Top place a glyph cell relative to the pen.
/// </summary>
internal readonly record struct AtlasItem(int Sprite, int Glyph, int Tier, bool Outline, int Width, int Height, int Left, int Top, float Factor)
{
    public bool IsGlyph => Glyph >= 0;
}
