/*
 * Feeds the world's input state as a host would, with Set calls between game frames, and checks
 * what the game sees after each runner.Step. Reports made before a Step decide what that Step
 * shows, so the order of calls is the point of each test. A press that is already released by then
 * plays out over two Steps, down in the first and up in the second. Input that was already held
 * skips that delay, and ReleaseAll drops a waiting press. Each test creates its own world, so no
 * input state carries over.
 */
using System.Numerics;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Platform;

/// <summary>A press the host saw between two game frames reaches the game once, even when released already.</summary>
public class InputLatchTests
{
    [Fact]
    public void AKeyTappedBetweenTwoFramesIsHeldForOneFrameThenReleased()
    {
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        input.SetKey(Key.Space, true);
        // No Step has shown the press yet, so letting the last report win would lose the tap. The
        // release has to wait one frame.
        input.SetKey(Key.Space, false);
        runner.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        runner.Step();
        Assert.True(input.GetKeyUp(Key.Space));
        runner.Step();
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void AKeyAlreadyHeldIsReleasedOnTheNextFrame()
    {
        // Only a fresh press is latched: letting go of a held key must not cost a frame of running on.
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        input.SetKey(Key.Right, true);
        runner.Step(3);
        // Repeating "down" for a held key must not count as a fresh press, or the release below
        // would be put off by a frame.
        input.SetKey(Key.Right, true);
        input.SetKey(Key.Right, false);
        runner.Step();
        Assert.True(input.GetKeyUp(Key.Right));
    }

    [Fact]
    public void AGamepadButtonTappedBetweenTwoFramesCountsOnce()
    {
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        input.SetButton(GamepadButton.A, true);
        input.SetButton(GamepadButton.A, false);
        runner.Step();
        Assert.True(input.GetButtonDown(GamepadButton.A));
        runner.Step();
        Assert.True(input.GetButtonUp(GamepadButton.A));
    }

    [Fact]
    public void FocusLossDropsAPressNotYetSeen()
    {
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        input.SetKey(Key.Space, true);
        // Unlike a plain release, this also discards the waiting press, so the key is not seen
        // down even for one frame.
        input.ReleaseAll();
        runner.Step();
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallBetweenTwoFramesIsPressedThenReleased()
    {
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        var at = new Vector2(300, 200);
        input.SetPointer(0, at, true);
        input.SetPointer(0, new Vector2(305, 202), false); // the host's later poll of where the mouse is
        runner.Step();
        var p = Assert.Single(input.pointers);
        Assert.True(p.down && p.pressedThisFrame);
        // The press keeps the place where it happened, (300, 200). The release reported at (305,
        // 202) must not move it.
        Assert.Equal(at, p.position);
        runner.Step();
        p = Assert.Single(input.pointers);
        Assert.True(!p.down && p.releasedThisFrame);
        runner.Step();
        // A released pointer stays listed for one frame, so the game can read releasedThisFrame,
        // and is then removed.
        Assert.Empty(input.pointers);
    }

    [Fact]
    public void AReleaseReportedOverSeveralDisplayFramesWithoutAGameFrameStillLetsThePressThrough()
    {
        // At 144 Hz most drawn frames run no game frame; the host reports "up" each of them.
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        var at = new Vector2(10, 10);
        input.SetPointer(0, at, true);
        input.SetPointer(0, at, false);
        // A repeated "up" must neither cancel the waiting press nor use up its release.
        input.SetPointer(0, at, false);
        runner.Step();
        Assert.True(Assert.Single(input.pointers).pressedThisFrame);
        runner.Step();
        Assert.True(Assert.Single(input.pointers).releasedThisFrame);
    }

    [Fact]
    public void AHeldPointerReleasesOnTheNextFrameAsBefore()
    {
        var runner = TestWorld.Create();
        var input = runner.World.Input;
        input.SetPointer(0, new Vector2(1, 1), true);
        runner.Step(2);
        input.SetPointer(0, new Vector2(2, 2), false);
        runner.Step();
        var p = Assert.Single(input.pointers);
        Assert.True(p.releasedThisFrame);
        // With no press waiting, the position follows the release report.
        Assert.Equal(new Vector2(2, 2), p.position);
    }
}
