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
/// the menus' moves, which device is in use) is the game's. Keys and left clicks that went down and
/// up again since the last poll are reported as presses too; the engine holds such a press for the
/// next game frame. A pad plugged in or pulled out while the game runs is picked up at the next
/// sample (<see cref="PadSlots"/>); one pulled out leaves nothing held.
/// </summary>
public sealed class InputMapper
{
    private const int MousePointerId = 0;
    private const int TouchPointerBase = 1000;

    private static readonly (EngineKey Engine, XnaKeys Xna)[] s_keys = BuildKeyTable();
    private readonly HashSet<int> _liveTouches = new();
    private readonly List<int> _endedTouches = new();
    private readonly bool[] _tapped = new bool[256];
    private readonly PadSlots _pads = new();
    private readonly bool[] _padConnected = new bool[PadSlots.Count];
    private bool _mouseWasDown;
    private int _lastWheel;
    private bool _haveWheel;

    /// <summary>From the window's key-down event: remembered until the next sample, so a tap shorter than a frame counts.</summary>
    public void NoteKeyDown(XnaKeys key)
    {
        if ((uint)key < (uint)_tapped.Length) _tapped[(int)key] = true;
    }

    /// <summary>True when the key went down since the last sample, even if it is up again.</summary>
    public bool WasTapped(XnaKeys key) => (uint)key < (uint)_tapped.Length && _tapped[(int)key];

    /// <summary>Ends the drawn frame's taps (also when a replay feeds the input instead of the devices).</summary>
    public void ForgetTaps() => Array.Clear(_tapped);

    public void Sample(InputState input, Rectangle view, Vector2 screenSize, bool windowActive, Log? log = null)
    {
        var kb = Keyboard.GetState();
        var pad = ActivePad(log);
        bool padOn = pad.IsConnected;
        input.gamepadConnected = padOn;

        var stick = padOn ? pad.ThumbSticks.Left : Vector2.Zero;
        input.leftStick = new System.Numerics.Vector2(stick.X, stick.Y);

        foreach (var (engine, xna) in s_keys)
        {
            bool held = windowActive && kb.IsKeyDown(xna);
            bool tapped = windowActive && _tapped[(int)xna];
            if (tapped && !held) input.SetKey(engine, true);
            input.SetKey(engine, held);
        }
        // A pad that went away leaves nothing held.
        SetPad(input, GamepadButton.A, padOn, pad.Buttons.A);
        SetPad(input, GamepadButton.B, padOn, pad.Buttons.B);
        SetPad(input, GamepadButton.X, padOn, pad.Buttons.X);
        SetPad(input, GamepadButton.Y, padOn, pad.Buttons.Y);
        SetPad(input, GamepadButton.Start, padOn, pad.Buttons.Start);
        SetPad(input, GamepadButton.Back, padOn, pad.Buttons.Back);
        SetPad(input, GamepadButton.LeftShoulder, padOn, pad.Buttons.LeftShoulder);
        SetPad(input, GamepadButton.RightShoulder, padOn, pad.Buttons.RightShoulder);
        SetPad(input, GamepadButton.DPadLeft, padOn, pad.DPad.Left);
        SetPad(input, GamepadButton.DPadRight, padOn, pad.DPad.Right);
        SetPad(input, GamepadButton.DPadUp, padOn, pad.DPad.Up);
        SetPad(input, GamepadButton.DPadDown, padOn, pad.DPad.Down);

        SamplePointers(input, view, screenSize, windowActive);
    }

    /// <summary>The state of the pad in use: the one used before while it stays, else the first one connected.</summary>
    private GamePadState ActivePad(Log? log)
    {
        for (int i = 0; i < PadSlots.Count; i++) _padConnected[i] = GamePad.GetState((PlayerIndex)i).IsConnected;
        int before = _pads.Active;
        int now = _pads.Choose(_padConnected);
        if (now != before && log is not null)
        {
            if (now < 0) log.Info("Gamepad removed; the keyboard and mouse still play.");
            else log.Info($"Gamepad connected: {GamePad.GetCapabilities((PlayerIndex)now).DisplayName ?? "unnamed"} (slot {now + 1}).");
        }
        return now < 0 ? default : GamePad.GetState((PlayerIndex)now);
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
        }
        if (mouseDown || _mouseWasDown) input.SetPointer(MousePointerId, ToView(new Vector2(mouse.X, mouse.Y), view, screenSize), mouseDown);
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

    private static void SetPad(InputState input, GamepadButton button, bool padOn, ButtonState state) =>
        input.SetButton(button, padOn && state == ButtonState.Pressed);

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
