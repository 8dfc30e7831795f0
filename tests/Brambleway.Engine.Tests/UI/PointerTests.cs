/*
 * Presses, slides and releases simulated pointers over two buttons and checks which button gets
 * each event. Panel builds the pair and writes their down, up and click callbacks into one shared
 * log, so a test compares the order of events as well as their content. A test sets pointer state,
 * steps the world so that the input is handled, and then reads the log and the button states.
 */
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class PointerTests
{
    private sealed class Panel
    {
        public readonly UiFixture ui = new();
        public readonly List<string> log = new();
        public readonly Button left;
        public readonly Button right;

        public Panel()
        {
            var canvas = ui.Canvas();
            left = Control(canvas, "Left", 200);
            right = Control(canvas, "Right", 600);
        }

        private Button Control(Canvas canvas, string name, float x)
        {
            // Centres at 200 and 600 with a width of 200 give the spans 100..300 and 500..700, so
            // no point hits both buttons.
            var button = ui.Button(canvas, name, x, 200, 200, 200);
            var trigger = button.gameObject.AddComponent<EventTrigger>();
            // The pointer id goes into the entry so that a release can be matched to the finger
            // that pressed.
            trigger.onPointerDown.AddListener(e => log.Add($"{name}.down{e.pointerId}"));
            trigger.onPointerUp.AddListener(e => log.Add($"{name}.up{e.pointerId}"));
            button.onClick.AddListener(() => log.Add($"{name}.click"));
            return button;
        }
    }

    [Fact]
    public void TwoFingersPressTwoButtonsAtOnceAndEachReleaseGoesToItsOwnPress()
    {
        var p = new Panel();
        p.ui.world.Input.SetPointer(1, UiFixture.Screen(200, 200), true);
        p.ui.world.Input.SetPointer(2, UiFixture.Screen(600, 200), true);
        // Both pointers are set before this one step, so the two presses arrive in the same frame.
        p.ui.runner.Step();
        Assert.Equal(["Left.down1", "Right.down2"], p.log);
        Assert.True(p.left.isPressed && p.right.isPressed);

        // Finger 1 slides onto the right button and lifts there: the left button gets its release, nobody clicks.
        p.ui.world.Input.SetPointer(1, UiFixture.Screen(605, 200), true);
        // The slide gets a frame of its own, with finger 1 still down, before the lift.
        p.ui.runner.Step();
        p.ui.Up(1, 605, 200);
        Assert.Equal(["Left.down1", "Right.down2", "Left.up1"], p.log);
        Assert.False(p.left.isPressed);
        // Finger 1 lifted over this button, but finger 2 still holds it, so the press must
        // survive.
        Assert.True(p.right.isPressed);
        Assert.Equal(SelectionState.Pressed, p.right.currentSelectionState);

        p.ui.Up(2, 600, 200);
        Assert.Equal(["Left.down1", "Right.down2", "Left.up1", "Right.up2", "Right.click"], p.log);
        Assert.Equal(SelectionState.Normal, p.right.currentSelectionState);
    }

    [Fact]
    public void HidingTheGroupWhileHeldStillDeliversTheRelease()
    {
        var p = new Panel();
        var group = p.left.gameObject.AddComponent<CanvasGroup>();
        p.ui.Down(3, 200, 200);
        // Hidden between press and release, with a frame in between, so the button is already gone
        // when the finger lifts on the same spot.
        group.SetShown(false);
        p.ui.runner.Step();
        p.ui.Up(3, 200, 200);
        // The release reaches the element that got the press; a click needs the release to land on a live target.
        Assert.Equal(["Left.down3", "Left.up3"], p.log);
    }

    [Fact]
    public void AFailingHandlerIsReportedAndTheOtherPointersCarryOn()
    {
        var p = new Panel();
        // Rethrowing is off so that the exception is counted and Step returns to the assertions
        // below.
        p.ui.world.RethrowExceptions = false;
        p.left.GetComponent<EventTrigger>()!.onPointerDown.AddListener(_ => throw new InvalidOperationException("boom"));
        p.ui.world.Input.SetPointer(1, UiFixture.Screen(200, 200), true);
        p.ui.world.Input.SetPointer(2, UiFixture.Screen(600, 200), true);
        p.ui.runner.Step();
        Assert.Equal(1, p.ui.world.ExceptionCount);
        Assert.Contains("Right.down2", p.log);
    }
}
