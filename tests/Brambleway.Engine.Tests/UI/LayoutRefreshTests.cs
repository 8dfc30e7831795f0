using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

/// <summary>
/// The UI lays its canvases out again only after something it reads changed: every kind of change
/// must still reach the hit tests and the draw list, and a frame with none must not lay out at all.
/// </summary>
public class LayoutRefreshTests
{
    /// <summary>A 100 x 100 image "A" centred at (500, 500) under a group, a bare element "Bare" at (1200, 300), a second canvas "Top" with "B" at (1500, 800).</summary>
    private sealed class Scene
    {
        public readonly UiFixture ui = new();
        public readonly Canvas canvas;
        public readonly Canvas top;
        public readonly CanvasGroup group;
        public readonly GameObject a;
        public readonly GameObject bare;
        public readonly GameObject b;

        public Scene()
        {
            canvas = ui.Canvas("Main");
            group = ui.Group(canvas, "Group");
            a = ui.Element(group, "A", 500, 500);
            a.AddComponent<Image>();
            bare = ui.Element(canvas, "Bare", 1200, 300);
            top = ui.Canvas("Top", order: 5);
            b = ui.Element(top, "B", 1500, 800);
            b.AddComponent<Image>();
            ui.runner.Step();
        }

        public RectTransform A => (RectTransform)a.transform;

        public string? At(float x, float y) => ui.world.UI.Raycast(UiFixture.Screen(x, y))?.name;
    }

    [Theory]
    [InlineData("moved", 900, 900, "A")]
    [InlineData("resized", 640, 500, "A")]
    [InlineData("anchored to the centre", 960, 540, "A")]
    [InlineData("pivot at its corner", 590, 590, "A")]
    [InlineData("scaled", 630, 500, "A")]
    [InlineData("rotated", 565, 500, "A")]
    [InlineData("switched off", 500, 500, null)]
    [InlineData("group switched off", 500, 500, null)]
    [InlineData("image disabled", 500, 500, null)]
    [InlineData("group stops blocking", 500, 500, null)]
    [InlineData("moved under another parent", 1200 - 50 + 500, 300 - 50 + 500, "A")]
    [InlineData("image added", 1200, 300, "Bare")]
    [InlineData("destroyed", 500, 500, null)]
    [InlineData("canvas disabled", 500, 500, null)]
    [InlineData("window resized", 250, 1080 - 540 + 250, "A")] // pixel (250, 290) of a 540-high window
    [InlineData("back canvas brought to the front", 1500, 800, "Bare")]
    [InlineData("sibling order", 1200, 300, "Bare")]
    public void EveryKindOfChangeReachesTheNextFramesHitTest(string change, float x, float y, string? expected)
    {
        var s = new Scene();
        Apply(s, change);
        s.ui.runner.Step();
        Assert.Equal(expected, s.At(x, y));
    }

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "moved": s.A.anchoredPosition = new Vector2(900, 900); break;
            case "resized": s.A.sizeDelta = new Vector2(300, 100); break;
            case "anchored to the centre":
                s.A.anchorMin = s.A.anchorMax = new Vector2(0.5f, 0.5f);
                s.A.anchoredPosition = Vector2.Zero;
                break;
            case "pivot at its corner": s.A.pivot = Vector2.Zero; break;
            case "scaled": s.A.localScale = new Vector3(3, 1, 1); break;
            case "rotated":
                // At 45 degrees a corner points along x, 70 units out, past the square's own 50.
                s.A.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                break;
            case "switched off": s.a.SetActive(false); break;
            case "group switched off": s.group.gameObject.SetActive(false); break;
            case "image disabled": s.a.GetComponent<Image>()!.enabled = false; break;
            case "group stops blocking": s.group.blocksRaycasts = false; break;
            case "moved under another parent": s.a.transform.SetParent(s.bare.transform, false); break;
            case "image added": s.bare.AddComponent<Image>(); break;
            case "destroyed": s.ui.world.Destroy(s.a); break;
            case "canvas disabled": s.canvas.enabled = false; break;
            case "window resized":
                // Half the window: the canvas (matched to 1920 x 1080) is drawn at half scale.
                s.ui.world.ScreenSize = new Vector2(960, 540);
                break;
            case "back canvas brought to the front":
                s.bare.AddComponent<Image>();
                ((RectTransform)s.bare.transform).anchoredPosition = new Vector2(1500, 800);
                s.canvas.sortingOrder = 10;
                break;
            case "sibling order":
                // "A" and an image on "Bare" overlap; the later sibling is in front.
                s.a.transform.SetParent(s.canvas.transform, false);
                s.A.anchoredPosition = new Vector2(1200, 300);
                s.bare.AddComponent<Image>();
                s.ui.runner.Step();
                Assert.Equal("A", s.At(1200, 300));
                s.a.transform.SetAsFirstSibling();
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Fact]
    public void FramesWithNothingChangedKeepTheLastLayout()
    {
        var s = new Scene();
        int stamp = s.ui.world.UI.stamp;
        // Writing what is already there (a HUD setting its bar each frame) is no change.
        s.A.anchoredPosition = s.A.anchoredPosition;
        s.group.alpha = 1f;
        s.ui.runner.Step(30);
        var items = new List<UiDrawItem>();
        s.ui.world.UI.BuildDrawList(items);
        Assert.Equal(stamp, s.ui.world.UI.stamp);
        Assert.Equal("A", s.At(500, 500));

        s.A.anchoredPosition = new Vector2(510, 500);
        s.ui.runner.Step(30);
        Assert.Equal(stamp + 1, s.ui.world.UI.stamp);
    }

    [Fact]
    public void AChangeAfterTheFramesInputPassShowsInThatFramesDrawList()
    {
        var s = new Scene();
        var items = new List<UiDrawItem>();
        s.ui.world.UI.BuildDrawList(items);
        var before = items.Single(i => i.position.Y > 500).position; // "A": the lower image on screen

        s.A.anchoredPosition += new Vector2(100, 0);
        s.ui.world.UI.BuildDrawList(items);
        Assert.Equal(before + new Vector2(100, 0), items.Single(i => i.position.Y > 500).position);
    }

    [Fact]
    public void ALocalPositionWrittenByHandIsPutBackOnTheLaidOutPivot()
    {
        var s = new Scene();
        var laidOut = s.A.localPosition;
        s.A.localPosition = new Vector3(5, 5, 0);
        s.ui.runner.Step();
        Assert.Equal(laidOut, s.A.localPosition);
    }
}
