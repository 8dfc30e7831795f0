using Brambleway.Engine.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// The subscribers of the hero's button events (<see cref="ControlPlayer"/>'s static events), one
/// set per world so two worlds never drive each other's hero.
/// </summary>
public sealed class ButtonEvents
{
    private static readonly ButtonEvents s_noWorld = new();

    public ControlPlayer.delegateButtonRightDown? eventButtonRightDown;
    public ControlPlayer.delegateButtonRight? eventButtonRight;
    public ControlPlayer.delegateButtonRightUp? eventButtonRightUp;
    public ControlPlayer.delegateButtonLeftDown? eventButtonLeftDown;
    public ControlPlayer.delegateButtonLeft? eventButtonLeft;
    public ControlPlayer.delegateButtonLeftUp? eventButtonLeftUp;
    public ControlPlayer.delegateButtonUpDown? eventButtonUpDown;
    public ControlPlayer.delegateButtonUp? eventButtonUp;
    public ControlPlayer.delegateButtonUpUp? eventButtonUpUp;
    public ControlPlayer.delegateButtonDown? eventButtonDownDown;
    public ControlPlayer.delegateButtonDown? eventButtonDown;
    public ControlPlayer.delegateButtonDownUp? eventButtonDownUp;
    public ControlPlayer.delegateButtonAttackNear? eventButtonAttackNear;
    public ControlPlayer.delegateButtonAttackRange? eventButtonAttackRange;

    public static ButtonEvents Of(World world)
    {
        var events = world.Managers.Find<ButtonEvents>();
        if (events is null)
        {
            events = new ButtonEvents();
            world.Managers.Set(events);
        }
        return events;
    }

    /// <summary>The current world's events; off any world, a set nobody raises.</summary>
    public static ButtonEvents Current => World.Current is { } world ? Of(world) : s_noWorld;
}
