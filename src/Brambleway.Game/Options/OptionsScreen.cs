using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Options;

/// <summary>
/// The options screen over the main menu or the pause panel: a tab per page (sound, controls,
/// display, accessibility), rows made from the options table, and the controls page's slots.
/// Every change is stored and applied at once; back returns to the control that opened it.
/// Pad shoulder buttons turn the pages.
/// </summary>
public sealed class OptionsScreen : Script
{
    public CanvasGroup? group;
    public readonly List<GameObject> pages = new();
    public readonly List<Button> tabs = new();
    public readonly List<OptionRowView> rows = new();
    public readonly List<BindingCell> cells = new();
    public Button? buttonBack;
    /// <summary>Per page, the control down from the tabs and the one up from back.</summary>
    public readonly List<Selectable?> pageFirst = new();
    public readonly List<Selectable?> pageLast = new();
    /// <summary>What the last change or the running capture says.</summary>
    public Text? textMessage;
    /// <summary>The controls page's list of inputs that drive two actions at once.</summary>
    public Text? textConflicts;

    private BindingCapture? _capture;
    private Selectable? _opener;
    private Action? _onClosed;
    private int _optionsVersion = -1, _bindingsVersion = -1;
    private string _shownMessage = "";
    private readonly List<string> _others = new();

    /// <summary>The message line's font size where its words fit the line.</summary>
    public const float MessageFont = 30f;

    public OptionsPage page { get; private set; }
    public bool isShown => group is { interactable: true };
    public BindingCapture Capture => _capture ??= new BindingCapture(world);

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        group?.SetShown(false);
        Language.GameStrings.Of(world).Changed += OnLanguageChanged;
    }

    protected override void OnDestroy() => Language.GameStrings.Of(world).Changed -= OnLanguageChanged;

    // The message line speaks of the last change in the words of then; a new language starts it blank.
    private void OnLanguageChanged()
    {
        if (!Capture.isActive) ShowMessage("");
        _optionsVersion = -1;
    }

    /// <summary>Opens on the page last shown; <paramref name="from"/> gets the focus back on close, then <paramref name="onClosed"/> runs.</summary>
    public void Open(Selectable? from = null, Action? onClosed = null)
    {
        _opener = from;
        _onClosed = onClosed;
        group?.SetShown(true);
        ShowPage(page);
        Redraw();
        if (tabs.Count > (int)page) tabs[(int)page].Select();
    }

    public void Close()
    {
        if (!isShown) return;
        Capture.Release();
        group?.SetShown(false);
        if (_opener is not null && EngineObject.IsAlive(_opener)) _opener.Select();
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    // A scene change while listening must not leave the next scene's menus frozen.
    protected override void OnDisable() => _capture?.Release();

    /// <summary>Escape or pad B: ends a capture first, else closes.</summary>
    public void Back()
    {
        if (Capture.isActive) Capture.Cancel();
        else Close();
    }

    public void ShowPage(OptionsPage shown)
    {
        if (Capture.isActive) Capture.Cancel();
        page = shown;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == (int)shown);
        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].targetGraphic is Image back) back.color = i == (int)shown ? UiKit.White : new Engine.Rendering.Color(0.7f, 0.7f, 0.7f);
            if ((int)shown < pageFirst.Count && pageFirst[(int)shown] is { } first)
            {
                var n = tabs[i].navigation;
                n.selectOnDown = first;
                tabs[i].navigation = n;
                var up = first.navigation;
                up.selectOnUp = tabs[(int)shown];
                first.navigation = up;
            }
        }
        if (buttonBack is not null && (int)shown < pageLast.Count && pageLast[(int)shown] is { } last) OptionsPrefabs.Link(last, buttonBack);
    }

    public void BeginCapture(BindingCell cell)
    {
        Capture.Begin(cell);
        cell.caption.text = "...";
        ShowMessage(Capture.message);
    }

    public void ResetControls()
    {
        if (Capture.isActive) Capture.Cancel();
        ControlBindings.Of(world).ResetToDefaults();
        ShowMessage(Language.GameStrings.Get(world, "controls.resetDone"));
    }

    protected override void Update()
    {
        if (!isShown) return;
        var capture = Capture;
        bool wasCapturing = capture.isActive;
        capture.Update();
        if (wasCapturing && !capture.isActive)
        {
            ShowMessage(capture.message);
            _bindingsVersion = -1;
        }
        else if (capture.isActive && capture.message != _shownMessage) ShowMessage(capture.message);
        if (!capture.isActive && world.UI.navigationEnabled) TurnPages(world.Input);
        var bindings = ControlBindings.Of(world);
        if (OptionsState.Of(world).Version != _optionsVersion || bindings.Version != _bindingsVersion) Redraw();
    }

    private void TurnPages(InputState input)
    {
        int turn = input.GetButtonDown(GamepadButton.RightShoulder) ? 1 : input.GetButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        if (turn == 0) return;
        int count = pages.Count;
        var next = (OptionsPage)(((int)page + turn + count) % count);
        ShowPage(next);
        tabs[(int)next].Select();
    }

    private void Redraw()
    {
        _optionsVersion = OptionsState.Of(world).Version;
        var bindings = ControlBindings.Of(world);
        _bindingsVersion = bindings.Version;
        foreach (var row in rows) row.Redraw(world);
        foreach (var cell in cells)
        {
            if (Capture.cell == cell) continue;
            var binding = bindings.Get(cell.action, cell.pad, cell.slot);
            OptionsPrefabs.Fit(cell.caption, binding is { } b ? ControlNames.Of(world, b) : "-", cell.back.rectTransform.sizeDelta.X - 16);
            bool conflict = false;
            if (binding is { } bound)
            {
                bindings.ConflictsOf(cell.action, bound, _others);
                conflict = _others.Count > 0;
            }
            cell.caption.color = conflict ? OptionsPrefabs.Warning : UiKit.White;
        }
        if (textConflicts is not null)
        {
            var conflicts = bindings.Conflicts();
            textConflicts.text = conflicts.Count == 0 ? "" : Language.GameStrings.Of(world).Format("controls.conflicts", string.Join(";  ", conflicts));
        }
    }

    private void ShowMessage(string message)
    {
        _shownMessage = message;
        if (textMessage is null) return;
        textMessage.text = message;
        UiKit.Fit(textMessage, MessageFont);
    }
}
