using Brambleway.Engine.Platform;
using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Language;

namespace Brambleway.Game.Options;

/// <summary>What the screens call the actions and the inputs ("Jump", "Pad A", "Stick left").</summary>
public static class ControlNames
{
    /// <summary>The action's name in the language shown ("Jump").</summary>
    public static string Label(World world, string action) => GameStrings.Get(world, "action." + action);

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

    public static string Of(World world, InputBinding binding) => binding.Kind switch
    {
        InputBindingKind.Key => Of(world, binding.Key),
        InputBindingKind.PadButton => Of(world, binding.Button),
        _ => GameStrings.Get(world, "stick." + binding.Direction),
    };

    /// <summary>A key's name: letters, digits and function keys as printed on them, the others in words of the language shown.</summary>
    public static string Of(World world, Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => Digits[key - Key.D0],
        >= Key.A and <= Key.Z or >= Key.F1 and <= Key.F12 => key.ToString(),
        _ => GameStrings.Get(world, "key." + key),
    };

    public static string Of(World world, GamepadButton button) => button switch
    {
        GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y => GameStrings.Of(world).Format("pad.button", button.ToString()),
        _ => GameStrings.Get(world, "pad." + button),
    };

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
}
