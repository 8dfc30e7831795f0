using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Maps;

/// <summary>
/// The prefab catalogue of a world's <see cref="PrefabRegistry"/>. A prefab's fields are those
/// of its root's components, learnt by building it once in a private scratch world that never
/// wakes anything, so checking a map runs no game code.
/// </summary>
public sealed class PrefabRegistryCatalog : IPrefabCatalog
{
    private readonly PrefabRegistry _registry;
    private readonly Dictionary<string, Type[]> _components = new(StringComparer.Ordinal);
    private World? _scratch;

    public PrefabRegistryCatalog(PrefabRegistry registry) => _registry = registry;

    public bool Has(string prefab) => _registry.Contains(prefab);

    public LevelFieldType? FieldType(string prefab, string field)
    {
        if (!_registry.Contains(prefab)) return null;
        var match = ComponentFields.Find(ComponentTypes(prefab), field, out var ambiguous);
        if (ambiguous is not null) return null;
        return match is { } m ? ComponentFields.TypeOf(m.ValueType) ?? LevelFieldType.Class : null;
    }

    public string? FieldProblem(string prefab, string field)
    {
        if (!_registry.Contains(prefab)) return null;
        ComponentFields.Find(ComponentTypes(prefab), field, out var problem);
        return problem;
    }

    public IReadOnlyList<Type> ComponentTypes(string prefab)
    {
        if (_components.TryGetValue(prefab, out var types)) return types;
        if (_scratch is null)
        {
            _scratch = new World(log: new Log(), makeCurrent: false);
            // Left open for good: nothing built in the scratch world ever wakes.
            _scratch.BeginConstruction();
        }

        var root = _scratch.Instantiate(_registry.Get(prefab));
        types = root.components.Select(c => c.GetType()).ToArray();
        _components[prefab] = types;
        return types;
    }
}
