/*
 * Drives a horizontal scroll view by finger, by setter and by keyboard, and checks where its
 * content ends up. LevelRow builds the view, the 3000-wide row and twelve buttons whose clicks
 * share one counter, and its Drag method plays a whole press, move and release. The expected
 * numbers all follow from the row being able to travel 3000 - 1000 = 2000 units. Coasting goes on
 * after a release, so tests step extra time before they check a resting position.
 */
using System.Numerics;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 1000-wide view at x 500..1500 over a 3000-wide row of level buttons, 250 apart.</summary>
    private sealed class LevelRow
    {
        public readonly UiFixture ui = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public readonly List<Button> levels = new();
        public int clicks;

        public LevelRow()
        {
            var view = ui.Element(ui.Canvas(), "View", 1000, 500, 1000, 300);
            view.AddComponent<Image>().color = global::Brambleway.Engine.Rendering.Color.clear;
            scroll = view.AddComponent<ScrollRect>();
            // Centre 1500 and width 3000 put the row's left edge on the view's left edge. A
            // normalised position n then means an anchored X of 1500 - 2000 * n.
            var row = ui.Element(view.transform, "Row", 1500, 150, 3000, 300);
            content = (RectTransform)row.transform;
            scroll.content = content;
            for (int i = 0; i < 12; i++)
            {
                // Centres run from 125 to 2875, so the buttons, 200 wide, have gaps of 50 between
                // them.
                var b = ui.Button(content, $"Level{i}", 125 + i * 250, 150, 200, 200);
                b.onClick.AddListener(() => clicks++);
                levels.Add(b);
            }
            ui.runner.Step();
        }

        /// <summary>
        /// Moves in equal steps, one frame each: 1400 to 1000 in 4 frames visits 1300, 1200, 1100
        /// and 1000. The release at toX takes one more frame, so movement needs at least one frame
        /// in the count.
        /// </summary>
        public void Drag(float fromX, float toX, int frames)
        {
            ui.world.Input.SetPointer(0, UiFixture.Screen(fromX, 500), true);
            ui.runner.Step();
            for (int i = 1; i <= frames; i++)
            {
                ui.world.Input.SetPointer(0, UiFixture.Screen(fromX + (toX - fromX) * i / frames, 500), true);
                ui.runner.Step();
            }
            ui.world.Input.SetPointer(0, UiFixture.Screen(toX, 500), false);
            ui.runner.Step();
        }
    }

    [Fact]
    public void DraggingScrollsWithinTheBoundsAndDoesNotClickTheButtonUnderTheFinger()
    {
        var r = new LevelRow();
        Assert.Equal(0f, r.scroll.horizontalNormalizedPosition);

        r.Drag(1400, 1000, 4);
        Assert.Equal(0, r.clicks);
        // Level3 has its centre at 875 in the row, so it covers screen x 1275..1475 and the press
        // at 1400 landed on it.
        Assert.False(r.levels[3].isPressed);
        float afterDrag = r.scroll.horizontalNormalizedPosition;
        Assert.True(afterDrag >= 0.2f, $"dragged 400 of 2000, at {afterDrag}");

        r.ui.runner.StepSeconds(0.5);
        Assert.True(r.scroll.horizontalNormalizedPosition > afterDrag, "it coasts after the release");

        // Three drags of 890 ask for 2670 units, more than the whole travel of 2000, so the right
        // end is reached without relying on coasting.
        r.Drag(1400, 510, 2);
        r.Drag(1400, 510, 2);
        r.Drag(1400, 510, 2);
        // Two seconds let the motion die out, since the velocity is compared with exactly zero.
        r.ui.runner.StepSeconds(2);
        Assert.Equal(1f, r.scroll.horizontalNormalizedPosition, 4);
        Assert.Equal(-500f, r.content.anchoredPosition.X, 2); // right end flush with the view, no overshoot
        Assert.Equal(Vector2.Zero, r.scroll.velocity);

        // The way back asks for 3 * 900 = 2700 units, again more than the travel, to test the left
        // bound.
        r.Drag(600, 1500, 1);
        r.Drag(600, 1500, 1);
        r.Drag(600, 1500, 1);
        r.ui.runner.StepSeconds(2);
        Assert.Equal(0f, r.scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void ATapOnALevelStillClicksIt()
    {
        var r = new LevelRow();
        r.ui.Tap(625, 500); // Level0's centre sits at view x 500 + 125
        Assert.Equal(1, r.clicks);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 500f)]
    [InlineData(2f, 1f, -500f)]
    [InlineData(-1f, 0f, 1500f)]
    public void TheNormalisedPositionSetterScrollsAndClamps(float set, float read, float contentX)
    {
        var r = new LevelRow();
        // 0.5 gives 1500 - 1000 = 500. 2 is clamped to 1 and gives -500, and -1 is clamped to 0
        // and gives 1500.
        r.scroll.horizontalNormalizedPosition = set;
        Assert.Equal(read, r.scroll.horizontalNormalizedPosition, 4);
        Assert.Equal(contentX, r.content.anchoredPosition.X, 2);
    }

    [Fact]
    public void KeyboardFocusScrollsTheFocusedLevelIntoView()
    {
        var r = new LevelRow();
        r.levels[0].Select();
        // Six presses move the focus from Level0 to Level6. Unscrolled, Level6 would cover screen
        // x 2025..2225, past the view's right edge at 1500, so the check below passes only if the
        // row has moved.
        for (int i = 0; i < 6; i++) r.ui.Tap(global::Brambleway.Engine.Platform.Key.Right);
        Assert.Same(r.levels[6], r.ui.world.UI.focused);
        var screen = r.levels[6].rectTransform.screenRect;
        Assert.True(screen.xMin >= 500 && screen.xMax <= 1500, $"level 6 at {screen}");
    }
}
