using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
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
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiElement> _elements = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<UiScreen> _screens = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly List<PointerTrack> _tracks = new();
    private readonly List<PointerTrack> _freeTracks = new();
    private readonly List<Action> _backActions = new();
    private int _stamp;
    private int _inputStamp;
    private int _heldDirection = -1;
    private double _nextRepeat;
    private UiScreen? _lastFront;

    internal UiSystem(World world) => _world = world;

    /// <summary>Measures text for layout; the host sets the project font's metrics.</summary>
    public IFontMetrics fontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>Sprite sizes and slice borders by name (for sliced rims, preserveAspect and SetNativeSize).</summary>
    public SpriteInfoResolver? sprites { get; set; }

    /// <summary>Canvas units per world unit of sprite sizes (art is 100 px a unit at 720p, so 150 on the 1080 reference canvas).</summary>
    public float canvasUnitsPerWorldUnit { get; set; } = 150f;

    /// <summary>Screen pixels a pointer moves before a press turns into a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Seconds a move key or stick is held before it repeats, then seconds between repeats.</summary>
    public float navigationRepeatDelay { get; set; } = 0.4f;
    public float navigationRepeatInterval { get; set; } = 0.12f;
    /// <summary>Left-stick deflection that counts as a move.</summary>
    public float stickThreshold { get; set; } = 0.5f;

    /// <summary>Off: keys and pad do not navigate, submit or go back (gameplay owns them).</summary>
    public bool navigationEnabled { get; set; } = true;

    /// <summary>The control keys and pad act on, or null.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>
    /// True after the keys or pad were used for the menus, false again after a pointer press: the host
    /// draws the focus ring (the draw list includes it) only while this is set.
    /// </summary>
    public bool focusRingVisible { get; private set; }

    public Color focusRingColor { get; set; } = new(1f, 0.84f, 0.3f);
    /// <summary>How far the focus ring stands out from the control, canvas units.</summary>
    public float focusRingPadding { get; set; } = 8f;

    /// <summary>True when menu navigation used a key or button this frame (gameplay input may skip it).</summary>
    public bool navigationUsedThisFrame { get; private set; }

    /// <summary>Active root canvases in draw order, as of the last UI pass.</summary>
    public IReadOnlyList<Canvas> canvases => _ordered;

    internal int stamp => _stamp;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal bool TryGetSprite(string name, out SpriteInfo info)
    {
        info = default;
        return sprites is not null && sprites(name, out info);
    }

    // ---- focus ---------------------------------------------------------------------------------

    /// <summary>Gives the focus to <paramref name="selectable"/> (null clears it); a control inside a scroll view is scrolled into view.</summary>
    public void SetFocus(Selectable? selectable)
    {
        focused = selectable is not null && EngineObject.IsAlive(selectable) ? selectable : null;
        if (focused is not null && focused.frameStamp == _stamp) focused.frameScrollRect?.EnsureVisible(focused.rectTransform);
    }

    /// <summary>Registers what Escape / pad B does when neither the focused control nor the front screen handles it; the last one pushed runs.</summary>
    public void PushBackAction(Action action) => _backActions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public void RemoveBackAction(Action action) => _backActions.Remove(action);

    /// <summary>Whether keys or pad can focus the control now: active, interactable, on a shown group, navigable.</summary>
    public bool IsFocusable(Selectable? s) =>
        s is not null && s.frameStamp == _stamp && s.isActiveAndEnabled && s.interactable && s.frameGroupsInteractable
        && s.frameAlpha > 0f && s.navigation.mode != NavigationMode.None;

    /// <summary>The front-most shown screen, as of the last UI pass.</summary>
    public UiScreen? frontScreen
    {
        get
        {
            for (int i = _screens.Count - 1; i >= 0; i--)
            {
                var s = _screens[i];
                if (s.frameVisible && s.isActiveAndEnabled) return s;
            }
            return null;
        }
    }

    internal Selectable? FindSelectable(Selectable from, MoveDirection direction)
    {
        var nav = from.navigation;
        var neighbour = nav.Neighbour(direction);
        if (nav.mode == NavigationMode.Explicit) return IsFocusable(neighbour) ? neighbour : null;
        if (IsFocusable(neighbour)) return neighbour;
        if (from.frameStamp != _stamp) return null;

        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        // From the edge facing the move, prefer what lies straight ahead: the score falls with distance and with angle.
        var b = from.frameCanvasBounds;
        var origin = b.center + dir * b.size * 0.5f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == from || s.frameCanvas != from.frameCanvas || s.frameScreen != from.frameScreen || !IsFocusable(s)) continue;
            var v = s.frameCanvasBounds.center - origin;
            float dot = Vector2.Dot(dir, v);
            if (dot <= 0) continue;
            float score = dot / MathF.Max(v.LengthSquared(), 1e-6f);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private Selectable? DefaultFocus(UiScreen? screen)
    {
        if (screen is null) return null;
        if (IsFocusable(screen.defaultSelectable)) return screen.defaultSelectable;
        for (int i = 0; i < _selectables.Count; i++)
            if (_selectables[i].frameScreen == screen && IsFocusable(_selectables[i])) return _selectables[i];
        return null;
    }

    // ---- hit testing ---------------------------------------------------------------------------

    /// <summary>The object of the front-most raycast target under a screen point (pixels, y down), as of the last UI pass; null when none.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        int hit = RaycastIndex(screenPoint);
        return hit < 0 ? null : _elements[hit].graphic.gameObject;
    }

    /// <summary>True when a press at that point would be taken (or swallowed) by the UI rather than reach the world.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastIndex(screenPoint) >= 0;

    private int RaycastIndex(Vector2 screenPoint)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.blocksRaycasts || !e.graphic.raycastTarget || !e.graphic.isActiveAndEnabled) continue;
            if (!Matrix3x2.Invert(e.toCanvas, out var inverse)) continue;
            var local = Vector2.Transform(_ordered[e.canvasIndex].ScreenToCanvas(screenPoint), inverse);
            if (e.rect.Contains(local)) return i;
        }
        return -1;
    }

    // ---- the frame -----------------------------------------------------------------------------

    /// <summary>Dispatches this frame's pointer presses and releases and menu navigation.</summary>
    internal void DispatchInput()
    {
        Rebuild();
        DispatchPointers();
        Navigate();
        float dt = _world.Time.unscaledDeltaTime;
        for (int i = 0; i < _scrollRects.Count; i++)
        {
            var s = _scrollRects[i];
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
        Rebuild();
        UpdateVisuals();
        float screenHeight = _world.ScreenSize.Y;
        int e = 0;
        for (int c = 0; c < _ordered.Count; c++)
        {
            var canvas = _ordered[c];
            var context = new UiDrawContext { ui = this, canvas = canvas, scaleFactor = canvas.scaleFactor, screenHeight = screenHeight };
            for (; e < _elements.Count && _elements[e].canvasIndex == c; e++)
            {
                var element = _elements[e];
                if (element.alpha <= 0f || !element.graphic.isActiveAndEnabled) continue;
                context.toCanvas = element.toCanvas;
                context.rect = element.rect;
                context.alpha = element.alpha;
                try { element.graphic.Populate(ref context, items); }
                catch (Exception ex) { _world.ReportException(ex, element.graphic, "UI draw"); }
            }
            if (focusRingVisible && focused is not null && focused.frameCanvas == canvas && IsFocusable(focused))
            {
                context.toCanvas = focused.frameToCanvas;
                context.alpha = focused.frameAlpha;
                var r = focused.frameRect;
                float pad = focusRingPadding;
                var ring = new UiDrawItem { kind = UiDrawKind.FocusRing, color = context.Tint(focusRingColor), uvMax = Vector2.One, fillAmount = 1f };
                context.Place(new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad), ref ring);
                items.Add(ring);
            }
        }
    }

    /// <summary>Lays out every canvas and collects this frame's graphics, controls, screens and scroll views in draw order.</summary>
    private void Rebuild()
    {
        _stamp++;
        _elements.Clear();
        _selectables.Clear();
        _screens.Clear();
        _scrollRects.Clear();
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || c.transform.parent is not null) continue;
            // Insertion by (sortingOrder, creation): few canvases, and stable.
            int at = _ordered.Count;
            while (at > 0 && Before(c, _ordered[at - 1])) at--;
            _ordered.Insert(at, c);
        }
        for (int i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var rt = canvas.rectTransform;
            rt.RootLayout(canvas.size, out var r, out var m);
            Visit(rt, r, m, 1f, true, true, null, null, i);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.instanceId < b.instanceId);

    private void Visit(RectTransform rt, Rect rect, Matrix3x2 toCanvas, float alpha, bool interactable, bool blocks,
        UiScreen? screen, ScrollRect? scroll, int canvasIndex)
    {
        var go = rt.gameObject;
        if (!go.activeInHierarchy) return;
        var components = go._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
            if (g.ignoreParentGroups)
            {
                alpha = g.alpha;
                interactable = g.interactable;
                blocks = g.blocksRaycasts;
            }
            else
            {
                alpha *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiScreen s when s.isActiveAndEnabled:
                    s.frameStamp = _stamp;
                    s.frameVisible = alpha > 0f && interactable;
                    _screens.Add(s);
                    screen = s;
                    break;
                case ScrollRect sr when sr.isActiveAndEnabled:
                    _scrollRects.Add(sr);
                    scroll = sr;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when g.isActiveAndEnabled:
                    _elements.Add(new UiElement
                    {
                        graphic = g,
                        canvasIndex = canvasIndex,
                        toCanvas = toCanvas,
                        rect = rect,
                        alpha = alpha,
                        interactable = interactable,
                        blocksRaycasts = blocks,
                    });
                    break;
                case Selectable s when s.isActiveAndEnabled:
                    s.frameStamp = _stamp;
                    s.frameAlpha = alpha;
                    s.frameGroupsInteractable = interactable;
                    s.frameCanvas = _ordered[canvasIndex];
                    s.frameScreen = screen;
                    s.frameScrollRect = scroll;
                    s.frameToCanvas = toCanvas;
                    s.frameRect = rect;
                    s.frameCanvasBounds = RectTransform.BoundsOf(rect, toCanvas);
                    _selectables.Add(s);
                    break;
            }
        }
        var t = (Transform)rt;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child) continue;
            child.Layout(rect, out var childRect, out var local);
            Visit(child, childRect, local * toCanvas, alpha, interactable, blocks, screen, scroll, canvasIndex);
        }
    }

    private void UpdateVisuals()
    {
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            try { s.UpdateVisual(this); }
            catch (Exception e) { _world.ReportException(e, s, "UI state"); }
        }
    }

    // ---- pointers ------------------------------------------------------------------------------

    private void DispatchPointers()
    {
        _inputStamp++;
        var pointers = _world.Input.pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var track = FindTrack(p.id);
            if (p.pressedThisFrame || (track is null && p.down))
            {
                if (track is not null) EndPress(track, p.position, cancelled: true);
                track = BeginPress(p.id, p.position);
            }
            else if (track is not null) MovePointer(track, p.position);
            if (track is null) continue;
            track.seenStamp = _inputStamp;
            if (!p.down) EndPress(track, p.position, cancelled: false);
        }
        // A pointer the host stopped reporting without a release: end its press without a click.
        for (int i = _tracks.Count - 1; i >= 0; i--)
            if (_tracks[i].seenStamp != _inputStamp) EndPress(_tracks[i], _tracks[i].data.position, cancelled: true);
    }

    private PointerTrack? FindTrack(int id)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].id == id) return _tracks[i];
        return null;
    }

    private PointerTrack BeginPress(int id, Vector2 position)
    {
        PointerTrack track;
        if (_freeTracks.Count > 0)
        {
            track = _freeTracks[^1];
            _freeTracks.RemoveAt(_freeTracks.Count - 1);
        }
        else track = new PointerTrack();
        track.id = id;
        _tracks.Add(track);
        var data = track.data;
        data.Reset(id, position);
        focusRingVisible = false;

        int hit = RaycastIndex(position);
        if (hit < 0) return track;
        var element = _elements[hit];
        var target = element.graphic.gameObject;
        data.hitObject = target;
        // A press on a blocking but non-interactable group is swallowed: nothing beneath gets it either.
        if (!element.interactable) return track;

        var down = FindHandler<IPointerDownHandler>(target);
        var click = FindHandler<IPointerClickHandler>(target);
        data.pointerPress = down ?? click;
        data.clickTarget = click;
        data.pointerDrag = FindHandler<IDragHandler>(target) ?? FindHandler<IBeginDragHandler>(target);

        var selectable = FindSelectableAbove(target);
        if (selectable is not null && IsFocusable(selectable)) focused = selectable;
        if (down is not null) Execute(down, data, s_down);
        return track;
    }

    private void MovePointer(PointerTrack track, Vector2 position)
    {
        var data = track.data;
        data.delta = position - data.position;
        data.position = position;
        if (data.pointerDrag is null) return;
        if (!data.dragging && Vector2.Distance(position, data.pressPosition) >= dragThreshold)
        {
            data.dragging = true;
            data.eligibleForClick = false;
            Execute(data.pointerDrag, data, s_beginDrag);
            // The drag takes the press over from a different element (a button inside a scroll view lets go).
            if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
            {
                Execute(data.pointerPress, data, s_up);
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero && data.pointerDrag is not null) Execute(data.pointerDrag, data, s_drag);
    }

    private void EndPress(PointerTrack track, Vector2 position, bool cancelled)
    {
        var data = track.data;
        if (position != data.position) MovePointer(track, position);
        GameObject? clickAtRelease = null;
        if (!cancelled)
        {
            int hit = RaycastIndex(position);
            data.hitObject = hit < 0 ? null : _elements[hit].graphic.gameObject;
            if (hit >= 0 && _elements[hit].interactable) clickAtRelease = FindHandler<IPointerClickHandler>(_elements[hit].graphic.gameObject);
        }
        var press = data.pointerPress;
        if (press is not null)
        {
            Execute(press, data, s_up);
            if (!cancelled && data.eligibleForClick && data.clickTarget is not null && data.clickTarget == clickAtRelease)
                Execute(data.clickTarget, data, s_click);
        }
        if (data.dragging && data.pointerDrag is not null) Execute(data.pointerDrag, data, s_endDrag);
        data.pointerPress = null;
        data.dragging = false;
        _tracks.Remove(track);
        _freeTracks.Add(track);
    }

    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, d) => h.OnEndDrag(d);

    private static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.destroyed && c.gameObject.activeInHierarchy;

    /// <summary>The object at or above <paramref name="from"/> with a live component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject from) where T : class
    {
        for (Transform? t = from.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.gameObject;
        }
        return null;
    }

    private static Selectable? FindSelectableAbove(GameObject from)
    {
        for (Transform? t = from.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>Calls the handler on every live component of the object that implements it; a throw is reported, not spread.</summary>
    private void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.destroyed) return;
        var components = target._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler, data); }
            catch (Exception e) { _world.ReportException(e, c, "pointer event"); }
        }
    }

    // ---- keys and pad --------------------------------------------------------------------------

    private void Navigate()
    {
        navigationUsedThisFrame = false;
        var front = frontScreen;
        // A submit in the frame the focus had to move must not click the control it moved to.
        bool movedByFallback = false;
        if (focused is not null && !IsFocusable(focused))
        {
            focused = DefaultFocus(front ?? focused.frameScreen);
            movedByFallback = true;
        }
        else if (front is not null && front != _lastFront && focused is not null && focused.frameScreen != front)
            focused = DefaultFocus(front) ?? focused;
        if (focused is null && focusRingVisible) focused = DefaultFocus(front);
        _lastFront = front;
        if (!navigationEnabled) return;

        var input = _world.Input;
        int direction = ReadDirection(input);
        double now = _world.Time.unscaledTimeAsDouble;
        if (direction < 0) _heldDirection = -1;
        else if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + navigationRepeatDelay;
            Move((MoveDirection)direction, front);
        }
        else if (now >= _nextRepeat - 1e-9)
        {
            _nextRepeat = now + navigationRepeatInterval;
            Move((MoveDirection)direction, front);
        }

        if (!movedByFallback && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.A))) Submit();
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.B)) Cancel(front);
    }

    private int ReadDirection(InputState input)
    {
        if (input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetButton(GamepadButton.DPadLeft)) return (int)MoveDirection.Left;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetButton(GamepadButton.DPadRight)) return (int)MoveDirection.Right;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W) || input.GetButton(GamepadButton.DPadUp)) return (int)MoveDirection.Up;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S) || input.GetButton(GamepadButton.DPadDown)) return (int)MoveDirection.Down;
        var stick = input.leftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < stickThreshold) return -1;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X < 0 ? (int)MoveDirection.Left : (int)MoveDirection.Right;
        return stick.Y > 0 ? (int)MoveDirection.Up : (int)MoveDirection.Down;
    }

    private void Move(MoveDirection direction, UiScreen? front)
    {
        if (focused is null)
        {
            // The first key press only shows where the focus is.
            var start = DefaultFocus(front);
            if (start is null) return;
            SetFocus(start);
            focusRingVisible = true;
            navigationUsedThisFrame = true;
            return;
        }
        focusRingVisible = true;
        navigationUsedThisFrame = true;
        bool used;
        try { used = focused.OnMoveInternal(direction); }
        catch (Exception e) { _world.ReportException(e, focused, "move"); used = true; }
        if (used) return;
        var next = FindSelectable(focused, direction);
        if (next is not null) SetFocus(next);
    }

    private void Submit()
    {
        var target = focused;
        if (target is null || !IsFocusable(target)) return;
        focusRingVisible = true;
        navigationUsedThisFrame = true;
        var components = target.gameObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ISubmitHandler handler || !IsLive(c)) continue;
            try { handler.OnSubmit(); }
            catch (Exception e) { _world.ReportException(e, c, "submit"); }
        }
    }

    /// <summary>Escape / pad B: the focused control and its parents first, then the front screen, then the last back action.</summary>
    private void Cancel(UiScreen? front)
    {
        navigationUsedThisFrame = true;
        if (focused is not null && TryCancelUpFrom(focused.transform)) return;
        if (front is not null && TryCancel(front)) return;
        if (_backActions.Count > 0)
        {
            try { _backActions[^1](); }
            catch (Exception e) { _world.ReportException(e, null, "back action"); }
            return;
        }
        navigationUsedThisFrame = false;
    }

    private bool TryCancelUpFrom(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICancelHandler && IsLive(components[i]) && TryCancel(components[i])) return true;
        }
        return false;
    }

    private bool TryCancel(Component c)
    {
        try { return ((ICancelHandler)c).OnCancel(); }
        catch (Exception e) { _world.ReportException(e, c, "back"); return true; }
    }
}
