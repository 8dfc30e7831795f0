namespace Brambleway.Game.Maps;

/// <summary>
/// What the level loader may ask about prefabs: whether one exists and the type of a field.
/// A field name may be qualified as "Component.field" where two components share a name.
/// </summary>
public interface IPrefabCatalog
{
    bool Has(string prefab);

    /// <summary>The field's type, or null when the prefab has no such field.</summary>
    LevelFieldType? FieldType(string prefab, string field);

    /// <summary>Why a field has no type when it is not simply missing (an ambiguous name, say).</summary>
    string? FieldProblem(string prefab, string field) => null;
}
