using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// Marks a menu screen (with its canvas group on the same object or above): the control focused when
/// the screen comes to the front or the focus is lost, and what Escape / pad B does while it is in front.
/// </summary>
public sealed class UiScreen : Behaviour, ICancelHandler
{
    /// <summary>The control keys and pad start from on this screen.</summary>
    public Selectable? defaultSelectable { get; set; }

    /// <summary>Raised by Escape / pad B while this screen is in front (when it has listeners).</summary>
    public UiEvent onBack { get; } = new();

    /// <summary>Shown (alpha above 0 and interactable) as of the last UI update.</summary>
    public bool isVisible => frameStamp == world.UI.stamp && frameVisible;

    public bool OnCancel()
    {
        if (onBack.listenerCount == 0) return false;
        onBack.Invoke();
        return true;
    }

    internal int frameStamp;
    internal bool frameVisible;
}
