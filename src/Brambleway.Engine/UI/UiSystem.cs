using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>
/// The world's UI: canvases, pointer dispatch and keyboard/gamepad focus. At the start of each frame
/// it lays out every canvas, hit-tests new presses front to back (canvas order, then hierarchy order;
/// the front-most raycast target under groups that block raycasts takes the press, and its groups must
/// be interactable for anything to receive it), tracks each pointer on its own until release (the
/// release goes to the element that got the press), and runs menu navigation from the keys and pad.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly UiLayout _layout;
    private readonly FocusNavigator _focus;
    private readonly PointerDispatcher _pointers;

    internal UiSystem(World world)
    {
        _world = world;
        _layout = new UiLayout(world);
        _focus = new FocusNavigator(world, this, _layout);
        _pointers = new PointerDispatcher(world, _layout, _focus);
    }

    /// <summary>Measures text for layout; the host sets the project font's metrics.</summary>
    public IFontMetrics fontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>Sprite sizes and slice borders by name (for sliced rims, preserveAspect and SetNativeSize).</summary>
    public SpriteInfoResolver? sprites { get; set; }

    /// <summary>Canvas units per world unit of sprite sizes (art is 100 px a unit at 720p, so 150 on the 1080 reference canvas).</summary>
    public float canvasUnitsPerWorldUnit { get; set; } = 150f;

    /// <summary>Screen pixels a pointer moves before a press turns into a drag.</summary>
    public float dragThreshold
    {
        get => _pointers.dragThreshold;
        set => _pointers.dragThreshold = value;
    }

    /// <summary>Seconds a move key or stick is held before it repeats.</summary>
    public float navigationRepeatDelay { get; set; } = 0.4f;
    /// <summary>Seconds between repeated moves while held.</summary>
    public float navigationRepeatInterval { get; set; } = 0.12f;
    /// <summary>Left-stick deflection that counts as a move.</summary>
    public float stickThreshold { get; set; } = 0.5f;

    /// <summary>Off: keys and pad do not navigate, submit or go back (gameplay owns them).</summary>
    public bool navigationEnabled { get; set; } = true;

    /// <summary>The control keys and pad act on, or null.</summary>
    public Selectable? focused => _focus.focused;

    /// <summary>The control under the resting mouse, as of this frame's input; null when none.</summary>
    public Selectable? hovered { get; private set; }

    /// <summary>
    /// True after the keys or pad were used for the menus, false again after a pointer press: the host
    /// draws the focus ring (the draw list includes it) only while this is set.
    /// </summary>
    public bool focusRingVisible => _focus.ringVisible;

    public Color focusRingColor { get; set; } = new(1f, 0.84f, 0.3f);
    /// <summary>The sliced outline sprite of the focus ring.</summary>
    public string focusRingSprite { get; set; } = "ui/focus_ring";
    /// <summary>The ring's slice border in canvas units when its sprite has none.</summary>
    public float focusRingBorder { get; set; } = 16f;
    /// <summary>How far the focus ring stands out from the control, canvas units.</summary>
    public float focusRingPadding { get; set; } = 8f;

    /// <summary>True when menu navigation used a key or button this frame (gameplay input may skip it).</summary>
    public bool navigationUsedThisFrame => _focus.usedThisFrame;

    /// <summary>Active root canvases in draw order, as of the last UI pass.</summary>
    public IReadOnlyList<Canvas> canvases => _layout.ordered;

    /// <summary>The front-most shown screen, as of the last UI pass.</summary>
    public UiScreen? frontScreen => _layout.frontScreen;

    internal int stamp => _layout.stamp;

    /// <summary>Gives the focus to <paramref name="selectable"/> (null clears it); a control inside a scroll view is scrolled into view.</summary>
    public void SetFocus(Selectable? selectable) => _focus.SetFocus(selectable);

    /// <summary>Whether keys or pad can focus the control now: active, interactable, on a shown group, navigable.</summary>
    public bool IsFocusable(Selectable? selectable) => _focus.IsFocusable(selectable);

    /// <summary>Registers what Escape / pad B does when neither the focused control nor the front screen handles it; the last one pushed runs.</summary>
    public void PushBackAction(Action action) => _focus.PushBackAction(action ?? throw new ArgumentNullException(nameof(action)));

    public void RemoveBackAction(Action action) => _focus.RemoveBackAction(action);

    /// <summary>The object of the front-most raycast target under a screen point (pixels, y down), as of the last UI pass; null when none.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        int hit = _layout.Raycast(screenPoint);
        return hit < 0 ? null : _layout.elements[hit].graphic.gameObject;
    }

    /// <summary>True when a press at that point would be taken (or swallowed) by the UI rather than reach the world.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => _layout.Raycast(screenPoint) >= 0;

    internal Selectable? FindSelectable(Selectable from, MoveDirection direction) => _focus.FindSelectable(from, direction);

    internal void AddCanvas(Canvas canvas) => _layout.AddCanvas(canvas);
    internal void RemoveCanvas(Canvas canvas) => _layout.RemoveCanvas(canvas);

    internal bool TryGetSprite(string name, out SpriteInfo info)
    {
        info = default;
        return sprites is not null && sprites(name, out info);
    }

    /// <summary>Dispatches this frame's pointer presses and releases and menu navigation.</summary>
    internal void DispatchInput()
    {
        _layout.Refresh();
        hovered = _world.Input.hoverPosition is { } at && Raycast(at) is { } hit ? hit.GetComponentInParent<Selectable>() : null;
        _pointers.Dispatch();
        _focus.Navigate();
        float dt = _world.Time.unscaledDeltaTime;
        var scrollRects = _layout.scrollRects;
        for (int i = 0; i < scrollRects.Count; i++)
        {
            var s = scrollRects[i];
            if (!s.isActiveAndEnabled) continue;
            try { s.UpdateScroll(dt); }
            catch (Exception e) { _world.ReportException(e, s, "scroll view"); }
        }
        UpdateVisuals();
    }

    /// <summary>
    /// Lays the canvases out as they are now and fills <paramref name="items"/> (cleared first) with
    /// their draw items back to front, in screen pixels (y down); the focus ring comes right after the
    /// items of the canvas it sits on. The list is reused: nothing is allocated once it has grown.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        _layout.Refresh();
        UpdateVisuals();
        float screenHeight = _world.ScreenSize.Y;
        var elements = _layout.elements;
        var focusedControl = focused;
        int e = 0;
        for (int c = 0; c < _layout.ordered.Count; c++)
        {
            var canvas = _layout.ordered[c];
            var context = new UiDrawContext { ui = this, canvas = canvas, scaleFactor = canvas.scaleFactor, screenHeight = screenHeight };
            for (; e < elements.Count && elements[e].canvasIndex == c; e++)
            {
                var element = elements[e];
                if (element.alpha <= 0f || !element.graphic.isActiveAndEnabled) continue;
                context.toCanvas = element.toCanvas;
                context.rect = element.rect;
                context.alpha = element.alpha;
                try { element.graphic.Populate(ref context, items); }
                catch (Exception ex) { _world.ReportException(ex, element.graphic, "UI draw"); }
            }
            if (focusRingVisible && focusedControl is not null && focusedControl.frameCanvas == canvas && IsFocusable(focusedControl))
                items.Add(FocusRing(ref context, focusedControl));
        }
    }

    private UiDrawItem FocusRing(ref UiDrawContext context, Selectable control)
    {
        context.toCanvas = control.frameToCanvas;
        context.alpha = control.frameAlpha;
        var r = control.frameRect;
        float pad = focusRingPadding;
        var ring = new UiDrawItem
        {
            kind = UiDrawKind.FocusRing,
            sprite = focusRingSprite,
            imageType = ImageType.Sliced,
            color = context.Tint(focusRingColor),
            uvMax = Vector2.One,
            fillAmount = 1f,
        };
        var border = TryGetSprite(focusRingSprite, out var info) && info.IsSliced ? info.Border * canvasUnitsPerWorldUnit : new Vector4(focusRingBorder);
        ring.border = border * context.PixelScale;
        context.Place(new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad), ref ring);
        return ring;
    }

    private void UpdateVisuals()
    {
        var selectables = _layout.selectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            try { s.UpdateVisual(this); }
            catch (Exception e) { _world.ReportException(e, s, "UI state"); }
        }
    }
}
