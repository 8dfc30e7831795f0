namespace Brambleway.Engine.Core;

/// <summary>
/// Named collision layers (up to 32). The engine's layers come first; the game may add its own.
/// Asking for a name that does not exist is a programming or content error and says so.
/// </summary>
public sealed class LayerTable
{
    public const int MaxLayers = 32;
    private readonly string?[] _names = new string?[MaxLayers];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public static readonly string[] DefaultNames =
        { "Default", "Player", "Enemy", "Trap", "Wall", "Bullet", "NoCollisionPlayer", "UI", "Ignore Raycast" };

    public LayerTable()
    {
        foreach (var n in DefaultNames) Add(n);
    }

    /// <summary>Adds a layer name and returns its index (or the existing index).</summary>
    public int Add(string name)
    {
        if (_byName.TryGetValue(name, out int existing)) return existing;
        int index = Array.IndexOf(_names, null);
        if (index < 0) throw new InvalidOperationException($"Cannot add layer '{name}': all {MaxLayers} layers are in use.");
        _names[index] = name;
        _byName[name] = index;
        return index;
    }

    public bool TryGetLayer(string name, out int layer) => _byName.TryGetValue(name, out layer);

    /// <summary>The index of a layer; an unknown name throws with the list of known layers.</summary>
    public int NameToLayer(string name) =>
        _byName.TryGetValue(name, out int layer)
            ? layer
            : throw new ArgumentException($"Unknown layer '{name}'. Known layers: {string.Join(", ", _byName.Keys)}.", nameof(name));

    public string LayerToName(int layer) =>
        layer is >= 0 and < MaxLayers && _names[layer] is { } n ? n : "";

    /// <summary>A mask with the bits of the named layers set.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }
}
