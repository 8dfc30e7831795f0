namespace Brambleway.Game.Maps.Tiled;

/// <summary>Custom properties in the order Tiled wrote them, looked up by name.</summary>
public sealed class TiledProperties
{
    public static readonly TiledProperties Empty = new(Array.Empty<TiledProperty>());

    private readonly TiledProperty[] _items;

    public TiledProperties(IReadOnlyList<TiledProperty> items) => _items = items.ToArray();

    public int Count => _items.Length;
    public IReadOnlyList<TiledProperty> Items => _items;

    public TiledProperty? Find(string name)
    {
        // Property lists are a handful of entries; a scan beats hashing here.
        foreach (var p in _items)
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        return null;
    }

    public string? GetString(string name) => Find(name)?.AsString;
}
