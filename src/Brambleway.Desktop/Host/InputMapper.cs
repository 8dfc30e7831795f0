using Brambleway.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineKey = Brambleway.Engine.Platform.Key;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Copies the devices into the engine's input once per frame, as they are: keys, gamepad buttons,
/// the left stick and pointers (in letterboxed view pixels). What they mean (the hero's actions,
/// the menus' moves) is the game's control table. Keys and left clicks that went down and up again
/// since the last poll are reported as presses too; the engine holds such a press for the next game frame.
/// </summary>
public sealed class InputMapper
{
    /// <summary>Stick lean that counts as using the pad, for <see cref="PointerInUse"/> only.</summary>
    private const float StickDeadZone = 0.45f;
    private const int MousePointerId = 0;
    private const int TouchPointerBase = 1000;

    private static readonly (EngineKey Engine, XnaKeys Xna)[] s_keys = BuildKeyTable();
    private readonly HashSet<int> _liveTouches = new();
    private readonly List<int> _endedTouches = new();
    private readonly bool[] _tapped = new bool[256];
    private bool _mouseWasDown;
    private int _lastWheel;
    private bool _haveWheel;

    /// <summary>True after a pointer was used last, false after a key or button: the host fades touch controls by it.</summary>
    public bool PointerInUse { get; private set; } = true;

    /// <summary>From the window's key-down event: remembered until the next sample, so a tap shorter than a frame counts.</summary>
    public void NoteKeyDown(XnaKeys key)
    {
        if ((uint)key < (uint)_tapped.Length) _tapped[(int)key] = true;
    }

    /// <summary>True when the key went down since the last sample, even if it is up again.</summary>
    public bool WasTapped(XnaKeys key) => (uint)key < (uint)_tapped.Length && _tapped[(int)key];

    /// <summary>Ends the drawn frame's taps (also when a replay feeds the input instead of the devices).</summary>
    public void ForgetTaps() => Array.Clear(_tapped);

    public void Sample(InputState input, Rectangle view, Vector2 screenSize, bool windowActive)
    {
        var kb = Keyboard.GetState();
        var pad = GamePad.GetState(PlayerIndex.One);
        bool padOn = pad.IsConnected;
        input.gamepadConnected = padOn;

        var stick = padOn ? pad.ThumbSticks.Left : Vector2.Zero;
        input.leftStick = new System.Numerics.Vector2(stick.X, stick.Y);

        bool anyKey = false;
        foreach (var (engine, xna) in s_keys)
        {
            bool held = windowActive && kb.IsKeyDown(xna);
            bool tapped = windowActive && _tapped[(int)xna];
            anyKey |= held || tapped;
            if (tapped && !held) input.SetKey(engine, true);
            input.SetKey(engine, held);
        }
        // A pad that went away leaves nothing held.
        anyKey |= SetPad(input, GamepadButton.A, padOn, pad.Buttons.A);
        anyKey |= SetPad(input, GamepadButton.B, padOn, pad.Buttons.B);
        anyKey |= SetPad(input, GamepadButton.X, padOn, pad.Buttons.X);
        anyKey |= SetPad(input, GamepadButton.Y, padOn, pad.Buttons.Y);
        anyKey |= SetPad(input, GamepadButton.Start, padOn, pad.Buttons.Start);
        anyKey |= SetPad(input, GamepadButton.Back, padOn, pad.Buttons.Back);
        anyKey |= SetPad(input, GamepadButton.LeftShoulder, padOn, pad.Buttons.LeftShoulder);
        anyKey |= SetPad(input, GamepadButton.RightShoulder, padOn, pad.Buttons.RightShoulder);
        anyKey |= SetPad(input, GamepadButton.DPadLeft, padOn, pad.DPad.Left);
        anyKey |= SetPad(input, GamepadButton.DPadRight, padOn, pad.DPad.Right);
        anyKey |= SetPad(input, GamepadButton.DPadUp, padOn, pad.DPad.Up);
        anyKey |= SetPad(input, GamepadButton.DPadDown, padOn, pad.DPad.Down);
        anyKey |= MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > StickDeadZone;
        if (anyKey) PointerInUse = false;

        SamplePointers(input, view, screenSize, windowActive);
    }

    private void SamplePointers(InputState input, Rectangle view, Vector2 screenSize, bool windowActive)
    {
        var mouse = Mouse.GetState();
        // MonoGame reports the wheel as a running total, 120 per notch.
        if (windowActive && _haveWheel && mouse.ScrollWheelValue != _lastWheel) input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _haveWheel = true;
        bool mouseDown = windowActive && mouse.LeftButton == ButtonState.Pressed;
        bool inWindow = windowActive && view.Contains(mouse.X, mouse.Y);
        input.hoverPosition = inWindow ? ToView(new Vector2(mouse.X, mouse.Y), view, screenSize) : null;
        int clicks = SdlEvents.TakeLeftPresses(out int clickX, out int clickY);
        if (windowActive && clicks > 0 && !_mouseWasDown)
        {
            // Pressed (and maybe released already) since the last poll: report the press where it happened.
            input.SetPointer(MousePointerId, ToView(new Vector2(clickX, clickY), view, screenSize), true);
            _mouseWasDown = true;
            PointerInUse = true;
        }
        if (mouseDown || _mouseWasDown)
        {
            input.SetPointer(MousePointerId, ToView(new Vector2(mouse.X, mouse.Y), view, screenSize), mouseDown);
            if (mouseDown) PointerInUse = true;
        }
        _mouseWasDown = mouseDown;

        _endedTouches.Clear();
        _endedTouches.AddRange(_liveTouches);
        foreach (var touch in TouchPanel.GetState())
        {
            int id = TouchPointerBase + touch.Id;
            bool held = touch.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            input.SetPointer(id, ToView(touch.Position, view, screenSize), held, touch: true);
            if (held)
            {
                _liveTouches.Add(id);
                _endedTouches.Remove(id);
                PointerInUse = true;
            }
        }
        foreach (int id in _endedTouches)
        {
            input.SetPointer(id, default, false, touch: true);
            _liveTouches.Remove(id);
        }
    }

    /// <summary>Window pixels to the engine's screen pixels inside the letterboxed view.</summary>
    public static System.Numerics.Vector2 ToView(Vector2 window, Rectangle view, Vector2 screenSize) =>
        new((window.X - view.X) * screenSize.X / view.Width, (window.Y - view.Y) * screenSize.Y / view.Height);

    private static bool SetPad(InputState input, GamepadButton button, bool padOn, ButtonState state)
    {
        bool held = padOn && state == ButtonState.Pressed;
        input.SetButton(button, held);
        return held;
    }

    private static (EngineKey, XnaKeys)[] BuildKeyTable()
    {
        var table = new List<(EngineKey, XnaKeys)>();
        foreach (var key in Enum.GetValues<EngineKey>())
        {
            if (key is EngineKey.None or EngineKey.Count) continue;
            string name = key switch { EngineKey.Backspace => "Back", _ => key.ToString() };
            if (Enum.TryParse<XnaKeys>(name, out var xna)) table.Add((key, xna));
        }
        return table.ToArray();
    }
}
