using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// A screen-space overlay canvas: the root of a UI tree, drawn over the world and covering the window.
/// Canvas space is in canvas units from the window's bottom-left corner, y up; one canvas unit is
/// <see cref="scaleFactor"/> screen pixels. With the default rule (match 0.5 against 1920 x 1080) a
/// 1280 x 720 window shows a 1920 x 1080 canvas at scale 2/3, and a 2560 x 1080 window a 2217 x 935
/// canvas at scale 1.155; <see cref="CanvasScaleMode.Expand"/> keeps the whole 1920 x 1080 area in view
/// instead (2560 x 1080 at scale 1 there). Canvases draw in ascending <see cref="sortingOrder"/>,
/// ties in creation order; only root objects act as canvases (a nested one is part of its parent's tree).
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _match = 0.5f;
    private int _sortingOrder;
    private Vector2 _referenceResolution = new(1920, 1080);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    private float _constantScaleFactor = 1f;

    /// <summary>Draw order among canvases: higher draws in front and gets pointer presses first.</summary>
    public int sortingOrder { get => _sortingOrder; set => Set(ref _sortingOrder, value); }
    public Vector2 referenceResolution { get => _referenceResolution; set => Set(ref _referenceResolution, value); }
    public CanvasScaleMode scaleMode { get => _scaleMode; set => Set(ref _scaleMode, value); }

    /// <summary>0 = scale with the width, 1 = with the height; clamped to 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => Set(ref _match, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Scale factor used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor { get => _constantScaleFactor; set => Set(ref _constantScaleFactor, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        TouchUiLayout();
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Screen pixels per canvas unit for the current window size.</summary>
    public float scaleFactor => ScaleFor(world.ScreenSize);

    /// <summary>The canvas size in canvas units (the window size divided by the scale factor).</summary>
    public Vector2 size => world.ScreenSize / scaleFactor;

    /// <summary>Canvas point (units, y up) to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = scaleFactor;
        return new Vector2(canvasPoint.X * s, world.ScreenSize.Y - canvasPoint.Y * s);
    }

    /// <summary>Screen pixels (y down) to a canvas point (units, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float s = scaleFactor;
        return new Vector2(screenPoint.X / s, (world.ScreenSize.Y - screenPoint.Y) / s);
    }

    /// <summary>The scale factor this canvas would use in a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = referenceResolution;
        if (screenSize.X <= 0 || screenSize.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float wx = screenSize.X / reference.X, wy = screenSize.Y / reference.Y;
        float s = scaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Min(wx, wy),
            CanvasScaleMode.ConstantPixelSize => constantScaleFactor,
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wx), MathF.Log2(wy), _match)),
        };
        return s > 1e-4f ? s : 1e-4f;
    }

    internal override void OnAttachedInternal() => UiComponentCheck.RequireRectTransform(this);

    internal override void OnEnableInternal()
    {
        if (transform is RectTransform) world.UI.AddCanvas(this);
    }

    internal override void OnDisableInternal() => world.UI.RemoveCanvas(this);
}
