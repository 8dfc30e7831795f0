namespace Brambleway.Engine.UI;

/// <summary>What a <see cref="UiDrawItem"/> asks the host to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A sprite quad (simple, sliced or filled).</summary>
    Image,
    /// <summary>One line of text.</summary>
    Text,
    /// <summary>The keyboard/gamepad focus ring around the focused selectable (a rounded outline).</summary>
    FocusRing,
}
