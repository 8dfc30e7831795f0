namespace Brambleway.Engine.UI;

/// <summary>What a selectable shows: normal, focused (highlighted), held down (pressed) or unusable (disabled).</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
