using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// Base of the UI's controls (button, slider, toggle): interactable switch, state visuals on a target
/// graphic (tint and/or sprite swap), and keyboard/gamepad navigation to its neighbours.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private int _pressCount;
    private double _flashUntil = double.NegativeInfinity;

    public bool interactable { get; set; } = true;
    public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public SpriteState spriteState { get; set; }
    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    /// <summary>The graphic that shows the state; defaults to the first graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The state shown since the last UI update.</summary>
    public SelectionState currentSelectionState { get; private set; }

    /// <summary>True while a pointer holds this control down.</summary>
    public bool isPressed => _pressCount > 0;

    public bool isFocused => world.UI.focused == this;

    /// <summary>Its own switch and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Gives this control the keyboard/gamepad focus.</summary>
    public void Select() => world.UI.SetFocus(this);

    /// <summary>The control a move in that direction would focus (explicit neighbour or nearest by geometry), or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction) => world.UI.FindSelectable(this, direction);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressCount++;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_pressCount > 0) _pressCount--;
    }

    /// <summary>A move key while focused; true when the control used it itself (a slider's left/right).</summary>
    internal virtual bool OnMoveInternal(MoveDirection direction) => false;

    /// <summary>Shows the pressed state briefly (a submit from keys or pad).</summary>
    internal void FlashPressed() => _flashUntil = world.Time.unscaledTimeAsDouble + 0.1;

    internal override void OnAttachedInternal() => UiComponentCheck.RequireRectTransform(this);

    internal override void OnDisableInternal()
    {
        _pressCount = 0;
        _flashUntil = double.NegativeInfinity;
    }

    internal void UpdateVisual(UiSystem ui)
    {
        // The pass that just ran worked out the groups above this control; walking up them again for
        // every control every frame was most of this.
        bool groups = frameStamp == ui.stamp ? frameGroupsInteractable : CanvasGroup.AllowsInteraction(transform);
        var state = !(interactable && groups) ? SelectionState.Disabled
            : _pressCount > 0 || world.Time.unscaledTimeAsDouble < _flashUntil ? SelectionState.Pressed
            : ui.focused == this && ui.focusRingVisible || ui.hovered == this ? SelectionState.Highlighted
            : SelectionState.Normal;
        currentSelectionState = state;
        var g = targetGraphic;
        if (g is null) return;
        bool tint = transition is SelectableTransition.ColorTint or SelectableTransition.ColorTintAndSpriteSwap;
        bool swap = transition is SelectableTransition.SpriteSwap or SelectableTransition.ColorTintAndSpriteSwap;
        g.transitionTint = tint ? colors.For(state) : Rendering.Color.white;
        if (g is Image image) image.overrideSprite = swap ? spriteState.For(state) : null;
    }

    // Where the last UI pass found this control (valid while frameStamp is the system's current one).
    internal int frameStamp;
    internal float frameAlpha;
    internal bool frameGroupsInteractable;
    internal Canvas? frameCanvas;
    internal UiScreen? frameScreen;
    internal ScrollRect? frameScrollRect;
    internal Matrix3x2 frameToCanvas;
    internal Rect frameRect;
    internal Rect frameCanvasBounds;
}
