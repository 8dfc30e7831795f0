/*
 * Switches the world's gamepadConnected flag while a level runs and checks whether the pause panel
 * opens. Frames are stepped after each change, because the loss is noticed as a change from one
 * frame to the next.
 */
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Options;

/// <summary>A pad that comes or goes while a level runs: pulled out in play it pauses, plugged back in it plays on.</summary>
public sealed class GamepadHotPlugTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void APadPulledOutInPlayPausesAndOnePluggedInLaterPlaysOn()
    {
        var f = LevelFlowWorld.Playing(_home);
        var pause = f.Hud.displayGamePause!;
        f.World.Input.gamepadConnected = true;
        f.Runner.Step(3);
        Assert.False(pause.isShown);

        f.World.Input.gamepadConnected = false;
        f.Runner.Step();
        Assert.True(pause.isShown, "pulling the pad out did not pause");
        Assert.Equal(0f, f.World.Time.timeScale);

        // Play is resumed here so that the panel is closed again. The Start press below then has
        // to open it, which proves that the pad's input arrives.
        pause.EventButtonStartGame();
        f.World.Input.gamepadConnected = true;
        f.Runner.Step(2).Press("Pad.Start").Step().Release("Pad.Start").Step();
        Assert.True(pause.isShown, "the pad plugged back in does not reach the game");
    }

    [Fact]
    public void APadPulledOutWhileTheGameIsPausedOrOverLeavesTheScreensAlone()
    {
        var f = LevelFlowWorld.Playing(_home);
        f.World.Input.gamepadConnected = true;
        f.Runner.Step();
        // With the play display turned off, the loss of the pad must not open the pause panel over
        // whatever is on screen.
        f.Hud.OffDisplayPlayGame();
        f.World.Input.gamepadConnected = false;
        f.Runner.Step();
        Assert.False(f.Hud.displayGamePause!.isShown);
    }
}
