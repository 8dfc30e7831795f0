using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// A UI element's rectangle: anchors and pivot (0..1 of the parent's rectangle, from its bottom-left),
/// anchored position (pivot relative to the anchors) and size delta in canvas units, y up. The layout
/// is worked out from these, while <see cref="Transform.localScale"/> (x, y) and the z rotation are applied
/// about the pivot. Each UI pass writes the laid-out pivot into <see cref="Transform.localPosition"/> (so
/// transform.position reads canvas space); setting localPosition directly has no lasting effect.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    /// <summary>Size minus the distance between the anchors, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    // Writing the same value again (a HUD setting its bar every frame) leaves the layout as it was.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        TouchUiLayout();
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left * (1 - pivot.X) - right * pivot.X, bottom * (1 - pivot.Y) - top * pivot.Y);
    }

    /// <summary>The rectangle in this element's own space (origin at the pivot), canvas units, y up.</summary>
    public Rect rect
    {
        get
        {
            GetCanvasSpace(out var r, out _);
            return r;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? canvas
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t.gameObject.GetComponent<Canvas>();
        }
    }

    /// <summary>The four corners in canvas space (units from the canvas's bottom-left, y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Need room for four corners.", nameof(corners));
        GetCanvasSpace(out var r, out var m);
        Corners(r, m, corners);
    }

    /// <summary>The four corners in screen pixels (y down), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetWorldCorners(corners);
        var c = canvas;
        for (int i = 0; i < 4; i++) corners[i] = c is null ? corners[i] : c.CanvasToScreen(corners[i]);
    }

    /// <summary>The screen-pixel bounding box (y down, x/y the top-left corner) of the element.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>True when the screen point (pixels, y down) lies inside the element, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && rect.Contains(local);

    /// <summary>Converts a screen point (pixels, y down) to this element's own space (origin at the pivot).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var c = canvas;
        if (c is null) return false;
        GetCanvasSpace(out _, out var m);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(c.ScreenToCanvas(screenPoint), inv);
        return true;
    }

    /// <summary>This element's rectangle and the matrix from its own space to canvas space.</summary>
    internal void GetCanvasSpace(out Rect r, out Matrix3x2 toCanvas)
    {
        if (parent is RectTransform p)
        {
            p.GetCanvasSpace(out var parentRect, out var parentToCanvas);
            Layout(parentRect, out r, out var local);
            toCanvas = local * parentToCanvas;
            return;
        }
        var root = gameObject.GetComponent<Canvas>();
        if (root is not null)
        {
            RootLayout(root.size, out r, out toCanvas);
            return;
        }
        Layout(default, out r, out toCanvas);
    }

    /// <summary>A canvas root covers the whole canvas whatever its own anchors say.</summary>
    internal void RootLayout(Vector2 canvasSize, out Rect r, out Matrix3x2 toCanvas)
    {
        r = new Rect(-pivot * canvasSize, canvasSize);
        toCanvas = Matrix3x2.CreateTranslation(pivot * canvasSize);
    }

    /// <summary>Places this element in its parent's rectangle: its own rectangle and the matrix to the parent's space.</summary>
    internal void Layout(Rect parentRect, out Rect r, out Matrix3x2 toParent)
    {
        var aMin = parentRect.min + anchorMin * parentRect.size;
        var aMax = parentRect.min + anchorMax * parentRect.size;
        var size = aMax - aMin + sizeDelta;
        var pivotPosition = aMin + (aMax - aMin) * pivot + anchoredPosition;
        r = new Rect(-pivot * size, size);

        var s = localScale;
        var q = localRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        toParent = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0) toParent *= Matrix3x2.CreateRotation(angle);
        toParent *= Matrix3x2.CreateTranslation(pivotPosition);
    }

    internal static void Corners(Rect r, Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    internal static Rect BoundsOf(Rect r, Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, m, c);
        return Bounds(c);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min, max - min);
    }
}
