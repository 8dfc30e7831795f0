/*
 * Checks which control holds the focus as keys, pad, stick and pointer are used, and what submit
 * and back do from there. Menu builds one screen of named buttons and records their clicks; tests
 * feed input through the fixture and read Focused afterwards. The order of steps matters, since a
 * first move with nothing focused only reveals the default, while a test that calls Select first
 * moves at once. Showing or hiding a screen needs a frame step before the focus is read.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>A screen (group + UiScreen) on a canvas, with buttons by name.</summary>
    private sealed class Menu
    {
        public readonly UiFixture ui = new();
        public readonly Canvas canvas;
        public readonly CanvasGroup group;
        public readonly UiScreen screen;
        public readonly Dictionary<string, Button> buttons = new();
        public readonly List<string> clicks = new();

        /// <summary>
        /// Needs at least one entry, because the first becomes the screen's default. Names should
        /// differ: a repeated name would replace the earlier button in the dictionary and make the
        /// click log ambiguous.
        /// </summary>
        public Menu(params (string Name, float X, float Y)[] layout)
        {
            canvas = ui.Canvas();
            group = ui.Group(canvas, "Screen");
            screen = group.gameObject.AddComponent<UiScreen>();
            foreach (var (name, x, y) in layout)
            {
                var b = ui.Button(group, name, x, y);
                b.onClick.AddListener(() => clicks.Add(name));
                buttons[name] = b;
            }
            screen.defaultSelectable = buttons[layout[0].Name];
        }

        /// <summary>
        /// Null when no control has the focus.
        /// </summary>
        public string? Focused => ui.world.UI.focused?.name;
    }

    [Fact]
    public void MovesWalkATwoByTwoGridByGeometry()
    {
        // The grid is slightly uneven, as hand-placed menus are.
        var m = new Menu(("TL", 400, 700), ("TR", 800, 710), ("BL", 390, 300), ("BR", 810, 290));
        m.ui.Tap(Key.Right); // the first move only shows the focus on the default
        Assert.Equal("TL", m.Focused);
        Assert.True(m.ui.world.UI.focusRingVisible);

        var path = new List<string?>();
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left, Key.Up, Key.Up, Key.Left, Key.D, Key.S })
        {
            m.ui.Tap(key);
            path.Add(m.Focused);
        }
        // The second Up and the Left after it find nothing in their direction and leave the focus
        // on TL. D and S act as right and down.
        Assert.Equal(["TR", "BR", "BL", "TL", "TL", "TL", "TR", "BR"], path);
    }

    [Fact]
    public void MovesWalkARowAndStopAtItsEnds()
    {
        var m = new Menu(("A", 200, 500), ("B", 400, 500), ("C", 600, 500), ("D", 800, 500));
        m.buttons["A"].Select();
        var path = new List<string?>();
        foreach (var b in new[] { GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadLeft })
        {
            m.ui.Tap(b);
            path.Add(m.Focused);
        }
        // The fourth press to the right stays on D, so a row does not wrap round.
        Assert.Equal(["B", "C", "D", "D", "C"], path);
    }

    [Fact]
    public void AHeldStickRepeatsAfterTheDelay()
    {
        var m = new Menu(("A", 100, 500), ("B", 300, 500), ("C", 500, 500), ("D", 700, 500), ("E", 900, 500));
        m.buttons["A"].Select();
        // The stick is set once and stays held for the whole test. Its slight upward tilt must not
        // count as a move up.
        m.ui.world.Input.leftStick = new System.Numerics.Vector2(0.9f, 0.1f);
        m.ui.runner.Step();
        Assert.Equal("B", m.Focused);
        m.ui.runner.StepSeconds(0.3);
        // The first step moved at once; 0.3 s later the delay is still running, so there is no
        // second move.
        Assert.Equal("B", m.Focused);
        m.ui.runner.StepSeconds(0.15); // past the 0.4 s delay
        Assert.Equal("C", m.Focused);
        m.ui.runner.StepSeconds(0.13); // one repeat interval
        Assert.Equal("D", m.Focused);
    }

    [Fact]
    public void ExplicitNeighboursOverrideGeometryAndNonNavigableControlsAreSkipped()
    {
        var m = new Menu(("A", 200, 500), ("B", 400, 500), ("C", 600, 500));
        m.buttons["B"].navigation = new Navigation { mode = NavigationMode.None };
        m.buttons["A"].Select();
        m.ui.Tap(Key.Right);
        // B is nearer, but its mode None takes it out of the search.
        Assert.Equal("C", m.Focused);

        m.buttons["C"].navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = m.buttons["A"] };
        m.ui.Tap(Key.Right);
        // A lies to the left of C, so geometry alone could not have led here.
        Assert.Equal("A", m.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void SubmitClicksTheFocusedButtonOnly(Key key)
    {
        var m = new Menu(("A", 200, 500), ("B", 400, 500));
        m.buttons["B"].Select();
        m.ui.Tap(key);
        m.ui.Tap(GamepadButton.A);
        // One click comes from the key and one from the pad, both on B.
        Assert.Equal(["B", "B"], m.clicks);

        m.buttons["B"].interactable = false;
        m.ui.Tap(key);
        Assert.Equal("A", m.Focused); // a control that cannot be used loses the focus to the screen's default
        // The press that found B disabled moved the focus but clicked neither B nor A.
        Assert.Equal(["B", "B"], m.clicks);
    }

    [Fact]
    public void BackGoesToTheFocusedSideThenTheFrontScreenThenTheRegisteredAction()
    {
        var m = new Menu(("A", 200, 500));
        var log = new List<string>();
        m.ui.world.UI.PushBackAction(() => log.Add("action"));
        m.ui.Tap(GamepadButton.B); // pad B is a game button in play: it never reaches the back actions
        m.ui.Tap(Key.Escape);
        Assert.Equal(["action"], log);

        m.screen.onBack.AddListener(() => log.Add("screen"));
        m.ui.Tap(GamepadButton.B);
        // Once the screen has a back listener it takes the press, pad B included, and the
        // registered action does not run again.
        Assert.Equal(["action", "screen"], log);

        var handler = m.buttons["A"].gameObject.AddComponent<CancelCatcher>();
        m.buttons["A"].Select();
        m.ui.Tap(Key.Escape);
        Assert.Equal(["action", "screen"], log);
        Assert.Equal(1, handler.count);
    }

    private sealed class CancelCatcher : Script, ICancelHandler
    {
        public int count;
        /// <summary>
        /// Returning true marks the press as handled, which keeps it from going on to the screen's
        /// onBack.
        /// </summary>
        public bool OnCancel() { count++; return true; }
    }

    [Fact]
    public void HidingTheFocusedScreenMovesFocusToTheScreenInFront()
    {
        var m = new Menu(("Play", 500, 500), ("Levels", 500, 300));
        var popupCanvas = m.ui.Canvas("Popup", order: 5);
        var popupGroup = m.ui.Group(popupCanvas, "Popup", shown: false);
        var popup = popupGroup.gameObject.AddComponent<UiScreen>();
        var ok = m.ui.Button(popupGroup, "Ok", 900, 500);
        popup.defaultSelectable = ok;

        m.buttons["Levels"].Select();
        m.ui.Tap(Key.Down);
        popupGroup.SetShown(true);
        m.ui.runner.Step();
        Assert.Equal("Ok", m.Focused); // the popup came to the front

        popupGroup.SetShown(false);
        m.ui.runner.Step();
        // Levels had been selected before the popup, but the focus goes to the screen's default
        // and not back to it.
        Assert.Equal("Play", m.Focused); // its control was hidden: the menu's default takes over

        m.group.SetShown(false);
        m.ui.runner.Step();
        // No shown screen is left to take the focus.
        Assert.Null(m.Focused);
    }

    [Fact]
    public void TheFocusRingShowsAfterKeysAndHidesAfterAPointerPress()
    {
        var m = new Menu(("A", 200, 500), ("B", 400, 500));
        var items = new List<UiDrawItem>();
        m.ui.Tap(Key.Right);
        m.ui.world.UI.BuildDrawList(items);
        var ring = Assert.Single(items, i => i.kind == UiDrawKind.FocusRing);
        // The button is 100 x 100 around (200, 500) and the ring stands 8 outside it, which puts
        // its top left at (142, 522).
        Assert.Equal(new System.Numerics.Vector2(200 - 50 - 8, 1080 - 500 - 50 - 8), ring.position);
        Assert.Equal(SelectionState.Highlighted, m.buttons["A"].currentSelectionState);

        m.ui.Tap(400, 500);
        // The same list is used again; the build must replace the old items, or the earlier ring
        // would still be found.
        m.ui.world.UI.BuildDrawList(items);
        Assert.False(m.ui.world.UI.focusRingVisible);
        Assert.DoesNotContain(items, i => i.kind == UiDrawKind.FocusRing);
        Assert.Equal("B", m.Focused); // the press moved the focus without showing it
    }

    [Fact]
    public void AFocusedSliderStepsWithLeftAndRightAndNavigatesUpAndDown()
    {
        var m = new Menu(("Back", 500, 300));
        var go = m.ui.Element(m.group, "Volume", 500, 600, 400, 40);
        // Presses are hit-tested against images, so the slider needs one for the tap at the end.
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        var fill = (RectTransform)m.ui.Element(go.transform, "Fill", 0, 0).transform;
        slider.fillRect = fill;
        slider.wholeNumbers = true;
        slider.maxValue = 10;
        slider.value = 5;
        slider.Select();
        m.ui.Tap(Key.Right);
        m.ui.Tap(Key.Right);
        Assert.Equal(7, slider.value);
        // Each key press moves by one whole number, 5 to 7, and the fill's right anchor follows as
        // 7 / 10.
        Assert.Equal((0f, 0.7f), (fill.anchorMin.X, fill.anchorMax.X));
        m.ui.Tap(Key.Down);
        Assert.Equal("Back", m.Focused);

        m.ui.Tap(500 + 200 - 40, 600); // a press sets the value at its place along the slider
        // The slider spans x 300 to 700, so 660 is 360 / 400 of the way along, or 9 out of 10.
        Assert.Equal(9, slider.value);
    }
}
