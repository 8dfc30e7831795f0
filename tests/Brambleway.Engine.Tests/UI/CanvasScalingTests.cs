/*
 * Checks how canvas units become window pixels, from the scale factor down to the rectangles that
 * anchors, insets and parent scale produce. Each test builds its own UiFixture for a window size,
 * places elements in canvas units with y running up, and compares the layout with figures worked
 * out by hand. Screen rectangles are in pixels with y running down, so the two spaces must be kept
 * apart.
 */
using System.Numerics;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    // 16:9 smaller than the reference: both rules scale by 2/3 and show the whole reference canvas.
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0.6667f, 1920, 1080)]
    [InlineData(1280, 720, CanvasScaleMode.Expand, 0.6667f, 1920, 1080)]
    // Ultrawide: match 0.5 takes the geometric mean of the two ratios; Expand keeps the height.
    [InlineData(2560, 1080, CanvasScaleMode.MatchWidthOrHeight, 1.1547f, 2217.0f, 935.3f)]
    [InlineData(2560, 1080, CanvasScaleMode.Expand, 1f, 2560, 1080)]
    // 4:3: Expand keeps the width and grows the canvas upward.
    [InlineData(1440, 1080, CanvasScaleMode.Expand, 0.75f, 1920, 1440)]
    public void TheCanvasScalesTheReferenceResolutionToTheWindow(float w, float h, CanvasScaleMode mode, float scale, float cw, float ch)
    {
        var ui = new UiFixture(w, h);
        var canvas = ui.Canvas();
        canvas.scaleMode = mode;
        Assert.Equal(scale, canvas.scaleFactor, 3);
        // For 2560 x 1080 the matched scale is the square root of 1.3333 x 1, and 2560 / 1.1547
        // gives 2217. Here 0.5f is a tolerance; the 3 above counts decimal places.
        Assert.Equal(cw, canvas.size.X, 0.5f);
        Assert.Equal(ch, canvas.size.Y, 0.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void CornerAnchoredElementsStayInTheirCornersAtAnySize(float w, float h)
    {
        var ui = new UiFixture(w, h);
        var canvas = ui.Canvas();
        var go = ui.Element(canvas, "Coins", 0, 0, 200, 80);
        var rt = (RectTransform)go.transform;
        // With anchors and pivot all at the top right, the offset below is a pure inset from that
        // corner.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-20, -20);
        float s = canvas.scaleFactor;

        var r = rt.screenRect;

        Assert.Equal(w - 20 * s, r.xMax, 2);
        Assert.Equal(20 * s, r.yMin, 2); // screen y runs down from the top
        Assert.Equal(200 * s, r.width, 2);
        Assert.True(rt.ContainsScreenPoint(new Vector2(w - 30 * s, 30 * s)));
    }

    [Fact]
    public void StretchedElementsFollowTheirParentWithInsets()
    {
        var ui = new UiFixture(1280, 720);
        var panel = ui.Element(ui.Canvas(), "Panel", 960, 540, 1000, 600);
        var inner = ui.Element(panel.transform, "Inner", 0, 0);
        var rt = (RectTransform)inner.transform;
        rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // 1000 - 10 - 30 leaves 960 and 600 - 20 - 40 leaves 540; rect is measured from the
        // central pivot, hence minus half of each.
        Assert.Equal(new Rect(-480, -270, 960, 540), rt.rect);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void TransformPositionOfAUiElementReadsItsPivotInCanvasSpace()
    {
        var ui = new UiFixture(1280, 720);
        var panel = ui.Element(ui.Canvas(), "Panel", 960, 540, 1000, 600);
        var icon = ui.Element(panel.transform, "Icon", 100, 50, 40, 40);
        panel.transform.localScale = new Vector3(2, 2, 1);
        ui.runner.Step();

        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)icon.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        // The icon sits 400 left of and 250 below the panel's pivot; doubled by the panel's scale,
        // that gives (160, 40).
        Assert.Equal(new Vector2(960 + 2 * (100 - 500), 540 + 2 * (50 - 300)), centre);
        Assert.Equal(centre.X, icon.transform.position.X, 3);
        Assert.Equal(centre.Y, icon.transform.position.Y, 3);
    }
}
