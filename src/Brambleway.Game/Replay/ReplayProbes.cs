using Brambleway.Engine.Core;

namespace Brambleway.Game.Replay;

/// <summary>
/// The values replays wait on and the headless summary reports, by name. Each world has one table,
/// a world service (<see cref="For"/>), with the generic probes: frame, time, scene, and "Name.x", "Name.y",
/// "Name.active" of the first active object of that name. The game registers its own (the hero's
/// x and y, finished, lives, keys, coins...) with <see cref="Register"/> and <see cref="RegisterFlag"/>; a probe returns null
/// while it has no value (no hero yet), which never passes a condition.
/// </summary>
public sealed class ReplayProbes
{
    private readonly World _world;
    private readonly Dictionary<string, Func<double?>> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string?>> _texts = new(StringComparer.Ordinal);

    public ReplayProbes(World world)
    {
        _world = world;
        Register("frame", () => world.Time.frameCount);
        Register("time", () => world.Time.timeAsDouble);
        RegisterText("scene", () => world.Scenes.activeScene);
    }

    /// <summary>The world's probe table, made with the generic probes on first use.</summary>
    public static ReplayProbes For(World world)
    {
        var probes = world.GetService<ReplayProbes>();
        if (probes is null)
        {
            probes = new ReplayProbes(world);
            world.SetService(probes);
        }
        return probes;
    }

    /// <summary>Adds or replaces a number probe.</summary>
    public void Register(string name, Func<double?> probe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(probe);
        _texts.Remove(name);
        _numbers[name] = probe;
    }

    /// <summary>Adds or replaces a flag probe, read as 1 (true) or 0.</summary>
    public void RegisterFlag(string name, Func<bool?> probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        Register(name, () => probe() is bool b ? (b ? 1 : 0) : null);
    }

    /// <summary>Adds or replaces a text probe (compared with == and != only).</summary>
    public void RegisterText(string name, Func<string?> probe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(probe);
        _numbers.Remove(name);
        _texts[name] = probe;
    }

    /// <summary>Registered names, sorted, for messages.</summary>
    public string[] Names
    {
        get
        {
            var names = new List<string>(_numbers.Keys);
            names.AddRange(_texts.Keys);
            names.Sort(StringComparer.Ordinal);
            return names.ToArray();
        }
    }

    /// <summary>Reads a number probe now; false when it is unknown or has no value.</summary>
    public bool TryRead(string name, out double value)
    {
        value = 0;
        var probe = ResolveNumber(name);
        if (probe?.Invoke() is not double v) return false;
        value = v;
        return true;
    }

    /// <summary>Reads a text probe now (null when unknown or without value).</summary>
    public string? ReadText(string name) => _texts.TryGetValue(name, out var probe) ? probe() : null;

    /// <summary>The number probe of that name, including "Object.x"-style ones; null when there is none.</summary>
    public Func<double?>? ResolveNumber(string name)
    {
        if (_numbers.TryGetValue(name, out var probe)) return probe;
        int dot = name.LastIndexOf('.');
        if (dot <= 0 || dot == name.Length - 1) return null;
        string objectName = name[..dot];
        var world = _world;
        return name[(dot + 1)..] switch
        {
            "x" => () => world.Find(objectName)?.transform.position.X,
            "y" => () => world.Find(objectName)?.transform.position.Y,
            "active" => () => world.Find(objectName) is null ? 0 : 1,
            _ => null,
        };
    }

    public Func<string?>? ResolveText(string name) => _texts.GetValueOrDefault(name);
}
