/*
 * Walks through the options screen by simulated key and pad presses and checks which element has
 * the focus, which page is open and what lies beneath. The screen is reached both from the main
 * menu and from the pause panel, since closing it must return to the right place in each case. The
 * last test follows the ad banner, which depends on the same opening and closing.
 */
using Brambleway.Game.MainMenu;
using Brambleway.Game.Options;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Options;

/// <summary>The options screen with keys and pad only: in from the menu or the pause panel, down every row, across the pages, back out where it was opened.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static void Tap(LevelFlowWorld f, string input) => f.Runner.Press(input).Step().Release(input).Step();

    [Theory]
    [InlineData(OptionsPage.Sound)]
    [InlineData(OptionsPage.Display)]
    [InlineData(OptionsPage.Accessibility)]
    public void DownFromTheTabsVisitsEveryRowInOrderThenBack(OptionsPage page)
    {
        var f = LevelFlowWorld.Start(_home);
        var menu = MainMenuScene.Build(f.World);
        f.Runner.Step(2);
        menu.OpenOptions();
        var screen = menu.options!;
        f.Runner.Step();
        // The page's enum value is used as the number of steps to the right, so the tabs must
        // stand in enum order with the focus starting on the first.
        for (int i = 0; i < (int)page; i++) Tap(f, "Right");
        Tap(f, "Enter");
        Assert.Equal(page, screen.page);

        // The expected rows come from the option list itself, so a new visible option is covered
        // without a change here. Each row's object must carry its option's key as its name.
        var expected = GameOptions.All.Where(o => o.Page == page && !o.Hidden).Select(o => o.Key).Append("Back").ToList();
        var visited = new List<string>();
        // One press for each expected row: a missing, extra or misplaced row shifts the names and
        // fails the comparison.
        foreach (var _ in expected)
        {
            Tap(f, "Down");
            visited.Add(f.World.UI.focused?.name ?? "nothing");
        }
        Assert.Equal(expected, visited);
    }

    [Fact]
    public void FromThePausePanelEscapeClosesTheOptionsOntoItsButtonAndTheGameStaysPaused()
    {
        var f = LevelFlowWorld.Playing(_home);
        var pause = f.Hud.displayGamePause!;
        Tap(f, "Escape");
        Assert.True(pause.isShown);
        Tap(f, "Down");
        Assert.Same(pause.buttonOptions, f.World.UI.focused);
        Tap(f, "Enter");
        Assert.True(pause.options!.isShown);

        Tap(f, "Pad.RightShoulder");
        Assert.Equal(OptionsPage.Controls, pause.options.page);
        // The first press goes back to the page the screen opened on, the second moves one page
        // further left.
        Tap(f, "Pad.LeftShoulder");
        Tap(f, "Pad.LeftShoulder");
        Assert.Equal(OptionsPage.Accessibility, pause.options.page);

        // One Escape may close only the topmost screen. The game is still paused afterwards, so
        // time must stay at 0.
        Tap(f, "Escape");
        Assert.False(pause.options.isShown);
        Assert.True(pause.isShown, "back from the options also closed the pause panel");
        Assert.Same(pause.buttonOptions, f.World.UI.focused);
        Assert.Equal(0f, f.World.Time.timeScale);
    }

    [Fact]
    public void OpeningTheOptionsFromTheMenuHidesTheBannerUntilTheyClose()
    {
        var f = LevelFlowWorld.Start(_home);
        var menu = MainMenuScene.Build(f.World);
        f.Runner.Step(2);
        Assert.True(f.Ads.bannerShown);
        menu.OpenOptions();
        Assert.False(f.Ads.bannerShown);
        // Closed directly through the screen and not by the menu, so the banner has to follow the
        // screen's own closing.
        menu.options!.Close();
        Assert.True(f.Ads.bannerShown);
    }
}
