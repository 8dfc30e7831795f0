using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Options;

/// <summary>
/// Which device the player used last, keyboard or pad, so prompts name the buttons under their
/// hands; worked out at most once per frame by whoever asks.
/// </summary>
public sealed class InputDevices
{
    /// <summary>Stick lean that counts as using the pad.</summary>
    public const float StickInUse = 0.45f;

    private int _frame = -1;
    private bool _padInUse;

    public static InputDevices Of(World world)
    {
        var devices = world.GetService<InputDevices>();
        if (devices is null) world.SetService(devices = new InputDevices());
        return devices;
    }

    /// <summary>True since a pad button or the stick was used, until a key is pressed.</summary>
    public bool PadInUse(World world)
    {
        if (_frame == world.Time.frameCount) return _padInUse;
        _frame = world.Time.frameCount;
        var input = world.Input;
        if (!input.gamepadConnected) return _padInUse = false;
        if (PadUsed(input)) _padInUse = true;
        else if (input.anyKeyOrButtonDown) _padInUse = false;
        return _padInUse;
    }

    /// <summary>A pad button went down this frame, or the stick leans.</summary>
    public static bool PadUsed(InputState input)
    {
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GetButtonDown((GamepadButton)b)) return true;
        var stick = input.leftStick;
        return MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > StickInUse;
    }
}
