/*
 * Checks how named actions follow their key, pad and stick bindings, and how bindings are written
 * as text. Bound creates a headless world with a single bound action, and the tests change the
 * input, step the runner and then read the action. Input takes effect at a step, so Held, Pressed
 * and Released describe the latest frame.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Platform;

public class InputActionsTests
{
    private const string Run = "Run";

    private static (HeadlessRunner Runner, InputActions Actions) Bound(params InputBinding[] bindings)
    {
        var runner = TestWorld.Create();
        runner.World.Input.actions.Bind(Run, bindings);
        return (runner, runner.World.Input.actions);
    }

    /// <summary>
    /// Joins the three flags into one text, so a whole sequence of frames can be compared as a
    /// list.
    /// </summary>
    private static string State(InputActions a) =>
        (a.Held(Run) ? "held" : "-") + (a.Pressed(Run) ? " pressed" : "") + (a.Released(Run) ? " released" : "");

    [Fact]
    public void EachBindingPressesAndReleasesTheActionOnItsOwn()
    {
        var (runner, actions) = Bound(Key.Right, Key.D, GamepadButton.DPadRight);
        var seen = new List<string>();
        // Steps before recording, so each entry shows the input changes made just ahead of it.
        void Frame() { runner.Step(); seen.Add(State(actions)); }

        runner.Press("Right"); Frame();
        Frame();
        // A second binding of a held action presses it again; letting one go releases it.
        runner.Press("D"); Frame();
        runner.Release("Right"); Frame();
        // One binding goes up and another goes down in the same frame, so the action is held,
        // pressed and released all at once.
        runner.Release("D").Press("Pad.DPadRight"); Frame();
        runner.Release("Pad.DPadRight"); Frame();

        Assert.Equal(new[] { "held pressed", "held", "held pressed", "held released", "held pressed released", "- released" }, seen);
    }

    /// <summary>
    /// The comparison is strict and looks only at the bound direction, so a strong lean upwards
    /// does not count towards the right.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]    // past the default threshold
    [InlineData(0.45f, 0f, false)]  // exactly at it is still rest
    [InlineData(-0.9f, 0f, false)]  // the other way
    [InlineData(0.3f, 0.9f, false)] // leaning up, not right
    public void AStickBindingHoldsPastItsThresholdInItsDirection(float x, float y, bool held)
    {
        var (runner, actions) = Bound(StickDirection.Right);
        runner.World.Input.leftStick = new Vector2(x, y);
        runner.Step();
        Assert.Equal(held, actions.Held(Run));
    }

    [Fact]
    public void RebindingReplacesTheBindingsAndUnknownActionsAreNeverHeld()
    {
        var (runner, actions) = Bound(Key.Right);
        actions.Bind(Run, new InputBinding[] { Key.L });
        runner.Press("Right").Step();
        Assert.False(actions.Held(Run));
        runner.Press("L").Step();
        Assert.True(actions.Pressed(Run));
        Assert.Equal(new InputBinding[] { Key.L }, actions.BindingsOf(Run));
        // An action that was never bound reads as not held and has an empty binding list, without
        // an exception.
        Assert.False(actions.Held("Fly"));
        Assert.Empty(actions.BindingsOf("Fly"));
    }

    /// <summary>
    /// Key names stand alone, while pad buttons and stick directions carry a prefix. Reading
    /// ignores case, as "pad.a" shows, and writing gives the standard spelling.
    /// </summary>
    [Theory]
    [InlineData("Right", "Right")]
    [InlineData("pad.a", "Pad.A")]
    [InlineData("Stick.Left", "Stick.Left")]
    [InlineData("Pad.3", null)]      // a number is not a button's name
    [InlineData("Pad.Count", null)]
    [InlineData("Stick.Sideways", null)]
    [InlineData("None", null)]
    [InlineData("", null)]
    public void BindingsReadAndWriteTheirNames(string text, string? written)
    {
        bool ok = InputBinding.TryParse(text, out var binding, out var error);
        Assert.Equal(written is not null, ok);
        if (ok) Assert.Equal(written, binding.ToString());
        else Assert.Contains(text, error);
    }
}
