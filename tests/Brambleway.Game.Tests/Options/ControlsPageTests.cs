/*
 * Drives key and pad rebinding through simulated presses, then checks the result where it matters:
 * the hero's movement, the input actions, the texts on the page and the stored settings. The
 * constructor gives each test a world with ground and a closed options screen, and Rebind goes
 * through the whole exchange on one slot. Tests about a later start save the settings and open a
 * second run on the same home folder.
 */
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.Options;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Options;

/// <summary>
/// The controls page driven as a player drives it: focus a slot, confirm, press the new input. The
/// hero answers to the new binding and not the old one, conflicts are named, reset brings back the
/// defaults, and the choice survives a restart.
/// </summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly HeroWorld _w = new();
    private readonly OptionsScreen _options;

    public ControlsPageTests()
    {
        _w.Block(-10, -1, 10, 0, "Ground");
        _options = OptionsPrefabs.Build(_w.World);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The extra frame after the release lets the game see the input go up, so a second Tap of the
    /// same key counts as a new press.
    /// </summary>
    private void Tap(string input) => _w.Runner.Press(input).Step().Release(input).Step();

    /// <summary>
    /// Single throws when no cell or more than one matches, so a missing or doubled slot on the
    /// page fails the test here.
    /// </summary>
    private BindingCell Cell(string action, bool pad, int slot) =>
        _options.cells.Single(c => c.action == action && c.pad == pad && c.slot == slot);

    /// <summary>Focuses the slot, confirms with Enter and presses <paramref name="input"/> as the answer.</summary>
    private void Rebind(string action, bool pad, int slot, string input)
    {
        // Opens the screen only when it is closed, so a test can call Rebind several times in a
        // row.
        if (!_options.isShown) _options.Open();
        _options.ShowPage(OptionsPage.Controls);
        _w.Runner.Step();
        Cell(action, pad, slot).button.Select();
        Tap("Enter");
        Assert.True(_options.Capture.isActive, "confirm on a slot did not start listening");
        Tap(input);
        Assert.False(_options.Capture.isActive, $"{input} was not taken for {action}");
    }

    /// <summary>
    /// Steps up to 10 frames and stops at the first with upward speed above 0.5. A false result
    /// therefore means that 10 whole frames went by without a jump.
    /// </summary>
    private bool Jumped() => _w.Runner.StepUntil(() => _w.Body.velocity.Y > 0.5f, 10);

    private void Land() => Assert.True(_w.Runner.StepUntil(() => (bool)_w.Land.hitCheckLeg && _w.Body.velocity.Y == 0f, 200), "the hero never landed");

    [Fact]
    public void AKeyBoundOnThePageJumpsTheHeroAndTheKeyItReplacedNoLonger()
    {
        _w.Spawn(0, 0);
        Rebind(GameControls.Jump, pad: false, slot: 0, "L");
        _options.Close();
        _w.Runner.Step(3);

        int raised = 0;
        // A named local function lets the same handler be removed again. The event is static, so a
        // handler left behind would go on counting in later tests; hence the finally below.
        void Count() => raised++;
        _w.Runner.Press("W");
        Assert.False(Jumped(), "W still jumps after Jump's first key became L");
        _w.Runner.Release("W").Step();
        // Subscribed after W is released, so only the press of L is counted.
        ControlPlayer.eventButtonUpDown += Count;
        try
        {
            _w.Runner.Press("L");
            Assert.True(Jumped(), "L does not jump");
        }
        finally { ControlPlayer.eventButtonUpDown -= Count; }
        Assert.Equal(1, raised);
        // Keys stand before the bar and pad inputs after it, in slot order. L took slot 0 and the
        // other slots kept their inputs.
        Assert.Equal("L Up Space | Pad.A Pad.DPadUp Stick.Up", _w.Run.Settings.GetString(ControlBindings.KeyPrefix + GameControls.Jump));
    }

    [Fact]
    public void APadButtonBoundOnThePageFiresTheHerosShot()
    {
        _w.Spawn(0, 0);
        Rebind(GameControls.AttackRange, pad: true, slot: 0, "Pad.RightShoulder");
        _options.Close();
        _w.Runner.Step(3);
        _w.Runner.Press("Pad.RightShoulder").Step(2);
        Assert.True(_w.Control.isEffectAttackRange, "the shoulder button did not shoot");
    }

    [Theory]
    // Two of the hero's actions on one key.
    [InlineData(GameControls.AttackNear, false, "K", "K: Near attack and Shoot")]
    // A hero action on the pause key: the press would jump and pause.
    [InlineData(GameControls.Jump, false, "P", "P: Jump and Back / pause")]
    // Two menu actions on one pad button.
    [InlineData(MenuActions.Up, true, "Pad.A", "Pad A: Menu up and Confirm")]
    public void AnInputOnTwoActionsReadTogetherIsNamedAsAConflict(string action, bool pad, string input, string conflict)
    {
        // The third slot is used, so the inputs in the action's first two slots stay as they were.
        Rebind(action, pad, slot: 2, input);
        var bindings = ControlBindings.Of(_w.World);
        Assert.Contains(conflict, bindings.Conflicts());
        Assert.Contains("both happen on one press", _options.textMessage!.text);
        // The message is there as soon as the input is taken, but the cell's colour and the
        // conflict list are read after one more frame.
        _w.Runner.Step();
        Assert.Equal(OptionsPrefabs.Warning, Cell(action, pad, 2).caption.color);
        Assert.Contains(conflict, _options.textConflicts!.text);
    }

    [Fact]
    public void TheDefaultControlsHaveNoConflictsThoughPlayAndMenusShareTheArrows()
    {
        _options.Open();
        _w.Runner.Step();
        // The Up key makes the hero jump and also moves through menus, yet it is no conflict: only
        // actions that are read together count.
        Assert.Empty(ControlBindings.Of(_w.World).Conflicts());
        Assert.Equal("", _options.textConflicts!.text);
    }

    [Fact]
    public void ResetBringsBackEveryDefaultAndForgetsTheStoredControls()
    {
        Rebind(GameControls.Jump, pad: false, slot: 0, "L");
        Rebind(MenuActions.Submit, pad: true, slot: 1, "Pad.Y");
        // Backspace is not bound here but empties the slot, so the reset also has to bring back a
        // default that was removed and not just replaced.
        Rebind(GameControls.Slide, pad: false, slot: 1, "Backspace");
        _options.ResetControls();

        var actions = _w.World.Input.actions;
        // Both sides are sorted by their text, so the check is about which inputs are bound and
        // not about their order.
        foreach (var (action, defaults) in GameControls.Defaults)
            Assert.Equal(defaults.OrderBy(b => b.ToString()), actions.BindingsOf(action).OrderBy(b => b.ToString()));
        // The stored entries must be gone, not rewritten with the default values.
        foreach (var (action, _) in GameControls.Defaults) Assert.False(_w.Run.Settings.HasKey(ControlBindings.KeyPrefix + action), action);
    }

    [Fact]
    public void EscapeKeepsTheSlotBackspaceEmptiesItAndTheWindowsKeysAreRefused()
    {
        _options.Open();
        _options.ShowPage(OptionsPage.Controls);
        _w.Runner.Step();
        var cell = Cell(GameControls.AttackNear, pad: false, slot: 0);
        cell.button.Select();

        Tap("Enter");
        // A refused key leaves the slot listening, so the player can try another. That is why
        // Escape is still needed to end it.
        Tap("F11");
        Assert.True(_options.Capture.isActive, "F11 was taken although the window keeps it");
        Assert.Contains("belongs to the window", _options.textMessage!.text);
        Tap("Escape");
        Assert.False(_options.Capture.isActive);
        Assert.True(_options.isShown, "the Escape that ended listening also closed the screen");
        Assert.Equal(InputBinding.Of(Key.J), ControlBindings.Of(_w.World).Get(GameControls.AttackNear, false, 0));

        // The focus is still on the same slot after the Escape, so Enter starts listening again
        // without a new Select.
        Tap("Enter");
        Tap("Backspace");
        Assert.Null(ControlBindings.Of(_w.World).Get(GameControls.AttackNear, false, 0));
        // The binding table and the input actions are checked separately, because the game reads
        // its input from the actions.
        Assert.DoesNotContain(InputBinding.Of(Key.J), _w.World.Input.actions.BindingsOf(GameControls.AttackNear));
    }

    [Fact]
    public void BindingAnArrowDoesNotAlsoMoveTheFocusOffTheSlot()
    {
        _options.Open();
        _options.ShowPage(OptionsPage.Controls);
        _w.Runner.Step();
        var cell = Cell(GameControls.AttackNear, pad: false, slot: 1);
        cell.button.Select();
        Tap("Enter");
        // Held over several frames, as a player's press is.
        _w.Runner.Press("Down").Step(30).Release("Down").Step(2);
        Assert.Equal(InputBinding.Of(Key.Down), ControlBindings.Of(_w.World).Get(GameControls.AttackNear, false, 1));
        Assert.Same(cell.button, _w.World.UI.focused);
        // The same key moves the focus once listening is over, so the check above did not pass
        // merely because Down does nothing on this page.
        Tap("Down");
        Assert.NotSame(cell.button, _w.World.UI.focused);
    }

    [Fact]
    public void StoredControlsAreUsedOnTheNextStartAndABrokenOneFallsBackToItsDefaults()
    {
        Rebind(GameControls.Jump, pad: false, slot: 0, "L");
        // The keys in this entry are readable and only the pad input is not, which tests what
        // becomes of an entry that is partly good.
        _w.Run.Settings.SetString(ControlBindings.KeyPrefix + GameControls.Slide, "S Down | Pad.Nope");
        _w.Run.Settings.Save();

        var next = GameRun.Start(_w.Home);
        int refused = SettingsCheck.Run(next.World);
        // The broken control is not part of the returned count; it shows up as a single log line
        // instead.
        Assert.Equal(0, refused);
        var actions = next.World.Input.actions;
        Assert.Contains(InputBinding.Of(Key.L), actions.BindingsOf(GameControls.Jump));
        Assert.DoesNotContain(InputBinding.Of(Key.W), actions.BindingsOf(GameControls.Jump));
        // The pad's down button does not appear in the stored text, so finding it shows that the
        // defaults replaced the entry.
        Assert.Contains(InputBinding.Of(GamepadButton.DPadDown), actions.BindingsOf(GameControls.Slide));
        Assert.Single(next.Log.Lines, l => l.Line.Contains("controls.Slide") && l.Line.Contains("unknown gamepad button"));
        // The unreadable entry is also removed from the settings, while Jump's good one was
        // applied.
        Assert.False(next.Settings.HasKey(ControlBindings.KeyPrefix + GameControls.Slide));
    }

    [Fact]
    public void AReplaysRunKeepsTheDefaultControlsWhateverThePlayerStored()
    {
        Rebind(GameControls.Jump, pad: false, slot: 0, "L");
        _w.Run.Settings.Save();

        var next = GameRun.Start(_w.Home);
        // As the window and the headless run do: the replay opens before the boot checks the settings.
        _ = new Brambleway.Game.Replay.ReplayPlayer(Brambleway.Game.Replay.ReplayScript.Parse("wait 1", "inline.txt"), next.World);
        // The same check applies stored controls in an ordinary run. Here it must leave them
        // alone, because a replay is already open on this world.
        SettingsCheck.Run(next.World);
        var jump = next.World.Input.actions.BindingsOf(GameControls.Jump);
        Assert.Contains(InputBinding.Of(Key.W), jump);
        Assert.DoesNotContain(InputBinding.Of(Key.L), jump);
        // The player's choice is still stored for the next ordinary run.
        Assert.True(next.Settings.HasKey(ControlBindings.KeyPrefix + GameControls.Jump));
    }
}
