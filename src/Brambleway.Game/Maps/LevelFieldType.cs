namespace Brambleway.Game.Maps;

/// <summary>
/// The type of a prefab field as the level loader sees it. Enums carry their value names so a
/// misspelt value is caught when the map is checked, not when the level plays.
/// </summary>
public sealed record LevelFieldType(LevelFieldKind Kind, IReadOnlyList<string>? EnumNames = null)
{
    public static readonly LevelFieldType Int = new(LevelFieldKind.Int);
    public static readonly LevelFieldType Float = new(LevelFieldKind.Float);
    public static readonly LevelFieldType Bool = new(LevelFieldKind.Bool);
    public static readonly LevelFieldType String = new(LevelFieldKind.String);
    public static readonly LevelFieldType Vector2 = new(LevelFieldKind.Vector2);
    public static readonly LevelFieldType Color = new(LevelFieldKind.Color);
    public static readonly LevelFieldType GameObject = new(LevelFieldKind.GameObject);
    public static readonly LevelFieldType Transform = new(LevelFieldKind.Transform);
    public static readonly LevelFieldType Class = new(LevelFieldKind.Class);

    public static LevelFieldType Enum(params string[] names) => new(LevelFieldKind.Enum, names);

    /// <summary>How a designer would call it: "float", "object reference", "one of Left, Right".</summary>
    public string Describe() => Kind switch
    {
        LevelFieldKind.GameObject or LevelFieldKind.Transform => "an object reference",
        LevelFieldKind.Vector2 => "a Vector2 (class with x and y, or text \"x,y\")",
        LevelFieldKind.Color => "a colour",
        LevelFieldKind.Enum when EnumNames is { Count: > 0 } => "one of " + string.Join(", ", EnumNames),
        LevelFieldKind.Class => "a class value",
        LevelFieldKind.Int => "an int",
        _ => "a " + Kind.ToString().ToLowerInvariant(),
    };
}
