using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>Where one element sits this frame, and the conversions its graphic needs to emit screen-space items.</summary>
internal struct UiDrawContext
{
    public UiSystem ui;
    public Canvas canvas;
    public Matrix3x2 toCanvas;
    public Rect rect;
    public float alpha;
    public float scaleFactor;
    public float screenHeight;

    public readonly Vector2 ToScreen(Vector2 local)
    {
        var c = Vector2.Transform(local, toCanvas);
        return new Vector2(c.X * scaleFactor, screenHeight - c.Y * scaleFactor);
    }

    /// <summary>Screen pixels per local unit along the element's y axis (its scale and the canvas scale).</summary>
    public readonly float PixelScale => new Vector2(toCanvas.M21, toCanvas.M22).Length() * scaleFactor;

    public readonly Color Tint(Color c) => c with { a = c.a * alpha };

    /// <summary>Fills in the screen placement of a local rectangle: position, size, rotation, mirroring.</summary>
    public readonly void Place(Rect local, ref UiDrawItem item)
    {
        var topLeft = ToScreen(new Vector2(local.xMin, local.yMax));
        var topRight = ToScreen(new Vector2(local.xMax, local.yMax));
        var bottomLeft = ToScreen(new Vector2(local.xMin, local.yMin));
        float det = toCanvas.M11 * toCanvas.M22 - toCanvas.M12 * toCanvas.M21;
        bool mirrored = det < 0;
        var origin = mirrored ? topRight : topLeft;
        var xAxis = mirrored ? topLeft - topRight : topRight - topLeft;
        var yAxis = (mirrored ? ToScreen(new Vector2(local.xMax, local.yMin)) : bottomLeft) - origin;
        item.position = origin;
        item.size = new Vector2(xAxis.Length(), yAxis.Length());
        item.rotation = xAxis == Vector2.Zero ? 0 : MathF.Atan2(xAxis.Y, xAxis.X);
        if (MathF.Abs(item.rotation) < 1e-6f) item.rotation = 0;
        item.flipX = mirrored;
        item.canvasOrder = canvas.sortingOrder;
    }
}
