using System.Globalization;
using System.Text;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Replay;

/// <summary>
/// Records the keys and buttons the world sees each frame (read in the world's input phase, after
/// the host sampled the devices) as replay text: press/release lines where something changed and
/// frame waits between. Played back at 1/60 s frames from the same start, it feeds the same inputs
/// frame by frame. The first line is the seed, so the run's randomness matches too.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private const int ButtonBase = 1000;

    private readonly World _world;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private readonly List<(int Frame, int Input, bool Down)> _changes = new(1024);
    private readonly int _seed;
    private bool _attached;

    /// <summary>Starts recording with the next frame.</summary>
    public ReplayRecorder(World world) : this(world, attach: true)
    {
    }

    /// <param name="attach">
    /// False for a caller that decides itself which frames count and calls <see cref="CaptureFrame"/>
    /// in the input phase; the player's controls are left as they are, so the caller checks that they
    /// are the defaults a replay plays with.
    /// </param>
    public ReplayRecorder(World world, bool attach)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _seed = world.Random.seed;
        // A caller that picks its own frames records the player's run as it is, controls included.
        if (!attach) return;
        // The recording is played back with the default controls, so it is made with them.
        Options.ControlBindings.Of(world).UseDefaultsOnly();
        world.InputDispatch += Capture;
        _attached = true;
    }

    /// <summary>Records this frame's keys and buttons; call it in the world's input phase.</summary>
    public void CaptureFrame() => Capture();

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Stops recording; the text stays available.</summary>
    public void Dispose()
    {
        if (!_attached) return;
        _world.InputDispatch -= Capture;
        _attached = false;
    }

    private void Capture()
    {
        var input = _world.Input;
        for (int i = 1; i < _keys.Length; i++)
        {
            bool held = input.GetKey((Key)i);
            if (held == _keys[i]) continue;
            _keys[i] = held;
            _changes.Add((Frames, i, held));
        }
        for (int i = 0; i < _buttons.Length; i++)
        {
            bool held = input.GetButton((GamepadButton)i);
            if (held == _buttons[i]) continue;
            _buttons[i] = held;
            _changes.Add((Frames, ButtonBase + i, held));
        }
        Frames++;
    }

    /// <summary>The recording so far as replay text.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("# Recorded by Brambleway, ").Append(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture))
            .Append(", ").Append(Frames.ToString(CultureInfo.InvariantCulture)).Append(" frames at 60 per second.\n");
        text.Append("seed ").Append(_seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        AppendInputs(text);
        return text.ToString();
    }

    /// <summary>The press, release and wait lines alone, for a caller that writes its own first lines.</summary>
    public string InputsText()
    {
        var text = new StringBuilder();
        AppendInputs(text);
        return text.ToString();
    }

    private void AppendInputs(StringBuilder text)
    {
        int cursor = 0;
        int i = 0;
        var pressed = new List<string>();
        var released = new List<string>();
        while (i < _changes.Count)
        {
            int frame = _changes[i].Frame;
            pressed.Clear();
            released.Clear();
            for (; i < _changes.Count && _changes[i].Frame == frame; i++)
                (_changes[i].Down ? pressed : released).Add(NameOf(_changes[i].Input));
            if (frame > cursor) text.Append("wait ").Append((frame - cursor).ToString(CultureInfo.InvariantCulture)).Append('\n');
            cursor = frame;
            if (released.Count > 0) text.Append("release ").AppendJoin(' ', released).Append('\n');
            if (pressed.Count > 0) text.Append("press ").AppendJoin(' ', pressed).Append('\n');
        }
        if (Frames > cursor) text.Append("wait ").Append((Frames - cursor).ToString(CultureInfo.InvariantCulture)).Append('\n');
    }

    /// <summary>Writes the recording to <paramref name="path"/> atomically: a crash leaves the old file or the whole new one.</summary>
    public void Save(string path) => _world.Files.WriteAtomic(path, Encoding.UTF8.GetBytes(ToText()));

    private static string NameOf(int input) =>
        input >= ButtonBase ? "Pad." + ((GamepadButton)(input - ButtonBase)) : ((Key)input).ToString();
}
