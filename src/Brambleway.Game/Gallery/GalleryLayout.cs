namespace Brambleway.Game.Gallery;

/// <summary>The area between the gallery's header and footer, in canvas units from the bottom-left.</summary>
internal readonly record struct GalleryLayout(float Left, float Bottom, float Width, float Height)
{
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;
    public const float Margin = 24f, HeaderHeight = 112f, FooterHeight = 60f, Spacing = 16f;

    public static GalleryLayout Content => new(
        Margin,
        Margin + FooterHeight + Spacing,
        CanvasWidth - 2 * Margin,
        CanvasHeight - 2 * Margin - HeaderHeight - FooterHeight - 2 * Spacing);
}
