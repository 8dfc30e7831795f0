/*
 * Reads the prompt texts of the HUD and the pause panel out of a running level, and checks them
 * after a rebind and after a change of input device. Bindings are changed directly through
 * ControlBindings, and a frame is stepped before the texts are read again. A second test watches
 * the HUD hints fade out.
 */
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Options;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Options;

/// <summary>The prompts on screen name the controls as they are bound now, for the device in the player's hands.</summary>
public sealed class ControlPromptTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static string HudHints(LevelFlowWorld f) =>
        f.World.FindObjectOfType<HudKeyHints>()!.GetComponent<ControlHint>()!.text!.text;

    /// <summary>
    /// The text is read without opening the panel, so it has to be kept up to date while the panel
    /// is hidden.
    /// </summary>
    private static string PauseHints(LevelFlowWorld f) =>
        f.Hud.displayGamePause!.GetComponent<ControlHint>()!.text!.text;

    [Fact]
    public void TheHudAndPausePromptsFollowARebindAndTurnToPadNamesWhenThePadIsUsed()
    {
        var f = LevelFlowWorld.Playing(_home);
        f.Runner.Step();
        Assert.Contains("K: shoot", HudHints(f));
        Assert.Contains("Esc: resume", PauseHints(f));

        ControlBindings.Of(f.World).Set(GameControls.AttackRange, pad: false, slot: 0, InputBinding.Of(Key.L));
        ControlBindings.Of(f.World).Set(MenuActions.Back, pad: false, slot: 0, InputBinding.Of(Key.Q));
        f.Runner.Step();
        Assert.Contains("L: shoot", HudHints(f));
        Assert.Contains("Q: resume", PauseHints(f));

        f.World.Input.gamepadConnected = true;
        // X is not the button named in either prompt: using the pad at all is enough to turn them
        // to pad names.
        f.Runner.Press("Pad.X").Step().Release("Pad.X").Step();
        Assert.Contains("Pad B: shoot", HudHints(f));
        Assert.Contains("Pad Start: resume", PauseHints(f));

        // J is a key but not the one bound to shoot. The prompt goes back to L and not K, so the
        // rebind outlived the switch to the pad and back.
        f.Runner.Press("J").Step().Release("J").Step();
        Assert.Contains("L: shoot", HudHints(f));
    }

    [Fact]
    public void TheHudsHintsFadeAfterTheFirstSecondsOfPlay()
    {
        var f = LevelFlowWorld.Playing(_home);
        var group = f.World.FindObjectOfType<HudKeyHints>()!.group!;
        f.Runner.StepSeconds(2);
        Assert.Equal(1f, group.alpha);
        // The hints are at full strength after 2 s and gone by 10 s; the fade may fall anywhere
        // between.
        f.Runner.StepSeconds(8);
        Assert.Equal(0f, group.alpha);
    }
}
