namespace Brambleway.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched (or fitted, with preserveAspect) to the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners kept, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.fillAmount"/> part, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
