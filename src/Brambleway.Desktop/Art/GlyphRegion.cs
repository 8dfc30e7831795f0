namespace Brambleway.Desktop.Art;

/// <summary>
/// A glyph rasterised at <see cref="EmPx"/> px per em: its fill and outline layers share one cell
/// whose top-left lies <see cref="OffsetX"/>, <see cref="OffsetY"/> em from the pen on the baseline
/// (y down). Draw at size S by scaling the cell by S / EmPx: outline (dark) first, then fill.
/// A glyph without ink (space) has empty regions.
/// </summary>
public readonly record struct GlyphRegion(char Code, float EmPx, float OffsetX, float OffsetY, AtlasRegion Fill, AtlasRegion Outline)
{
    public bool HasInk => !Fill.IsEmpty;
}
