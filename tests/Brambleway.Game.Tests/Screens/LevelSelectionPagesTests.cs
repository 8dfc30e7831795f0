/*
 * Checks how the level selection splits its buttons into pages and moves the content sideways to
 * show one page at a time. Pages turn in several ways, each covered here: ShowPage, a focus move,
 * shoulder and page buttons, a progress redraw and a drag that is let go. The tests compare the
 * page number, the content's x and the focused button, which have to agree once frames have run.
 * Pages and button indexes count from 0.
 */
using System.Numerics;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Screens;

public sealed class LevelSelectionPagesTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static LevelSelectionPages Pager(LevelFlowWorld f) =>
        f.Selection.GetComponentInChildren<LevelSelectionPages>()!;

    /// <summary>
    /// The content's offset plus the button's place within it gives the button's x in the view,
    /// whose left edge is 0.
    /// </summary>
    private static float ViewX(LevelSelectionPages pages, int index) =>
        pages.content!.anchoredPosition.X + ((RectTransform)pages.buttons[index].transform).anchoredPosition.X;

    /// <summary>
    /// Two frames follow the release, so that a focus move and the page turn it causes are both
    /// finished.
    /// </summary>
    private static void Tap(LevelFlowWorld f, string input) => f.Runner.Press(input).Step().Release(input).Step(2);

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    public void EachPageShowsItsButtonsWhollyInsideTheViewAndTheLastPageEndsTheContent(int levels)
    {
        var f = LevelFlowWorld.Start(_home, levels: levels);
        var pages = Pager(f);
        // Whole-number division that rounds up: 5 levels give 9 / 5 = 1 page, 6 give 10 / 5 = 2.
        Assert.Equal((levels + 4) / 5, pages.pageCount);

        const float halfButton = 140f;
        for (int p = 0; p < pages.pageCount; p++)
        {
            pages.ShowPage(p);
            for (int i = 0; i < pages.buttons.Count; i++)
            {
                float x = ViewX(pages, i);
                // The button's x is taken as its middle, so half its width must fit on both sides.
                bool inside = x - halfButton >= 0 && x + halfButton <= LevelSelectionPrefabs.ViewWidth;
                // A button of the page is in full view; one of another page never is.
                Assert.True(inside == (i / LevelSelectionPages.PerPage == p), $"page {p}: button {i + 1} at {x}");
            }
        }
        // The last page is reached without pulling the content's end into the view.
        float end = pages.content!.anchoredPosition.X + pages.content.sizeDelta.X;
        Assert.True(end >= LevelSelectionPrefabs.ViewWidth - 0.5f, $"the content ends at {end}");
    }

    [Fact]
    public void TheFocusMovedOntoAnotherPagesButtonTurnsToThatPage()
    {
        var f = LevelFlowWorld.Start(_home, levels: 16);
        var pages = Pager(f);
        f.Selection.OnDisplaySelectionLevel();
        f.Runner.Step();
        Assert.Same(pages.buttons[0], f.World.UI.focused);

        // Four presses reach the last button of page 0; the fifth crosses to index 5 and the page
        // follows.
        for (int i = 0; i < 5; i++) Tap(f, "Right");
        Assert.Same(pages.buttons[5], f.World.UI.focused);
        Assert.Equal(1, pages.page);
        Assert.Equal(pages.PageX(1), pages.content!.anchoredPosition.X);

        Tap(f, "Left");
        Assert.Same(pages.buttons[4], f.World.UI.focused);
        Assert.Equal(0, pages.page);
        Assert.Equal(0f, pages.content.anchoredPosition.X);
    }

    [Fact]
    public void ShoulderButtonsAndThePageButtonsTurnPagesAndStopAtTheEnds()
    {
        var f = LevelFlowWorld.Start(_home, levels: 16);
        var pages = Pager(f);
        f.Selection.OnDisplaySelectionLevel();
        f.Runner.Step();
        Assert.False(pages.previous!.interactable);

        Tap(f, "Pad.RightShoulder");
        Assert.Equal(1, pages.page);
        // The focus comes along to the new page, so the next arrow press starts from there.
        Assert.Same(pages.buttons[5], f.World.UI.focused);

        // From page 1, two calls reach page 3, the last of four; the third must change nothing.
        pages.next!.onClick.Invoke();
        pages.next.onClick.Invoke();
        pages.next.onClick.Invoke();
        f.Runner.Step();
        Assert.Equal(3, pages.page);
        Assert.False(pages.next.interactable);
        Assert.True(pages.previous.interactable);

        Tap(f, "Pad.LeftShoulder");
        Assert.Equal(2, pages.page);
        // The label counts from 1, so page 2 reads as 3.
        Assert.Equal("3 / 4", pages.label!.text);
    }

    [Fact]
    public void TheProgressRedrawShowsThePageOfTheLatestLevelAndOpeningTheScreenKeepsIt()
    {
        var f = LevelFlowWorld.Start(_home, levels: 16);
        var pages = Pager(f);
        // Level 12 has index 11, and 11 / 5 = 2 in whole numbers, so page 2 must be shown.
        f.Selection.UpdateAllLevelLoadGame(Enumerable.Range(1, 12).Select(l => new GameData.LevelGame(l, 3)).ToList());
        f.Runner.Step();
        Assert.Equal(2, pages.page);

        f.Selection.OnDisplaySelectionLevel();
        f.Runner.Step(2);
        Assert.Equal(2, pages.page);
        // The focus goes to the page's first button, 2 * 5 = 10, not to the latest level at index
        // 11.
        Assert.Same(pages.buttons[10], f.World.UI.focused);
    }

    [Theory]
    // Where a drag left the content, as a share of a page past page 1, and the page it settles on.
    [InlineData(0.3f, 1)]
    [InlineData(0.7f, 2)]
    [InlineData(-0.7f, 0)]
    public void ADragLetGoBetweenPagesSettlesOnTheNearest(float share, int settled)
    {
        var f = LevelFlowWorld.Start(_home, levels: 16);
        var pages = Pager(f);
        pages.ShowPage(1);
        float page = LevelSelectionPages.PerPage * LevelSelectionPrefabs.StepX;
        // Later pages need the content further left, so the share is subtracted. A share of 0.7
        // stands at 1.7 and settles on 2; -0.7 stands at 0.3 and settles on 0.
        pages.content!.anchoredPosition = new Vector2(pages.PageX(1) - share * page, 0);
        f.Runner.Step();

        Assert.Equal(settled, pages.page);
        Assert.Equal(pages.PageX(settled), pages.content.anchoredPosition.X);
    }
}
