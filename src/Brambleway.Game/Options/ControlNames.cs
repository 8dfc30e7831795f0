using Brambleway.Engine.Platform;
using Brambleway.Game.Core;

namespace Brambleway.Game.Options;

/// <summary>What the screens call the actions and the inputs ("Jump", "Pad A", "Stick left").</summary>
public static class ControlNames
{
    public static string Label(string action) => action switch
    {
        GameControls.MoveLeft => "Run left",
        GameControls.MoveRight => "Run right",
        GameControls.Jump => "Jump",
        GameControls.Slide => "Slide / crouch",
        GameControls.AttackNear => "Near attack",
        GameControls.AttackRange => "Shoot",
        MenuActions.Left => "Menu left",
        MenuActions.Right => "Menu right",
        MenuActions.Up => "Menu up",
        MenuActions.Down => "Menu down",
        MenuActions.Submit => "Confirm",
        MenuActions.Back => "Back / pause",
        MenuActions.BackInMenus => "Back (menus only)",
        _ => action,
    };

    /// <summary>True for the hero's actions, read during play.</summary>
    public static bool IsHero(string action) => action is GameControls.MoveLeft or GameControls.MoveRight or GameControls.Jump
        or GameControls.Slide or GameControls.AttackNear or GameControls.AttackRange;

    /// <summary>
    /// True when both actions are read at the same moment, so one input on both is a conflict: two
    /// of the hero's, two of the menus', or one of the hero's and back (which pauses a level).
    /// A hero action and a menu move sharing the arrows is the point, not a conflict.
    /// </summary>
    public static bool SharePlay(string a, string b)
    {
        bool heroA = IsHero(a), heroB = IsHero(b);
        if (heroA == heroB) return true;
        return (heroA ? b : a) == MenuActions.Back;
    }

    public static string Of(InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key => Of(binding.Key),
        InputBindingKind.PadButton => Of(binding.Button),
        _ => "Stick " + binding.Direction.ToString().ToLowerInvariant(),
    };

    public static string Of(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.LeftShoulder => "Pad LB",
        GamepadButton.RightShoulder => "Pad RB",
        _ => "Pad " + button,
    };
}
