/*
 * Builds the options screen's objects in code and hands them to an OptionsScreen through its lists
 * and fields. Build wraps BuildScreen, which makes the panel and tabs, then a page for each tab by
 * way of BuildRows or BuildControls, then the footer. Tabs, pages and each page's first and last
 * control are added in the same order, so one index, the number of the OptionsPage, fits all these
 * lists. Rows and cells start with placeholder texts and no current value; OptionRowView.Redraw
 * fills in a row later. Clicks and slider moves are wired here to the screen or to GameOptions.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Options;

/// <summary>
/// Builds the options screen as its own canvas over the menu and the HUD: the tabs, one page per
/// <see cref="OptionsPage"/> with a row per option of <see cref="GameOptions.All"/>, the controls
/// page's grid of slots, and the footer (back, the message line, the prompts).
/// </summary>
public static class OptionsPrefabs
{
    public const int CanvasOrder = 50;
    public static readonly Engine.Rendering.Color Warning = new(1f, 0.55f, 0.45f);

    /// <summary>
    /// Both arrays run in the order of OptionsPage, because the loops below cast the index to that
    /// type. A new page needs an entry at the same place in all three. The names here go to the
    /// objects; the keys pick the words shown.
    /// </summary>
    private static readonly string[] PageNames = { "Sound", "Controls", "Display", "Accessibility" };
    private static readonly string[] PageKeys = { "options.tab.sound", "options.tab.controls", "options.tab.display", "options.tab.accessibility" };
    private const float RowHeight = 108f, ControlRowHeight = 47f, CellWidth = 196f, CellFont = 26f;

    public static OptionsScreen Build(World world)
    {
        // The finally ends the construction even when building throws, so the world is not left in
        // that state.
        world.BeginConstruction();
        try { return BuildScreen(world); }
        finally { world.EndConstruction(); }
    }

    private static OptionsScreen BuildScreen(World world)
    {
        var root = UiKit.CanvasRoot(world, "Options", CanvasOrder);
        var screen = root.AddComponent<OptionsScreen>();
        screen.group = root.GetComponent<CanvasGroup>();
        UiKit.Veil(root, UiKit.Dim);
        var panel = UiKit.Panel(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1840, 1040)).gameObject;
        UiKit.Words(panel, "Title", "options.title", 72, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 90));

        for (int i = 0; i < PageNames.Length; i++)
        {
            // The click needs its own copy: a for loop has a single i, which would be 4 for all
            // the tabs by the time one is clicked.
            var shown = (OptionsPage)i;
            // The tabs are centred on the panel at -600, -200, 200 and 600. The 1.5 is half of the
            // tab count less one, so it must change if a page is added.
            var tab = UiKit.Button(panel, "Tab " + PageNames[i], null, PageKeys[i], new Vector2(0.5f, 1f), new Vector2((i - 1.5f) * 400, -160), new Vector2(380, 90),
                () => screen.ShowPage(shown));
            screen.tabs.Add(tab);
        }

        for (int i = 0; i < PageNames.Length; i++)
        {
            var pageRoot = UiKit.Node(panel, PageNames[i] + " Page");
            UiKit.Place(pageRoot, new Vector2(0.5f), new Vector2(0, 20), new Vector2(1760, 700));
            screen.pages.Add(pageRoot);
            // The controls page is built from the bindings and not from the option table, so an
            // option placed on that page would get no row.
            var (first, last) = (OptionsPage)i == OptionsPage.Controls ? BuildControls(pageRoot, screen) : BuildRows(pageRoot, screen, (OptionsPage)i);
            // Added even when null, for a page without controls, so that the index still matches
            // the page.
            screen.pageFirst.Add(first);
            screen.pageLast.Add(last);
        }

        screen.buttonBack = UiKit.Button(panel, "Back", "ui/icon_close", "options.back", new Vector2(0, 0), new Vector2(200, 75), new Vector2(320, 100), screen.Close);
        screen.textMessage = UiKit.Label(panel, "Message", "", OptionsScreen.MessageFont, new Vector2(0.5f, 0f), new Vector2(20, 100), new Vector2(1000, 44));
        var hint = UiKit.Label(panel, "Prompts", "", 28, new Vector2(0.5f, 0f), new Vector2(20, 50), new Vector2(1000, 40), color: new Engine.Rendering.Color(0.35f, 0.3f, 0.36f));
        // ControlHint writes the label itself, at its start and whenever bindings, device or
        // language change, so the label begins empty. The parts appear in the order given here.
        var prompts = root.AddComponent<ControlHint>();
        prompts.text = hint;
        prompts.parts = new[]
        {
            (Engine.Platform.MenuActions.Submit, "hint.choose"),
            (Engine.Platform.MenuActions.Left, "hint.less"),
            (Engine.Platform.MenuActions.Right, "hint.more"),
            (Engine.Platform.MenuActions.Back, "hint.back"),
        };
        // Has to follow the loop that fills the tabs, as the first of them is passed on here.
        UiKit.Screen(root, screen.tabs[0], screen.Back);
        return screen;
    }

    /// <summary>A row per option of the page; returns the first and the last control, for the moves in and out of the page.</summary>
    private static (Selectable? First, Selectable? Last) BuildRows(GameObject pageRoot, OptionsScreen screen, OptionsPage page)
    {
        var world = pageRoot.world;
        int index = 0;
        Selectable? first = null, previous = null;
        foreach (var option in GameOptions.All)
        {
            // Skipped before the index is raised, so options of other pages and hidden ones leave
            // no gap between rows.
            if (option.Page != page || option.Hidden) continue;
            // Rows go down from 240 in steps of 108, so the sixth sits at -300. A seventh would be
            // at -408, below the page, which reaches 350 down from its centre.
            float y = 240 - index++ * RowHeight;
            UiKit.Words(pageRoot, option.Key + " Label", option.Label, 46, new Vector2(0.5f), new Vector2(-420, y), new Vector2(700, 90), TextAnchor.MiddleLeft);
            // Declared inside the loop, so each click handler holds the row it belongs to.
            var row = new OptionRowView { option = option };
            if (option.Kind == OptionKind.Switch)
            {
                row.button = UiKit.Button(pageRoot, option.Key, null, "option.off", new Vector2(0.5f), new Vector2(260, y), new Vector2(300, 90), () => row.Flip(world));
                // The caption is looked up by its object's name. If none is found the field stays
                // null, and Redraw then leaves the caption out.
                row.buttonCaption = row.button.transform.Find("Caption")?.GetComponent<Text>();
            }
            else
            {
                // Positions is the highest position, not their number: the game speed gives (100 -
                // 50) / 10 = 5, which makes six stops from 0 to 5.
                row.slider = StepSlider(pageRoot, option.Key, new Vector2(260, y), new Vector2(560, 56), option.Positions);
                // Only a move of the slider should store a value; Redraw sets the slider without
                // notifying, so showing a value does not write it back. The slider holds whole
                // numbers, so the cast loses nothing.
                row.slider.onValueChanged.AddListener(v => GameOptions.SetPosition(world, option, (int)v));
                row.value = UiKit.Label(pageRoot, option.Key + " Value", "", OptionRowView.ValueFont, new Vector2(0.5f), new Vector2(770, y), new Vector2(300, 90), TextAnchor.MiddleLeft);
            }
            screen.rows.Add(row);
            // Straight down the rows: the automatic choice would skip a row whose control sits off to the side.
            Selectable control = row.button is not null ? row.button : row.slider!;
            if (previous is not null) Link(previous, control);
            first ??= control;
            previous = control;
        }
        // By now previous is the last control made. A page with one row returns the same control
        // twice, and a page with none returns two nulls.
        return (first, previous);
    }

    /// <summary>Down from <paramref name="upper"/> is <paramref name="lower"/>, and up from it back again.</summary>
    public static void Link(Selectable upper, Selectable lower)
    {
        // Each navigation is read, changed and written back, which keeps its other directions. A
        // middle row thus gets its up link from one call and its down link from the next.
        var down = upper.navigation;
        down.selectOnDown = lower;
        upper.navigation = down;
        var up = lower.navigation;
        up.selectOnUp = upper;
        lower.navigation = up;
    }

    /// <summary>
    /// Makes a row per action with the keyboard slots on the left and the pad slots on the right.
    /// The two controls returned are the first cells of the top and bottom rows, so both lie in the
    /// leftmost column.
    /// </summary>
    private static (Selectable? First, Selectable? Last) BuildControls(GameObject pageRoot, OptionsScreen screen)
    {
        const float left = -860, firstCell = -330;
        float top = 270;
        // The factors 1 here and 4 below put the headings over the middle column of each group, at
        // -134 and 474, when a device has three slots. Another ControlBindings.Slots needs other
        // factors.
        UiKit.Words(pageRoot, "Keyboard", "controls.keyboard", 34, new Vector2(0.5f), new Vector2(firstCell + CellWidth, top), new Vector2(600, 44));
        UiKit.Words(pageRoot, "Gamepad", "controls.gamepad", 34, new Vector2(0.5f), new Vector2(firstCell + CellWidth * 4 + 20, top), new Vector2(600, 44));
        int index = 0;
        Selectable? first = null, last = null;
        foreach (var action in ControlBindings.Actions)
        {
            float y = top - 46 - index++ * ControlRowHeight;
            UiKit.Words(pageRoot, action + " Label", "action." + action, 32, new Vector2(0.5f), new Vector2(left + 200, y), new Vector2(400, ControlRowHeight),
                TextAnchor.MiddleLeft);
            // One loop covers both devices: the first half of the columns is the keyboard, the
            // second the pad, moved 20 to the right to part the groups. With three slots, column 4
            // is the pad's slot 1, at -330 + 4 * 196 + 20 = 474.
            for (int slot = 0; slot < ControlBindings.Slots * 2; slot++)
            {
                bool pad = slot >= ControlBindings.Slots;
                float x = firstCell + slot * CellWidth + (pad ? 20 : 0);
                var cell = Cell(pageRoot, screen, action, pad, slot % ControlBindings.Slots, new Vector2(x, y));
                screen.cells.Add(cell);
                // Overwritten on each row, so after the loop it holds the first cell of the bottom
                // row.
                if (slot == 0) last = cell.button;
                first ??= cell.button;
            }
        }
        // In the footer's right end, beside back and the message line; the conflicts under the grid.
        UiKit.Button(pageRoot, "Reset Controls", "ui/icon_reset", "controls.reset", new Vector2(0.5f), new Vector2(700, -470), new Vector2(400, 96), screen.ResetControls);
        screen.textConflicts = UiKit.Label(pageRoot, "Conflicts", "", 28, new Vector2(0.5f), new Vector2(0, -388), new Vector2(1700, 40), color: new Engine.Rendering.Color(0.7f, 0.2f, 0.15f));
        return (first, last);
    }

    /// <summary>
    /// The slot counts from 0 within its device, not across the grid; only the object's name counts
    /// from 1.
    /// </summary>
    private static BindingCell Cell(GameObject parent, OptionsScreen screen, string action, bool pad, int slot, Vector2 at)
    {
        var go = UiKit.Node(parent, $"{action} {(pad ? "Pad" : "Key")} {slot + 1}");
        UiKit.Place(go, new Vector2(0.5f), at, new Vector2(CellWidth - 8, ControlRowHeight - 6), new Vector2(0.5f));
        var back = go.AddComponent<Image>();
        back.sprite = "ui/button";
        back.type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.targetGraphic = back;
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = new Engine.Rendering.Color(0.86f, 0.93f, 1f);
        colors.pressedColor = new Engine.Rendering.Color(0.72f, 0.78f, 0.72f);
        button.colors = colors;
        var caption = UiKit.Label(go, "Caption", "-", CellFont, new Vector2(0.5f), new Vector2(0, 2), new Vector2(CellWidth - 16, ControlRowHeight - 6), overWorld: true);
        caption.outlineWidth = 3f;
        caption.shadowOffset = Vector2.Zero;
        var cell = new BindingCell { action = action, pad = pad, slot = slot, button = button, caption = caption, back = back };
        var world = parent.world;
        button.onClick.AddListener(() => UiSounds.Play(world, UiSounds.Click));
        // The click hands over the whole cell, which carries the action, the device and the slot
        // to be bound.
        button.onClick.AddListener(() => screen.BeginCapture(cell));
        return cell;
    }

    /// <summary>A slider of whole positions 0..<paramref name="positions"/>: a track, its fill and a round handle; left/right and the pointer move it.</summary>
    private static Slider StepSlider(GameObject parent, string name, Vector2 at, Vector2 size, int positions)
    {
        var go = UiKit.Node(parent, name);
        UiKit.Place(go, new Vector2(0.5f), at, size, new Vector2(0.5f));
        var back = go.AddComponent<Image>();
        back.sprite = "ui/timer_back";
        back.type = ImageType.Sliced;
        var area = UiKit.Node(go, "Fill Area");
        // On an area stretched over the track this leaves 12 free at either side and 10 above and
        // below. The handle's area has the same side margins, so fill and handle run over the same
        // length.
        UiKit.Fill(area).sizeDelta = new Vector2(-24, -20);
        var fill = UiKit.Node(area, "Fill");
        UiKit.Fill(fill);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = "ui/timer_fill";
        fillImage.type = ImageType.Sliced;
        // Neither the fill nor the handle takes the pointer, so a press on them reaches the track,
        // whose object carries the slider.
        fillImage.raycastTarget = false;
        var handleArea = UiKit.Node(go, "Handle Area");
        UiKit.Fill(handleArea).sizeDelta = new Vector2(-24, 0);
        var handle = UiKit.Node(handleArea, "Handle");
        var handleRect = UiKit.Rect(handle);
        handleRect.pivot = new Vector2(0.5f);
        // Both anchors are one point, so sizeDelta is the handle's real size: a track 56 high gets
        // a handle of 72, standing out 8 above and below.
        handleRect.anchorMin = new Vector2(0, 0.5f);
        handleRect.anchorMax = new Vector2(0, 0.5f);
        handleRect.sizeDelta = new Vector2(size.Y + 16, size.Y + 16);
        var knob = handle.AddComponent<Image>();
        knob.sprite = "ui/button_round";
        knob.raycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = back;
        slider.wholeNumbers = true;
        // The range is set before BuildRows adds its listener, so setting it cannot store a value
        // in the option.
        slider.minValue = 0;
        slider.maxValue = positions;
        slider.fillRect = UiKit.Rect(fill);
        slider.handleRect = handleRect;
        return slider;
    }

    /// <summary>Sets a slot's text at <see cref="CellFont"/>, smaller where it would not fit <paramref name="width"/> ("D-pad right").</summary>
    public static void Fit(Text text, string value, float width)
    {
        text.text = value;
        // Measured at the full font size and not the present one, so repeated calls do not shrink
        // the text further. The 6 is spare room.
        float measured = text.world.UI.fontMetrics.MeasureLine(value, CellFont) + 6f;
        // Shrinks in proportion: a text measured at 234 in a width of 180 gets 26 * 180 / 234 =
        // 20. One that fits goes back to 26, even after a longer text had made it smaller.
        text.fontSize = measured > width ? CellFont * width / measured : CellFont;
    }
}
