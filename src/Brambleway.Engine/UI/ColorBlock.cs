/*
 * Holds one tint per selection state and turns a state into its final colour by picking the tint,
 * then scaling and capping it.
 */
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>The tints of a selectable's states, multiplied with the target graphic's own colour.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    /// <summary>Brightens the tints (values above 1 lighten).</summary>
    public float colorMultiplier;

    /// <summary>
    /// Start from this rather than a bare `new ColorBlock()`, which leaves `colorMultiplier` at 0
    /// and so scales tints to nothing.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };

    internal readonly Color For(SelectionState state)
    {
        // A state without its own arm gets the normal tint.
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        // Alpha is scaled too: at multiplier 2 the default disabled tint (0.78, alpha 0.5) becomes
        // 1 throughout, losing its fade.
        return new Color(Math.Min(c.r * colorMultiplier, 1f), Math.Min(c.g * colorMultiplier, 1f), Math.Min(c.b * colorMultiplier, 1f), Math.Min(c.a * colorMultiplier, 1f));
    }
}
