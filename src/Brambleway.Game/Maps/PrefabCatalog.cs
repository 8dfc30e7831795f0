namespace Brambleway.Game.Maps;

/// <summary>
/// A catalogue written out by hand: prefab names and their field types. Used where the real
/// prefab registry is not at hand (content checks of maps alone, tests).
/// </summary>
public sealed class PrefabCatalog : IPrefabCatalog
{
    private readonly Dictionary<string, Dictionary<string, LevelFieldType>> _prefabs = new(StringComparer.Ordinal);

    public PrefabCatalog Add(string prefab, params (string Field, LevelFieldType Type)[] fields)
    {
        if (!_prefabs.TryGetValue(prefab, out var map)) _prefabs[prefab] = map = new(StringComparer.Ordinal);
        foreach (var (field, type) in fields) map[field] = type;
        return this;
    }

    public bool Has(string prefab) => _prefabs.ContainsKey(prefab);

    public LevelFieldType? FieldType(string prefab, string field) =>
        _prefabs.TryGetValue(prefab, out var map) && map.TryGetValue(field, out var t) ? t : null;
}
