namespace Brambleway.Engine.Platform;

/// <summary>What kind of device input a <see cref="InputBinding"/> reads.</summary>
public enum InputBindingKind { Key, PadButton, Stick }

/// <summary>A direction of the first gamepad's left stick.</summary>
public enum StickDirection { Left, Right, Up, Down }

/// <summary>
/// One device input that drives an action: a key, a gamepad button, or the left stick pushed past a
/// threshold in one direction. Written as "Right", "Pad.A" or "Stick.Left" (the names replays and
/// the headless runner use).
/// </summary>
public readonly record struct InputBinding
{
    /// <summary>How far the stick must lean before a stick binding holds, unless the binding says otherwise.</summary>
    public const float DefaultStickThreshold = 0.45f;

    private InputBinding(InputBindingKind kind, int code, float threshold)
    {
        Kind = kind;
        Code = code;
        Threshold = threshold;
    }

    public InputBindingKind Kind { get; }
    private int Code { get; }
    /// <summary>Stick deflection (0..1) beyond which a stick binding holds.</summary>
    public float Threshold { get; }

    public Key Key => Kind == InputBindingKind.Key ? (Key)Code : Key.None;
    public GamepadButton Button => Kind == InputBindingKind.PadButton ? (GamepadButton)Code : GamepadButton.Count;
    public StickDirection Direction => (StickDirection)Code;

    public static InputBinding Of(Key key) => new(InputBindingKind.Key, (int)key, 0f);
    public static InputBinding Of(GamepadButton button) => new(InputBindingKind.PadButton, (int)button, 0f);
    public static InputBinding Of(StickDirection direction, float threshold = DefaultStickThreshold) => new(InputBindingKind.Stick, (int)direction, threshold);

    // Tables of bindings read as lists of keys, buttons and directions.
    public static implicit operator InputBinding(Key key) => Of(key);
    public static implicit operator InputBinding(GamepadButton button) => Of(button);
    public static implicit operator InputBinding(StickDirection direction) => Of(direction);

    /// <summary>True while the input is held in <paramref name="input"/>'s latched frame.</summary>
    public bool IsHeld(InputState input)
    {
        switch (Kind)
        {
            case InputBindingKind.Key: return input.GetKey((Key)Code);
            case InputBindingKind.PadButton: return input.GetButton((GamepadButton)Code);
            default:
                var s = input.leftStick;
                return (StickDirection)Code switch
                {
                    StickDirection.Left => s.X < -Threshold,
                    StickDirection.Right => s.X > Threshold,
                    StickDirection.Up => s.Y > Threshold,
                    _ => s.Y < -Threshold,
                };
        }
    }

    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => ((Key)Code).ToString(),
        InputBindingKind.PadButton => "Pad." + (GamepadButton)Code,
        _ => "Stick." + (StickDirection)Code,
    };

    /// <summary>Reads "Right", "Pad.A" or "Stick.Left" (any case); false with the reason for anything else.</summary>
    public static bool TryParse(string text, out InputBinding binding, out string error)
    {
        binding = default;
        error = "";
        if (text.StartsWith("Pad.", StringComparison.OrdinalIgnoreCase))
        {
            if (TryName<GamepadButton>(text[4..], out var button) && button != GamepadButton.Count)
            {
                binding = Of(button);
                return true;
            }
            error = $"unknown gamepad button '{text}'";
            return false;
        }
        if (text.StartsWith("Stick.", StringComparison.OrdinalIgnoreCase))
        {
            if (TryName<StickDirection>(text[6..], out var direction))
            {
                binding = Of(direction);
                return true;
            }
            error = $"unknown stick direction '{text}'";
            return false;
        }
        if (TryName<Key>(text, out var key) && key is not (Key.None or Key.Count))
        {
            binding = Of(key);
            return true;
        }
        error = $"unknown key '{text}'";
        return false;
    }

    // Names only: the enum parser would also take "3" as the fourth value.
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        return name.Length > 0 && !char.IsDigit(name[0]) && !name.Contains(',') && Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
