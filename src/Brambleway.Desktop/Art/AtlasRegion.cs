namespace Brambleway.Desktop.Art;

/// <summary>
/// Where a sprite or glyph layer sits in the atlas: page index and pixel rectangle (top-left
/// origin), and for sliced sprites the nine-slice border in pixels (left, bottom, right, top).
/// A placeholder region shows the magenta checker drawn for a broken sprite.
/// </summary>
public readonly record struct AtlasRegion(
    int Page, int X, int Y, int Width, int Height,
    int BorderLeft, int BorderBottom, int BorderRight, int BorderTop, bool IsPlaceholder)
{
    public bool IsEmpty => Width == 0 || Height == 0;
    public bool IsSliced => (BorderLeft | BorderBottom | BorderRight | BorderTop) != 0;
}
