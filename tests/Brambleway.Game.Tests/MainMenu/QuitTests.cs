/*
 * Checks the quit question on a normally booted menu: Escape opens it, a second Escape closes it
 * without quitting, and choosing Quit sets the world's QuitRequested flag. The flag is only read
 * here, so the test process keeps running.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.MainMenu;

public sealed class QuitTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void EscapeOnTheMenuAsksBeforeQuittingAndEscapeAgainStays()
    {
        var runner = new HeadlessRunner(new World(1) { Paths = _home.Paths });
        GameApp.Boot(runner.World, new GameStartOptions { ContentRoot = LevelFixtures.Content("") });
        // The prompt appears only once the menu is up, so its presence marks the end of booting.
        Assert.True(runner.StepUntil(() => runner.World.FindObjectOfType<QuitPrompt>() is not null, 600), "the menu never opened");
        runner.Step(10);
        var prompt = runner.World.FindObjectOfType<QuitPrompt>()!;

        runner.Press("Escape").Step().Release("Escape").Step(2);
        Assert.True(prompt.isShow, "Escape asks");
        runner.Press("Escape").Step().Release("Escape").Step(2);
        Assert.False(prompt.isShow, "Escape again goes back to the menu");
        Assert.False(runner.World.QuitRequested);

        prompt.Show();
        // Right moves from Stay to Quit and Enter presses it.
        runner.Press("Right").Step().Release("Right").Step().Press("Enter").Step().Release("Enter").Step(2);
        Assert.True(runner.World.QuitRequested, "Quit, beside Stay, closes the game");
    }
}
