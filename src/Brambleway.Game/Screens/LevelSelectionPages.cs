using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>
/// Turns the level row a page of <see cref="PerPage"/> buttons at a time. The page buttons and the
/// pad's shoulder buttons turn it; the focus moved onto a button of another page (arrows, d-pad)
/// turns to that page; a drag, or the row's own scroll to the latest level when the progress is
/// drawn, settles on the page of the button nearest the view's centre. The page's first button
/// becomes the screen's default, so opening the screen keeps the page it was left on.
/// </summary>
public sealed class LevelSelectionPages : Script
{
    public const int PerPage = 5;

    public RectTransform? content;
    public ScrollRect? scroll;
    public UiScreen? screen;
    public Display_Selection_Level? selection;
    public readonly List<Selectable> buttons = new();
    public Button? previous, next;
    public Text? label;
    /// <summary>The first button's centre on page 0, the step between buttons and the view's width (canvas units).</summary>
    public float firstX, stepX, viewWidth;

    public int page { get; private set; }
    private int _drawnPage = -1;
    private Selectable? _lastFocused;

    public int pageCount => Math.Max(1, (buttons.Count + PerPage - 1) / PerPage);

    /// <summary>The content's x that shows page <paramref name="p"/>.</summary>
    public float PageX(int p) => -p * PerPage * stepX;

    /// <summary>
    /// Where the buttons go: a row that fits one page is centred in the view; a longer one starts
    /// each page at the same place, and the content is just long enough for the last page.
    /// </summary>
    public static (float Width, float FirstX) Layout(int count, float viewWidth, float stepX)
    {
        int onFirstPage = Math.Clamp(count, 1, PerPage);
        int pages = Math.Max(1, (count + PerPage - 1) / PerPage);
        return (viewWidth + (pages - 1) * PerPage * stepX, (viewWidth - stepX * (onFirstPage - 1)) * 0.5f);
    }

    public void TurnPage(int delta) => ShowPage(page + delta, moveFocus: true);

    /// <summary>Shows page <paramref name="p"/> (clamped); with <paramref name="moveFocus"/>, a focus on a level button moves to the page's first.</summary>
    public void ShowPage(int p, bool moveFocus = false)
    {
        p = Math.Clamp(p, 0, pageCount - 1);
        if (moveFocus && p != page && IndexOf(world.UI.focused) >= 0)
        {
            var first = buttons[p * PerPage];
            first.Select();
            _lastFocused = first;
        }
        page = p;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (content is null || buttons.Count == 0) return;
        var focused = world.UI.focused;
        if (focused != _lastFocused)
        {
            _lastFocused = focused;
            int index = IndexOf(focused);
            if (index >= 0) { page = index / PerPage; Apply(); return; }
        }

        bool shown = selection?.isShown ?? true;
        if (shown && world.Input.GetButtonDown(GamepadButton.RightShoulder)) { TurnPage(1); return; }
        if (shown && world.Input.GetButtonDown(GamepadButton.LeftShoulder)) { TurnPage(-1); return; }

        // Moved by someone else: a drag (once it has let go and slowed), or the progress redraw.
        if (MathF.Abs(content.anchoredPosition.X - PageX(page)) < 0.5f) return;
        if (scroll is not null && (scroll.isDragging || MathF.Abs(scroll.velocity.X) > 300f)) return;
        scroll?.StopMovement();
        page = NearestCentre() / PerPage;
        Apply();
    }

    private int NearestCentre()
    {
        float centre = -content!.anchoredPosition.X + viewWidth * 0.5f;
        int index = (int)MathF.Round((centre - firstX) / stepX);
        return Math.Clamp(index, 0, buttons.Count - 1);
    }

    private int IndexOf(Selectable? s)
    {
        if (s is null) return -1;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] == s) return i;
        return -1;
    }

    private void Apply()
    {
        if (content is not null) content.anchoredPosition = new Vector2(PageX(page), content.anchoredPosition.Y);
        if (page == _drawnPage) return;
        _drawnPage = page;
        bool paged = pageCount > 1;
        if (previous is not null) { previous.interactable = page > 0; previous.gameObject.SetActive(paged); }
        if (next is not null) { next.interactable = page < pageCount - 1; next.gameObject.SetActive(paged); }
        if (label is not null)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {pageCount}");
            label.gameObject.SetActive(paged);
        }
        if (screen is not null && buttons.Count > 0) screen.defaultSelectable = buttons[page * PerPage];
    }
}
