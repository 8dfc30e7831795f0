using Brambleway.Engine.Core;

namespace Brambleway.Game.Options;

/// <summary>
/// A world's side of the options: who is told when one changes (the sound, the window), and the
/// values of a world without a settings store (a test), which last as long as the world.
/// </summary>
public sealed class OptionsState
{
    private readonly Dictionary<string, int> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public static OptionsState Of(World world)
    {
        var state = world.GetService<OptionsState>();
        if (state is null) world.SetService(state = new OptionsState());
        return state;
    }

    /// <summary>Raised with the key of an option that changed.</summary>
    public event Action<string>? OnChanged;

    /// <summary>Bumped by every change, so a screen can redraw only when something moved.</summary>
    public int Version { get; private set; }

    internal void Changed(string key)
    {
        Version++;
        OnChanged?.Invoke(key);
    }

    internal bool TryGet(string key, out int value) => _numbers.TryGetValue(key, out value);
    internal void Set(string key, int value) => _numbers[key] = value;
    internal bool TryGetText(string key, out string value) => _texts.TryGetValue(key, out value!);
    internal void SetText(string key, string value) => _texts[key] = value;
}
