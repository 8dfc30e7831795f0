using Brambleway.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineKey = Brambleway.Engine.Platform.Key;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Copies the devices into the engine's input once per drawn frame. The gamepad also holds the keys
/// the game's keyboard mapping reads (d-pad/stick = arrows, A = jump, X = near attack, B = ranged
/// attack, Start = pause), so one mapping serves both. Pointers arrive in letterboxed view pixels.
/// Keys and left clicks that went down and up again since the last poll are reported as presses
/// too; the engine holds such a press for the next game frame.
/// </summary>
public sealed class InputMapper
{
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
        bool padLeft = padOn && (pad.DPad.Left == ButtonState.Pressed || stick.X < -StickDeadZone);
        bool padRight = padOn && (pad.DPad.Right == ButtonState.Pressed || stick.X > StickDeadZone);
        bool padUp = padOn && (pad.DPad.Up == ButtonState.Pressed || stick.Y > StickDeadZone);
        bool padDown = padOn && (pad.DPad.Down == ButtonState.Pressed || stick.Y < -StickDeadZone);

        bool anyKey = false;
        foreach (var (engine, xna) in s_keys)
        {
            bool held = windowActive && kb.IsKeyDown(xna);
            bool tapped = windowActive && _tapped[(int)xna];
            anyKey |= held || tapped;
            if (tapped && !held) input.SetKey(engine, true);
            input.SetKey(engine, held);
        }
        if (padOn)
        {
            SetPad(input, GamepadButton.A, pad.Buttons.A);
            SetPad(input, GamepadButton.B, pad.Buttons.B);
            SetPad(input, GamepadButton.X, pad.Buttons.X);
            SetPad(input, GamepadButton.Y, pad.Buttons.Y);
            SetPad(input, GamepadButton.Start, pad.Buttons.Start);
            SetPad(input, GamepadButton.Back, pad.Buttons.Back);
            SetPad(input, GamepadButton.LeftShoulder, pad.Buttons.LeftShoulder);
            SetPad(input, GamepadButton.RightShoulder, pad.Buttons.RightShoulder);
            input.SetButton(GamepadButton.DPadLeft, padLeft);
            input.SetButton(GamepadButton.DPadRight, padRight);
            input.SetButton(GamepadButton.DPadUp, padUp);
            input.SetButton(GamepadButton.DPadDown, padDown);
            Or(input, kb, EngineKey.Left, XnaKeys.Left, padLeft);
            Or(input, kb, EngineKey.Right, XnaKeys.Right, padRight);
            Or(input, kb, EngineKey.Up, XnaKeys.Up, padUp);
            Or(input, kb, EngineKey.Down, XnaKeys.Down, padDown);
            Or(input, kb, EngineKey.Space, XnaKeys.Space, pad.Buttons.A == ButtonState.Pressed);
            Or(input, kb, EngineKey.J, XnaKeys.J, pad.Buttons.X == ButtonState.Pressed);
            Or(input, kb, EngineKey.K, XnaKeys.K, pad.Buttons.B == ButtonState.Pressed);
            Or(input, kb, EngineKey.Escape, XnaKeys.Escape, pad.Buttons.Start == ButtonState.Pressed);
            anyKey |= padLeft || padRight || padUp || padDown || pad.Buttons.A == ButtonState.Pressed || pad.Buttons.B == ButtonState.Pressed
                      || pad.Buttons.X == ButtonState.Pressed || pad.Buttons.Start == ButtonState.Pressed;
        }
        // P pauses as Escape does (the level's pause is Escape's back action).
        if (windowActive && (kb.IsKeyDown(XnaKeys.P) || _tapped[(int)XnaKeys.P])) input.SetKey(EngineKey.Escape, true);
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

    private static void SetPad(InputState input, GamepadButton button, ButtonState state) => input.SetButton(button, state == ButtonState.Pressed);

    private static void Or(InputState input, KeyboardState kb, EngineKey key, XnaKeys xna, bool pad) => input.SetKey(key, kb.IsKeyDown(xna) || pad);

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
