/*
 * Moves a resting mouse onto one of two buttons, presses, then takes the mouse off the window,
 * stepping frames between so that hovered and each button's selection state can follow.
 */
using System.Numerics;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public sealed class HoverTests
{
    [Fact]
    public void TheControlUnderTheRestingMouseShowsItsHighlightUntilTheMouseLeavesOrItIsHeld()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var a = ui.Button(canvas, "A", 200, 200, 200, 200);
        var b = ui.Button(canvas, "B", 600, 200, 200, 200);

        ui.world.Input.hoverPosition = new Vector2(200, 1080 - 200);
        ui.runner.Step();
        Assert.Same(a, ui.world.UI.hovered);
        Assert.Equal(SelectionState.Highlighted, a.currentSelectionState);
        Assert.Equal(SelectionState.Normal, b.currentSelectionState);

        ui.world.Input.SetPointer(0, new Vector2(200, 1080 - 200), true);
        ui.runner.Step();
        // The mouse still rests on the button, so the pressed state must win over the highlight.
        Assert.Equal(SelectionState.Pressed, a.currentSelectionState);
        // No step follows yet; the release is handled together with the mouse leaving.
        ui.world.Input.SetPointer(0, new Vector2(200, 1080 - 200), false);

        ui.world.Input.hoverPosition = null; // off the window
        ui.runner.Step(2);
        Assert.Null(ui.world.UI.hovered);
        Assert.Equal(SelectionState.Normal, a.currentSelectionState);
    }
}
