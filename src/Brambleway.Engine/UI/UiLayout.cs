using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// One pass over the canvases: their draw order, and every graphic, control, screen and scroll view
/// with its placement and the verdict of its canvas groups, back to front. Hit tests run on it.
/// </summary>
internal sealed class UiLayout
{
    private readonly List<Canvas> _canvases = new();
    private readonly World _world;
    // What the last pass was made from: nothing the layout reads changed while these still hold.
    private int _builtVersion;
    private Vector2 _builtScreenSize;
    private bool _built;

    public UiLayout(World world) => _world = world;

    public readonly List<Canvas> ordered = new();
    public readonly List<UiElement> elements = new();
    public readonly List<Selectable> selectables = new();
    public readonly List<UiScreen> screens = new();
    public readonly List<ScrollRect> scrollRects = new();

    /// <summary>Bumped by every pass; controls and screens carry the stamp of the pass that last saw them.</summary>
    public int stamp { get; private set; }

    public void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _world.uiLayoutVersion++;
    }

    public void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _world.uiLayoutVersion++;
    }

    /// <summary>The front-most shown screen of the last pass.</summary>
    public UiScreen? frontScreen
    {
        get
        {
            for (int i = screens.Count - 1; i >= 0; i--)
                if (screens[i].frameVisible && screens[i].isActiveAndEnabled) return screens[i];
            return null;
        }
    }

    /// <summary>Lays the canvases out again unless nothing they depend on changed since the last pass.</summary>
    public void Refresh()
    {
        if (_built && _builtVersion == _world.uiLayoutVersion && _builtScreenSize == _world.ScreenSize) return;
        Rebuild();
        // Read after the pass: its own writes (the pivots it keeps in localPosition) change nothing it reads.
        _builtVersion = _world.uiLayoutVersion;
        _builtScreenSize = _world.ScreenSize;
        _built = true;
    }

    public void Rebuild()
    {
        stamp++;
        elements.Clear();
        selectables.Clear();
        screens.Clear();
        scrollRects.Clear();
        ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || c.transform.parent is not null) continue;
            // Insertion by (sortingOrder, creation): few canvases, and stable.
            int at = ordered.Count;
            while (at > 0 && Before(c, ordered[at - 1])) at--;
            ordered.Insert(at, c);
        }
        for (int i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            var rt = canvas.rectTransform;
            rt.RootLayout(canvas.size, out var r, out var m);
            SyncPosition(rt, m.Translation);
            Visit(rt, r, m, 1f, true, true, null, null, i);
        }
    }

    /// <summary>Index of the front-most raycast target under the screen point whose groups block raycasts, or -1.</summary>
    public int Raycast(Vector2 screenPoint)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.blocksRaycasts || !e.graphic.raycastTarget || !e.graphic.isActiveAndEnabled) continue;
            if (!Matrix3x2.Invert(e.toCanvas, out var inverse)) continue;
            var local = Vector2.Transform(ordered[e.canvasIndex].ScreenToCanvas(screenPoint), inverse);
            if (e.rect.Contains(local)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Keeps the transform's local position on the laid-out pivot, so transform.position of a UI element
    /// reads its pivot in canvas space (units from the bottom-left, y up) like its world corners do.
    /// </summary>
    private static void SyncPosition(RectTransform rt, Vector2 pivotPosition)
    {
        var p = new Vector3(pivotPosition, rt.localPosition.Z);
        if (rt.localPosition != p) rt.localPosition = p;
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
        // Screens and scroll views first, so controls on the same object count as inside them.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiScreen s when s.isActiveAndEnabled:
                    s.frameStamp = stamp;
                    s.frameVisible = alpha > 0f && interactable;
                    screens.Add(s);
                    screen = s;
                    break;
                case ScrollRect sr when sr.isActiveAndEnabled:
                    scrollRects.Add(sr);
                    scroll = sr;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when g.isActiveAndEnabled:
                    elements.Add(new UiElement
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
                    s.frameStamp = stamp;
                    s.frameAlpha = alpha;
                    s.frameGroupsInteractable = interactable;
                    s.frameCanvas = ordered[canvasIndex];
                    s.frameScreen = screen;
                    s.frameScrollRect = scroll;
                    s.frameToCanvas = toCanvas;
                    s.frameRect = rect;
                    s.frameCanvasBounds = RectTransform.BoundsOf(rect, toCanvas);
                    selectables.Add(s);
                    break;
            }
        }
        Transform t = rt;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child) continue;
            child.Layout(rect, out var childRect, out var local);
            SyncPosition(child, local.Translation);
            Visit(child, childRect, local * toCanvas, alpha, interactable, blocks, screen, scroll, canvasIndex);
        }
    }
}
