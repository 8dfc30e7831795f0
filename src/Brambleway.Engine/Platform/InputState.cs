using System.Numerics;

namespace Brambleway.Engine.Platform;

/// <summary>
/// The input devices as sampled at the start of a frame. The host (or a test) sets what is held;
/// the world turns that into this frame's presses and releases when the frame begins. A press
/// reported since the last frame is always seen by the next one, even when its release came in
/// before that frame began (a quick tap, or a display running faster than the game's frames).
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysPrev = new bool[(int)Key.Count];
    private readonly bool[] _keysFrame = new bool[(int)Key.Count];
    private readonly bool[] _keysLatched = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padFrame = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padLatched = new bool[(int)GamepadButton.Count];
    private readonly List<PointerState> _pointers = new();
    private readonly List<PointerState> _pendingPointers = new();

    /// <summary>Left stick of the first gamepad, -1..1 each axis, y up.</summary>
    public Vector2 leftStick { get; set; }

    /// <summary>Mouse wheel movement this frame in notches (positive away from the user).</summary>
    public float scrollDelta { get; private set; }
    private float _pendingScroll;

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void AddScroll(float notches) => _pendingScroll += notches;
    public bool gamepadConnected { get; set; }

    /// <summary>Where the mouse rests over the window (pixels, y down), pressed or not; null when it is elsewhere.</summary>
    public Vector2? hoverPosition { get; set; }

    /// <summary>True when a key or button was used this frame (the host fades touch controls then).</summary>
    public bool anyKeyOrButtonDown { get; private set; }

    /// <summary>Named actions over the devices (the menus' by default; the game binds its own table).</summary>
    public InputActions actions { get; } = new();

    public void SetKey(Key key, bool held)
    {
        _keys[(int)key] = held;
        if (held && !_keysFrame[(int)key]) _keysLatched[(int)key] = true;
    }

    public void SetButton(GamepadButton button, bool held)
    {
        _pad[(int)button] = held;
        if (held && !_padFrame[(int)button]) _padLatched[(int)button] = true;
    }

    /// <summary>Reports a pointer for the next frame: position, whether it is held, and whether it is a finger.</summary>
    public void SetPointer(int id, Vector2 position, bool held, bool touch = false)
    {
        for (int i = 0; i < _pendingPointers.Count; i++)
        {
            if (_pendingPointers[i].id != id) continue;
            var p = _pendingPointers[i];
            // A press the game has not seen yet stays down, where it was pressed, for one frame;
            // the release follows on the next.
            if (!held && p.down && !IsDownThisFrame(id)) p.releaseAfterFrame = true;
            else
            {
                p.position = position;
                p.down = held;
                p.releaseAfterFrame = false;
            }
            p.touch = touch;
            _pendingPointers[i] = p;
            return;
        }
        _pendingPointers.Add(new PointerState { id = id, position = position, down = held, touch = touch });
    }

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_keysLatched);
        Array.Clear(_pad);
        Array.Clear(_padLatched);
        leftStick = Vector2.Zero;
        for (int i = 0; i < _pendingPointers.Count; i++)
        {
            var p = _pendingPointers[i];
            p.down = false;
            p.releaseAfterFrame = false;
            _pendingPointers[i] = p;
        }
    }

    private bool IsDownThisFrame(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].id == id) return _pointers[i].down;
        return false;
    }

    public bool GetKey(Key key) => _keysFrame[(int)key];
    public bool GetKeyDown(Key key) => _keysFrame[(int)key] && !_keysPrev[(int)key];
    public bool GetKeyUp(Key key) => !_keysFrame[(int)key] && _keysPrev[(int)key];
    public bool GetButton(GamepadButton b) => _padFrame[(int)b];
    public bool GetButtonDown(GamepadButton b) => _padFrame[(int)b] && !_padPrev[(int)b];
    public bool GetButtonUp(GamepadButton b) => !_padFrame[(int)b] && _padPrev[(int)b];

    /// <summary>Pointers of this frame, including ones released this frame.</summary>
    public IReadOnlyList<PointerState> pointers => _pointers;

    /// <summary>Latches what the host set into this frame's state and works out the edges.</summary>
    internal void BeginFrame()
    {
        scrollDelta = _pendingScroll;
        _pendingScroll = 0;
        Array.Copy(_keysFrame, _keysPrev, _keysFrame.Length);
        for (int i = 0; i < _keys.Length; i++) _keysFrame[i] = _keys[i] || _keysLatched[i];
        Array.Clear(_keysLatched);
        Array.Copy(_padFrame, _padPrev, _padFrame.Length);
        for (int i = 0; i < _pad.Length; i++) _padFrame[i] = _pad[i] || _padLatched[i];
        Array.Clear(_padLatched);

        bool any = false;
        for (int i = 0; i < _keysFrame.Length; i++) any |= _keysFrame[i] && !_keysPrev[i];
        for (int i = 0; i < _padFrame.Length; i++) any |= _padFrame[i] && !_padPrev[i];
        anyKeyOrButtonDown = any;
        actions.Evaluate(this);

        // Pointers released last frame are gone; the rest carry their edge flags for one frame.
        for (int i = _pointers.Count - 1; i >= 0; i--)
            if (!_pointers[i].down) _pointers.RemoveAt(i);
        foreach (var pending in _pendingPointers)
        {
            int index = -1;
            for (int i = 0; i < _pointers.Count; i++)
                if (_pointers[i].id == pending.id) { index = i; break; }
            bool wasDown = index >= 0 && _pointers[index].down;
            var state = pending;
            state.releaseAfterFrame = false;
            state.pressedThisFrame = pending.down && !wasDown;
            state.releasedThisFrame = !pending.down && wasDown;
            if (index >= 0) _pointers[index] = state;
            else if (pending.down) _pointers.Add(state);
        }
        _pendingPointers.RemoveAll(static p => !p.down);
        for (int i = 0; i < _pendingPointers.Count; i++)
        {
            var p = _pendingPointers[i];
            if (!p.releaseAfterFrame) continue;
            p.down = false;
            p.releaseAfterFrame = false;
            _pendingPointers[i] = p;
        }
    }
}
