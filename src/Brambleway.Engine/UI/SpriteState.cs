namespace Brambleway.Engine.UI;

/// <summary>Sprites a selectable swaps in for its states (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    public string? highlightedSprite;
    public string? pressedSprite;
    public string? disabledSprite;

    internal readonly string? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => null,
    };
}
