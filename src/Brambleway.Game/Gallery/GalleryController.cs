/*
 * Drives the gallery once per frame: Update turns the pressed keys into a tab index, opens that
 * section or passes the input to the current one, then ticks it and refreshes the header's status.
 * Setup must run before Start, since Start opens section 0 and indexes the arrays that Setup
 * fills.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Gallery;

/// <summary>Switches the gallery's tabs and hands the keys to the one in front; keeps the header and footer in step.</summary>
internal sealed class GalleryController : Script
{
    private const string CommonHelp = "Tab / 1-4 / shoulders: section";
    private static readonly Color FadedInk = new(0.165f, 0.118f, 0.18f, 0.35f);

    private GallerySection[] _sections = Array.Empty<GallerySection>();
    private Text[] _tabs = Array.Empty<Text>();
    private Text _status = null!;
    private Text _help = null!;
    private string _shownStatus = "";

    public int Current { get; private set; }
    internal IReadOnlyList<GallerySection> Sections => _sections;

    internal void Setup(GallerySection[] sections, Text[] tabs, Text status, Text help)
    {
        _sections = sections;
        _tabs = tabs;
        _status = status;
        _help = help;
    }

    protected override void Start() => Open(0);

    protected override void Update()
    {
        var input = world.Input;
        int next = Current;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) next = Current + (shift ? -1 : 1);
        if (input.GetButtonDown(GamepadButton.RightShoulder)) next = Current + 1;
        if (input.GetButtonDown(GamepadButton.LeftShoulder)) next = Current - 1;
        if (input.GetKeyDown(Key.D1)) next = 0;
        if (input.GetKeyDown(Key.D2)) next = 1;
        if (input.GetKeyDown(Key.D3)) next = 2;
        if (input.GetKeyDown(Key.D4)) next = 3;
        // Wraps both ways, as % keeps the sign: with four sections, -1 stays -1, plus 4 is 3, the
        // last tab; 4 gives 0.
        next = (next % _sections.Length + _sections.Length) % _sections.Length;
        // On a frame that switches tabs, neither section gets the input.
        if (next != Current) Open(next);
        else _sections[Current].HandleInput(input);
        _sections[Current].Tick();
        RefreshStatus();
    }

    internal void Open(int index)
    {
        Current = index;
        for (int i = 0; i < _sections.Length; i++)
        {
            _sections[i].Show(i == index);
            _tabs[i].color = i == index ? GalleryUi.Ink : FadedInk;
        }
        _help.text = $"{CommonHelp}      {_sections[index].Help}";
        RefreshStatus();
    }

    private void RefreshStatus()
    {
        var status = _sections[Current].Status;
        // Runs every frame, so a comparison of references is enough to skip an unchanged status;
        // equal text in a new string only costs one more assignment.
        if (ReferenceEquals(status, _shownStatus)) return;
        _shownStatus = status;
        _status.text = status;
    }
}
