using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Replay;

/// <summary>
/// Plays a <see cref="ReplayScript"/> into a world: before each frame <see cref="BeginFrame"/> runs
/// the commands up to the next wait and writes the held keys and buttons into <c>world.Input</c>
/// (all of them, so nothing the devices or a focus change left behind leaks in). Frames must be
/// 1/60 s for the replay to be exact; <see cref="Run"/> steps a headless runner that way.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly World _world;
    private readonly ReplayProbes _probes;
    private readonly ReplayCommand[] _commands;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private Func<double?>?[]? _numberProbes;
    private Func<string?>?[]? _textProbes;
    private int _index;
    private int _waited;

    /// <summary>Starts the world's random generator from the replay's seed, when it has one, so create the player before the game boots.</summary>
    public ReplayPlayer(ReplayScript script, World world, ReplayProbes? probes = null)
    {
        Script = script ?? throw new ArgumentNullException(nameof(script));
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _probes = probes ?? ReplayProbes.For(world);
        _commands = new ReplayCommand[script.Commands.Count];
        for (int i = 0; i < _commands.Length; i++) _commands[i] = script.Commands[i];
        if (script.Seed is int seed) world.Random.InitState(seed);
        // A replay's keys mean the default controls, whatever this player rebound.
        Options.ControlBindings.Of(world).UseDefaultsOnly();
    }

    public ReplayScript Script { get; }

    /// <summary>True once every command has run.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Frames the replay has fed so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Line of the command being played (0 before the first).</summary>
    public int CurrentLine => _index < _commands.Length ? _commands[_index].Line : 0;

    /// <summary>
    /// Sets the inputs of the coming frame. False when the replay is over (nothing was set). Throws
    /// <see cref="ReplayException"/> naming the line when a probe is unknown or a conditional wait
    /// passes its frame limit.
    /// </summary>
    public bool BeginFrame()
    {
        if (IsFinished) return false;
        if (_numberProbes is null) ResolveProbes();
        while (_index < _commands.Length)
        {
            var command = _commands[_index];
            switch (command.Kind)
            {
                case ReplayCommandKind.Press:
                case ReplayCommandKind.Release:
                    bool held = command.Kind == ReplayCommandKind.Press;
                    foreach (var key in command.Keys) _keys[(int)key] = held;
                    foreach (var button in command.Buttons) _buttons[(int)button] = held;
                    _index++;
                    continue;
                case ReplayCommandKind.WaitFrames:
                    if (_waited < command.Frames) return Feed();
                    break;
                default:
                    if (Passes(_index, command.Condition!)) break;
                    if (_waited >= command.Limit)
                        throw new ReplayException(Script.File, command.Line,
                            $"'{command.Condition}' did not happen within {command.Limit} frames (waited from frame {FramesPlayed - _waited} to {FramesPlayed}){Describe(_index, command.Condition!)}.");
                    return Feed();
            }
            _waited = 0;
            _index++;
        }
        IsFinished = true;
        return false;
    }

    /// <summary>Plays the replay on a headless runner to its end or <paramref name="maxFrames"/>; returns the frames run.</summary>
    public int Run(HeadlessRunner runner, int? maxFrames = null)
    {
        int frames = 0;
        while ((maxFrames is null || frames < maxFrames) && BeginFrame())
        {
            runner.Step();
            frames++;
        }
        return frames;
    }

    private bool Feed()
    {
        _waited++;
        FramesPlayed++;
        var input = _world.Input;
        for (int i = 1; i < _keys.Length; i++) input.SetKey((Key)i, _keys[i]);
        for (int i = 0; i < _buttons.Length; i++) input.SetButton((GamepadButton)i, _buttons[i]);
        return true;
    }

    private bool Passes(int index, ReplayCondition condition)
    {
        if (_numberProbes![index] is { } number) return number() is double v && condition.Passes(v);
        return _textProbes![index]!() is string s && condition.Passes(s);
    }

    private string Describe(int index, ReplayCondition condition)
    {
        if (_numberProbes![index] is { } number) return number() is double v ? $"; {condition.Probe} is {v:0.###}" : $"; {condition.Probe} has no value";
        return _textProbes![index]!() is string s ? $"; {condition.Probe} is '{s}'" : $"; {condition.Probe} has no value";
    }

    /// <summary>Looks every probe up once, after the game had the chance to register its own.</summary>
    private void ResolveProbes()
    {
        var numbers = new Func<double?>?[_commands.Length];
        var texts = new Func<string?>?[_commands.Length];
        for (int i = 0; i < _commands.Length; i++)
        {
            if (_commands[i].Condition is not { } condition) continue;
            var text = _probes.ResolveText(condition.Probe);
            if (text is not null)
            {
                texts[i] = text;
                continue;
            }
            numbers[i] = _probes.ResolveNumber(condition.Probe)
                ?? throw new ReplayException(Script.File, _commands[i].Line,
                    $"unknown probe '{condition.Probe}'. Probes: {string.Join(", ", _probes.Names)}, or an object's Name.x, Name.y, Name.active.");
            if (condition.Number is null)
                throw new ReplayException(Script.File, _commands[i].Line, $"bad number '{condition.Text}': '{condition.Probe}' is a number.");
        }
        _numberProbes = numbers;
        _textProbes = texts;
    }
}
