/*
 * Adapts a DisplayControl panel to ILevelControls by plain forwarding, with For handing out the
 * same adapter each time it is given the same panel.
 */
using System.Runtime.CompilerServices;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Level;

/// <summary>The on-screen control panel (<see cref="DisplayControl"/>) behind the level flow's controls seam.</summary>
public sealed class DisplayControlControls : ILevelControls
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so an adapter's link to its panel does not
    /// keep it alive here.
    /// </summary>
    private static readonly ConditionalWeakTable<DisplayControl, DisplayControlControls> s_byPanel = new();
    private readonly DisplayControl _panel;

    private DisplayControlControls(DisplayControl panel) => _panel = panel;

    public static DisplayControlControls For(DisplayControl panel) => s_byPanel.GetValue(panel, static p => new DisplayControlControls(p));

    public void OnDisplayControl() => _panel.OnDisplayControl();
    public void OffDisplayControl() => _panel.OffDisplayControl();
    public void OnButtonAttackRange() => _panel.OnButtonAttackRange();
}
