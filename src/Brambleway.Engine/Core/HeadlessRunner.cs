using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Core;

/// <summary>
/// Drives a world without a window: press and release keys or buttons by name, step frames at a
/// fixed 1/60 s, read the state. Tests, tools and benchmarks all go through it.
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessRunner(World? world = null, int seed = 0) => World = world ?? new World(seed);

    public World World { get; }

    /// <summary>Holds a key ("Right", "Space") or a gamepad button ("Pad.A") from the next frame on.</summary>
    public HeadlessRunner Press(string input)
    {
        Set(input, true);
        return this;
    }

    public HeadlessRunner Release(string input)
    {
        Set(input, false);
        return this;
    }

    public HeadlessRunner Press(Key key) { World.Input.SetKey(key, true); return this; }
    public HeadlessRunner Release(Key key) { World.Input.SetKey(key, false); return this; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public HeadlessRunner Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameSeconds);
        return this;
    }

    /// <summary>Runs as many 1/60 s frames as fit in <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public HeadlessRunner StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Frame(FrameSeconds);
        }
        return condition();
    }

    private void Set(string input, bool held)
    {
        if (input.StartsWith("Pad.", StringComparison.Ordinal))
        {
            if (!Enum.TryParse<GamepadButton>(input.AsSpan(4), ignoreCase: true, out var b) || b == GamepadButton.Count)
                throw new ArgumentException($"Unknown gamepad button '{input}'. Known: {string.Join(", ", Enum.GetNames<GamepadButton>()[..^1])}.", nameof(input));
            World.Input.SetButton(b, held);
            return;
        }
        if (!Enum.TryParse<Key>(input, ignoreCase: true, out var key) || key is Key.None or Key.Count)
            throw new ArgumentException($"Unknown key '{input}'. Known keys: {string.Join(", ", Enum.GetNames<Key>()[1..^1])}.", nameof(input));
        World.Input.SetKey(key, held);
    }
}
