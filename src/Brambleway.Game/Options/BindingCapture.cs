using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Options;

/// <summary>
/// Waits for the input that goes in a slot of the controls page. The menus do not move meanwhile,
/// and they stay still until everything is let go afterwards, so the key just bound (an arrow,
/// Enter) does not also move or confirm. Escape leaves the slot as it was, Backspace empties it,
/// and nothing at all for a few seconds gives up.
/// </summary>
public sealed class BindingCapture
{
    public const float TimeoutSeconds = 6f;
    /// <summary>Stick lean that binds a stick direction: further than play needs, so a resting stick never binds.</summary>
    public const float StickLean = 0.7f;

    private readonly World _world;
    private int _startFrame;
    private double _startTime;
    private bool _waitRelease;

    public BindingCapture(World world) => _world = world;

    public BindingCell? cell { get; private set; }
    public bool isActive => cell is not null;

    /// <summary>True while the menus are held still by a capture or its release.</summary>
    public bool holdsNavigation => cell is not null || _waitRelease;

    /// <summary>Ends the capture and gives the menus back at once (the screen is going away).</summary>
    public void Release()
    {
        if (!holdsNavigation) return;
        cell = null;
        _waitRelease = false;
        _world.UI.navigationEnabled = true;
    }

    /// <summary>The result of the last finished capture, for the screen's message line.</summary>
    public string message { get; private set; } = "";

    private Language.GameStrings Strings => Language.GameStrings.Of(_world);

    public void Begin(BindingCell target)
    {
        cell = target;
        _startFrame = _world.Time.frameCount;
        _startTime = _world.Time.unscaledTimeAsDouble;
        _world.UI.navigationEnabled = false;
        message = Strings.Format(target.pad ? "capture.pad" : "capture.key", ControlNames.Label(_world, target.action));
    }

    public void Cancel(string why = "")
    {
        if (cell is null) return;
        cell = null;
        message = why;
        _waitRelease = true;
    }

    /// <summary>Once per frame while the screen is up.</summary>
    public void Update()
    {
        if (_waitRelease && cell is null)
        {
            if (AnythingHeld(_world.Input)) return;
            _waitRelease = false;
            _world.UI.navigationEnabled = true;
        }
        // The press that started the capture is not its answer.
        if (cell is not { } target || _world.Time.frameCount == _startFrame) return;
        var input = _world.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Cancel(Strings.Format("capture.kept", ControlNames.Label(_world, target.action)));
            return;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            Finish(target, null);
            return;
        }
        if (target.pad ? TryPad(input, out var binding) : TryKey(input, out binding))
        {
            Finish(target, binding);
            return;
        }
        if (_world.Time.unscaledTimeAsDouble - _startTime > TimeoutSeconds) Cancel(Strings.Get("capture.timeout"));
    }

    private bool TryKey(InputState input, out InputBinding binding)
    {
        binding = default;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            if (!input.GetKeyDown(key)) continue;
            if (ControlBindings.IsReserved(key))
            {
                message = Strings.Format("capture.reserved", ControlNames.Of(_world, key));
                continue;
            }
            binding = InputBinding.Of(key);
            return true;
        }
        return false;
    }

    private static bool TryPad(InputState input, out InputBinding binding)
    {
        binding = default;
        for (int b = 0; b < (int)GamepadButton.Count; b++)
        {
            if (!input.GetButtonDown((GamepadButton)b)) continue;
            binding = InputBinding.Of((GamepadButton)b);
            return true;
        }
        var s = input.leftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickLean) return false;
        var direction = MathF.Abs(s.X) >= MathF.Abs(s.Y) ? (s.X < 0 ? StickDirection.Left : StickDirection.Right) : (s.Y > 0 ? StickDirection.Up : StickDirection.Down);
        binding = InputBinding.Of(direction);
        return true;
    }

    private void Finish(BindingCell target, InputBinding? binding)
    {
        var bindings = ControlBindings.Of(_world);
        bindings.Set(target.action, target.pad, target.slot, binding);
        string label = ControlNames.Label(_world, target.action);
        if (binding is not { } b) message = Strings.Format("capture.emptied", label);
        else
        {
            var others = new List<string>();
            bindings.ConflictsOf(target.action, b, others);
            message = others.Count == 0
                ? Strings.Format("capture.bound", label, ControlNames.Of(_world, b))
                : Strings.Format("capture.conflict", ControlNames.Of(_world, b), string.Join(Strings.Get("list.and"), others.ConvertAll(a => ControlNames.Label(_world, a))));
        }
        cell = null;
        _waitRelease = true;
    }

    private static bool AnythingHeld(InputState input)
    {
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.GetKey((Key)k)) return true;
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GetButton((GamepadButton)b)) return true;
        var s = input.leftStick;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) > InputDevices.StickInUse;
    }
}
