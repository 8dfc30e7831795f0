using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// A horizontal scroll view: dragging moves <see cref="content"/> sideways inside the viewport, with
/// inertia after release, always kept inside the bounds (no elastic overshoot). The content should be a
/// direct child of the viewport. A graphic on this object (a clear image will do) catches drags on empty space.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _dragging;
    private Vector2 _dragStartLocal;
    private float _dragStartContentX;
    private float _previousX;
    private float _notifiedX = float.NaN;

    public RectTransform? content { get; set; }
    /// <summary>The visible window; null uses this object's rectangle.</summary>
    public RectTransform? viewport { get; set; }
    public bool inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Content speed in viewport units per second (x used).</summary>
    public Vector2 velocity { get; set; }
    /// <summary>Raised with the normalised position when the content moved during the frame.</summary>
    public UiEvent<float> onValueChanged { get; } = new();

    public bool isDragging => _dragging;

    private RectTransform view => viewport ?? (RectTransform)transform;

    /// <summary>0 shows the content's left end, 1 its right end; setting it jumps there (and stops coasting).</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!GetExtents(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return 0f;
            float range = (contentMax - contentMin) - (viewMax - viewMin);
            return range <= 0 ? 0f : Math.Clamp((viewMin - contentMin) / range, 0f, 1f);
        }
        set
        {
            velocity = Vector2.Zero;
            if (!GetExtents(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return;
            float range = (contentMax - contentMin) - (viewMax - viewMin);
            if (range <= 0) { Clamp(); return; }
            float target = viewMin - Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * range;
            MoveContent(target - contentMin);
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Scrolls the least distance that brings <paramref name="child"/> (part of the content) fully into view.</summary>
    public void EnsureVisible(RectTransform child, float margin = 0f)
    {
        if (content is null || !Matrix3x2.Invert(ViewToCanvas(), out var toView)) return;
        XRange(child, toView, out float min, out float max);
        var r = view.rect;
        float dx = 0;
        if (max - min > r.width - 2 * margin || min < r.xMin + margin) dx = r.xMin + margin - min;
        else if (max > r.xMax - margin) dx = r.xMax - margin - max;
        velocity = Vector2.Zero;
        if (dx != 0) MoveContent(dx);
        Clamp();
    }

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the finger went down, so the content stays under it past the drag threshold.
        if (content is null || !view.ScreenPointToLocal(eventData.pressPosition, out _dragStartLocal)) return;
        _dragging = true;
        _dragStartContentX = content.anchoredPosition.X;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || !view.ScreenPointToLocal(eventData.position, out var local)) return;
        content.anchoredPosition = new Vector2(_dragStartContentX + (local.X - _dragStartLocal.X), content.anchoredPosition.Y);
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    internal override void OnAttachedInternal() => UiComponentCheck.RequireRectTransform(this);

    internal override void OnDisableInternal()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Coasting and change notification, once a frame after the pointers (unscaled time, so menus scroll while paused).</summary>
    internal void UpdateScroll(float dt)
    {
        if (content is null) return;
        float x = content.anchoredPosition.X;
        if (_dragging)
        {
            if (dt > 0) velocity = Vector2.Lerp(velocity, new Vector2((x - _previousX) / dt, 0), MathF.Min(dt * 10f, 1f));
        }
        else if (inertia && velocity.X != 0 && dt > 0)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity.X) < 1f) velocity = Vector2.Zero;
            else if (Clamp(velocity.X * dt)) velocity = Vector2.Zero;
        }
        else if (!inertia) velocity = Vector2.Zero;
        x = content.anchoredPosition.X;
        _previousX = x;
        if (x != _notifiedX)
        {
            bool first = float.IsNaN(_notifiedX);
            _notifiedX = x;
            if (!first) onValueChanged.Invoke(horizontalNormalizedPosition);
        }
    }

    /// <summary>Moves the content by <paramref name="dx"/> (viewport units) and back inside the bounds; true when a bound stopped it.</summary>
    private bool Clamp(float dx = 0f)
    {
        if (dx != 0) MoveContent(dx);
        if (!GetExtents(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return false;
        float fix = 0;
        if (contentMax - contentMin <= viewMax - viewMin) fix = viewMin - contentMin;
        else if (contentMin > viewMin) fix = viewMin - contentMin;
        else if (contentMax < viewMax) fix = viewMax - contentMax;
        if (MathF.Abs(fix) < 1e-4f) return false;
        MoveContent(fix);
        return true;
    }

    private void MoveContent(float dx)
    {
        if (content is null) return;
        content.anchoredPosition += new Vector2(dx, 0);
    }

    private Matrix3x2 ViewToCanvas()
    {
        view.GetCanvasSpace(out _, out var m);
        return m;
    }

    private bool GetExtents(out float viewMin, out float viewMax, out float contentMin, out float contentMax)
    {
        viewMin = viewMax = contentMin = contentMax = 0;
        if (content is null) return false;
        view.GetCanvasSpace(out var viewRect, out var viewToCanvas);
        if (!Matrix3x2.Invert(viewToCanvas, out var toView)) return false;
        viewMin = viewRect.xMin;
        viewMax = viewRect.xMax;
        XRange(content, toView, out contentMin, out contentMax);
        return true;
    }

    private static void XRange(RectTransform rt, Matrix3x2 canvasToView, out float min, out float max)
    {
        rt.GetCanvasSpace(out var r, out var m);
        Span<Vector2> c = stackalloc Vector2[4];
        RectTransform.Corners(r, m * canvasToView, c);
        min = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        max = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
    }
}
