/*
 * Drives the main menu with simulated keys, pad buttons and pointer clicks, then checks focus, the
 * reset question and the saved progress. Each test starts a game flow on its own temporary home
 * and builds the menu on that world, either fresh or through MenuWithProgress. Input only takes
 * effect as frames are stepped, so Tap and Click step the runner themselves.
 */
using System.Numerics;
using Brambleway.Engine.UI;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.MainMenu;

/// <summary>The main menu as a new player meets it: confirm works at once, and "New game" asks before erasing.</summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static void Tap(LevelFlowWorld f, string input) => f.Runner.Press(input).Step().Release(input).Step();

    /// <summary>
    /// Presses at the middle of the control's screen rectangle and releases there a frame later, so
    /// the click goes through the pointer input and not straight to a handler.
    /// </summary>
    private static void Click(LevelFlowWorld f, Selectable control)
    {
        var r = control.rectTransform.screenRect;
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        f.World.Input.SetPointer(7, centre, true);
        f.Runner.Step();
        f.World.Input.SetPointer(7, centre, false);
        f.Runner.Step();
    }

    /// <summary>A save with level 2 unlocked, then the menu (which shows "New game" only with a save).</summary>
    private (LevelFlowWorld Flow, DisplayMainMenu Menu) MenuWithProgress()
    {
        // The progress must be saved before the menu is built, because the menu offers the reset
        // button only when there is a save. The assert stops a test early if that button is
        // missing.
        var f = LevelFlowWorld.Start(_home);
        f.Manager.AddLevelInGameData(2);
        f.Manager.SaveData();
        var menu = MainMenuScene.Build(f.World);
        f.Runner.Step(2);
        Assert.True(menu.BT_ResetData!.activeSelf);
        return (f, menu);
    }

    private static Button Control(DisplayMainMenu menu, string name) =>
        menu.confirmReset!.transform.Find(name)!.GetComponent<Button>()!;

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("Pad.A")]
    public void ConfirmWithNothingFocusedFocusesAndPressesPlay(string input)
    {
        var f = LevelFlowWorld.Start(_home);
        MainMenuScene.Build(f.World);
        f.Runner.Step(2);
        // Guards the premise: with a control already focused, the tap below would not show that
        // one press both focuses and activates Play.
        Assert.Null(f.World.UI.focused);

        Tap(f, input);

        Assert.True(f.Selection.isShown);
        Assert.True(f.World.UI.focusRingVisible);
    }

    [Fact]
    public void NewGameAsksFirstAndConfirmingAtOnceKeepsTheProgress()
    {
        var (f, menu) = MenuWithProgress();

        Click(f, menu.BT_ResetData!.GetComponent<Button>()!);
        Assert.True(menu.confirmReset!.activeInHierarchy);
        Assert.Equal(2, f.Manager.gameData.data.Count);
        // The focus is checked one frame after the question opens. It must be on Keep, so that a
        // hasty Enter below does no harm.
        f.Runner.Step();
        Assert.Equal("Keep", f.World.UI.focused?.name);

        Tap(f, "Enter");
        Assert.False(menu.confirmReset.activeInHierarchy);
        Assert.Equal(2, f.Manager.gameData.data.Count);
        Assert.True(f.Manager.CheckGameContainData());
        Assert.True(menu.BT_ResetData.activeSelf);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Pad.B")]
    public void BackingOutOfTheQuestionKeepsTheProgress(string input)
    {
        var (f, menu) = MenuWithProgress();
        Click(f, menu.BT_ResetData!.GetComponent<Button>()!);

        Tap(f, input);

        Assert.False(menu.confirmReset!.activeInHierarchy);
        Assert.True(f.Manager.CheckGameContainData());
    }

    [Fact]
    public void StartingOverByKeysErasesTheProgressAndHidesTheButton()
    {
        var (f, menu) = MenuWithProgress();
        Tap(f, "Down");
        Tap(f, "Down");
        Assert.Equal("Reset", f.World.UI.focused?.name);
        Tap(f, "Enter");
        Assert.Equal("Keep", f.World.UI.focused?.name);

        // Keep has the focus first, so erasing by keys takes a deliberate move to the side before
        // Enter.
        Tap(f, "Right");
        Assert.Equal("Start over", f.World.UI.focused?.name);
        Tap(f, "Enter");

        Assert.False(menu.confirmReset!.activeInHierarchy);
        // One entry remains after the reset, and that counts as no progress: CheckGameContainData
        // is true with two entries and false with one.
        Assert.Single(f.Manager.gameData.data);
        Assert.False(f.Manager.CheckGameContainData());
        Assert.False(menu.BT_ResetData!.activeSelf);
        // The question and the reset button are both hidden now, so the focus has to land on a
        // control that is still shown.
        Assert.Equal("Play", f.World.UI.focused?.name);
    }

    [Fact]
    public void StartingOverByMouseErasesTheProgress()
    {
        var (f, menu) = MenuWithProgress();
        Click(f, menu.BT_ResetData!.GetComponent<Button>()!);

        Click(f, Control(menu, "Start over"));

        Assert.Single(f.Manager.gameData.data);
        Assert.False(f.Manager.CheckGameContainData());
    }
}
