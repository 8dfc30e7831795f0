/*
 * Holds prefabs under case-sensitive names, so "Oak" and "oak" are two entries. World.Instantiate
 * resolves a name through Get, which throws with the list of known names on a miss, while TryGet
 * and Contains only report it.
 */
namespace Brambleway.Engine.Core;

/// <summary>Thrown when content names a prefab that no one registered.</summary>
public sealed class UnknownPrefabException : Exception
{
    /// <summary>
    /// Names are sorted so the message reads the same whatever the registration order.
    /// </summary>
    public UnknownPrefabException(string name, IEnumerable<string> known)
        : base($"Unknown prefab '{name}'. Known prefabs: {string.Join(", ", known.OrderBy(n => n, StringComparer.Ordinal))}.") => PrefabName = name;

    public string PrefabName { get; }
}

/// <summary>The catalogue of prefabs by name that levels and code instantiate.</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> _byName = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _byName.Keys;
    public int Count => _byName.Count;

    public Prefab Register(Prefab prefab)
    {
        // TryAdd leaves an existing entry alone, so a duplicate name throws and the first prefab
        // stays registered.
        if (!_byName.TryAdd(prefab.name, prefab))
            throw new InvalidOperationException($"A prefab named '{prefab.name}' is already registered.");
        return prefab;
    }

    public Prefab Register(string name, Action<GameObject> build) => Register(new Prefab(name, build));

    public bool Contains(string name) => _byName.ContainsKey(name);
    public bool TryGet(string name, out Prefab prefab) => _byName.TryGetValue(name, out prefab!);

    public Prefab Get(string name) =>
        _byName.TryGetValue(name, out var p) ? p : throw new UnknownPrefabException(name, _byName.Keys);
}
