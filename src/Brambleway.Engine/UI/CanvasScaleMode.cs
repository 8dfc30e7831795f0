namespace Brambleway.Engine.UI;

/// <summary>How a canvas turns the window size into its scale factor (screen pixels per canvas unit).</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// Blends the width and height ratios to the reference resolution on a log scale by
    /// <see cref="Canvas.matchWidthOrHeight"/> (0 = follow the width, 1 = the height, 0.5 = between).
    /// </summary>
    MatchWidthOrHeight,
    /// <summary>The smaller of the two ratios: the whole reference area always fits, the extra space goes to one axis.</summary>
    Expand,
    /// <summary>A fixed <see cref="Canvas.constantScaleFactor"/> whatever the window size.</summary>
    ConstantPixelSize,
}
