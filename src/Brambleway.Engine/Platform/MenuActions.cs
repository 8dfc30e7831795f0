namespace Brambleway.Engine.Platform;

/// <summary>
/// The actions the menus read (focus moves, submit, back) and the engine's default bindings for
/// them; a game binds its own under the same names.
/// </summary>
public static class MenuActions
{
    public const string Left = "MenuLeft";
    public const string Right = "MenuRight";
    public const string Up = "MenuUp";
    public const string Down = "MenuDown";
    public const string Submit = "Submit";
    /// <summary>Back out of the focused control, then the front screen, then the last back action (a level's pause).</summary>
    public const string Back = "Back";
    /// <summary>Back out of the focused control or the front screen only: the button may be a game button in play.</summary>
    public const string BackInMenus = "BackInMenus";

    public static IReadOnlyList<KeyValuePair<string, InputBinding[]>> Defaults { get; } = new KeyValuePair<string, InputBinding[]>[]
    {
        new(Left, new InputBinding[] { Key.Left, Key.A, GamepadButton.DPadLeft }),
        new(Right, new InputBinding[] { Key.Right, Key.D, GamepadButton.DPadRight }),
        new(Up, new InputBinding[] { Key.Up, Key.W, GamepadButton.DPadUp }),
        new(Down, new InputBinding[] { Key.Down, Key.S, GamepadButton.DPadDown }),
        new(Submit, new InputBinding[] { Key.Enter, Key.Space, GamepadButton.A }),
        new(Back, new InputBinding[] { Key.Escape }),
        new(BackInMenus, new InputBinding[] { GamepadButton.B }),
    };
}
