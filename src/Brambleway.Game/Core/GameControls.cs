using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Core;

/// <summary>
/// The game's controls in one table: every action of the hero and of the menus with the keys, pad
/// buttons and stick directions bound to it (the README's Controls). The host only reports the
/// devices; this table is what turns them into the hero's presses and the menus' moves, and what an
/// options screen rebinds.
/// </summary>
public static class GameControls
{
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Jump = "Jump";
    /// <summary>Slide while running, crouch while standing.</summary>
    public const string Slide = "Slide";
    public const string AttackNear = "AttackNear";
    public const string AttackRange = "AttackRange";

    /// <summary>Action -> bindings, hero first, then the menus (whose back also pauses a level).</summary>
    public static IReadOnlyList<KeyValuePair<string, InputBinding[]>> Defaults { get; } = new KeyValuePair<string, InputBinding[]>[]
    {
        new(MoveLeft, Bindings(Key.A, Key.Left, GamepadButton.DPadLeft, StickDirection.Left)),
        new(MoveRight, Bindings(Key.D, Key.Right, GamepadButton.DPadRight, StickDirection.Right)),
        // The pad's up (d-pad or stick) jumps too, as the arrow up does.
        new(Jump, Bindings(Key.W, Key.Up, Key.Space, GamepadButton.A, GamepadButton.DPadUp, StickDirection.Up)),
        new(Slide, Bindings(Key.S, Key.Down, GamepadButton.DPadDown, StickDirection.Down)),
        new(AttackNear, Bindings(Key.J, GamepadButton.X)),
        new(AttackRange, Bindings(Key.K, GamepadButton.B)),
        new(MenuActions.Left, Bindings(Key.Left, Key.A, GamepadButton.DPadLeft, StickDirection.Left)),
        new(MenuActions.Right, Bindings(Key.Right, Key.D, GamepadButton.DPadRight, StickDirection.Right)),
        new(MenuActions.Up, Bindings(Key.Up, Key.W, GamepadButton.DPadUp, StickDirection.Up)),
        new(MenuActions.Down, Bindings(Key.Down, Key.S, GamepadButton.DPadDown, StickDirection.Down)),
        new(MenuActions.Submit, Bindings(Key.Enter, Key.Space, GamepadButton.A)),
        // In a level the back action is the pause.
        new(MenuActions.Back, Bindings(Key.Escape, Key.P, GamepadButton.Start)),
        // Pad B is the shot in play, so in menus it only backs out of screens.
        new(MenuActions.BackInMenus, Bindings(GamepadButton.B)),
    };

    /// <summary>Binds the table into <paramref name="world"/>'s input, once: a table bound before (rebound keys) stays.</summary>
    public static void BindIn(World world)
    {
        if (world.GetService<Bound>() is not null) return;
        world.Input.actions.BindAll(Defaults);
        world.SetService(new Bound());
    }

    private sealed class Bound;

    private static InputBinding[] Bindings(params InputBinding[] bindings) => bindings;
}
