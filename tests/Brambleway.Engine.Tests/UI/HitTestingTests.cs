using System.Numerics;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>A button at the back, and a front canvas whose screen group holds a button at the same spot.</summary>
    private sealed class TwoLayers
    {
        public readonly UiFixture ui = new();
        public readonly Button back;
        public readonly Button front;
        public readonly CanvasGroup screen;
        public int backClicks, frontClicks;

        public TwoLayers()
        {
            back = ui.Button(ui.Canvas("Back"), "BackButton", 500, 500);
            screen = ui.Group(ui.Canvas("Front", order: 10), "Screen");
            screen.gameObject.AddComponent<Image>().color = new global::Brambleway.Engine.Rendering.Color(1, 1, 1, 0.5f); // a panel behind its button
            front = ui.Button(screen, "FrontButton", 500, 500);
            back.onClick.AddListener(() => backClicks++);
            front.onClick.AddListener(() => frontClicks++);
        }
    }

    [Fact]
    public void AHiddenGroupLetsThePressThroughToWhatLiesBeneath()
    {
        var f = new TwoLayers();
        f.screen.SetShown(false);
        f.ui.Tap(500, 500);
        Assert.Equal((1, 0), (f.backClicks, f.frontClicks));

        f.screen.SetShown(true);
        f.ui.Tap(500, 500);
        Assert.Equal((1, 1), (f.backClicks, f.frontClicks));

        // The shown panel also covers the back button where its own button is not.
        f.back.GetComponent<Image>()!.rectTransform.anchoredPosition = new Vector2(900, 900);
        f.ui.Tap(900, 900);
        Assert.Equal((1, 1), (f.backClicks, f.frontClicks));
    }

    [Theory]
    // A non-interactable group still blocks: the press is swallowed, neither button clicks.
    [InlineData(false, true, false, 0, 0)]
    // A nested group cannot switch interaction back on under a non-interactable parent.
    [InlineData(false, true, true, 0, 0)]
    // ...unless it ignores its parent groups.
    [InlineData(false, true, true, 0, 1, true)]
    // Interactable but not blocking: the press goes through to the back.
    [InlineData(true, false, true, 1, 0)]
    public void NestedGroupsAndTheirFlagsDecideWhoGetsThePress(bool outerInteractable, bool outerBlocks, bool innerInteractable,
        int expectedBack, int expectedFront, bool innerIgnoresParents = false)
    {
        var f = new TwoLayers();
        f.screen.interactable = outerInteractable;
        f.screen.blocksRaycasts = outerBlocks;
        var inner = f.front.gameObject.AddComponent<CanvasGroup>();
        inner.interactable = innerInteractable;
        inner.ignoreParentGroups = innerIgnoresParents;

        f.ui.Tap(500, 500);

        Assert.Equal((expectedBack, expectedFront), (f.backClicks, f.frontClicks));
    }

    [Fact]
    public void TheFrontMostTargetWinsByCanvasOrderThenHierarchyOrder()
    {
        var ui = new UiFixture();
        var high = ui.Canvas("High", order: 5); // created first, drawn last
        var low = ui.Canvas("Low", order: 0);
        ui.Button(low, "First", 300, 300);
        var second = ui.Button(low, "Second", 300, 300);
        ui.runner.Step();
        Assert.Same(second.gameObject, ui.world.UI.Raycast(UiFixture.Screen(300, 300)));

        var top = ui.Button(high, "Top", 300, 300);
        ui.runner.Step();
        Assert.Same(top.gameObject, ui.world.UI.Raycast(UiFixture.Screen(300, 300)));

        top.GetComponent<Image>()!.raycastTarget = false;
        ui.runner.Step();
        Assert.Same(second.gameObject, ui.world.UI.Raycast(UiFixture.Screen(300, 300)));
    }

    [Fact]
    public void ScaleAndRotationAreHonouredByTheHitTest()
    {
        var ui = new UiFixture();
        var button = ui.Button(ui.Canvas(), "Wide", 500, 500, 100, 20);
        ui.runner.Step();
        Assert.Null(ui.world.UI.Raycast(UiFixture.Screen(500, 540)));

        button.transform.localEulerAngles = new Vector3(0, 0, 90); // now 20 wide, 100 tall
        ui.runner.Step();
        Assert.Same(button.gameObject, ui.world.UI.Raycast(UiFixture.Screen(500, 540)));
        Assert.Null(ui.world.UI.Raycast(UiFixture.Screen(540, 500)));

        button.transform.localEulerAngles = Vector3.Zero;
        button.transform.localScale = new Vector3(1, 5, 1);
        ui.runner.Step();
        Assert.Same(button.gameObject, ui.world.UI.Raycast(UiFixture.Screen(500, 540)));
    }
}
