using System.Globalization;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// One custom property. <see cref="Value"/> holds a string (string, file), long (int), double
/// (float), bool, <see cref="TiledColor"/> (color; null when the designer left it empty), int
/// (object: the referenced object's id, 0 for none) or <see cref="TiledProperties"/> (class).
/// </summary>
public sealed class TiledProperty
{
    public TiledProperty(string name, TiledPropertyType type, object? value, string? customType = null)
    {
        Name = name;
        Type = type;
        Value = value;
        CustomType = customType;
    }

    public string Name { get; }
    public TiledPropertyType Type { get; }
    public object? Value { get; }

    /// <summary>The project's custom type name (Tiled's "propertytype"): a class or an enum.</summary>
    public string? CustomType { get; }

    public string? AsString => Value as string;
    public long AsInt => Value is long l ? l : 0;
    public double AsFloat => Value switch { double d => d, long l => l, _ => 0 };
    public bool AsBool => Value is true;
    public int AsObjectId => Value is int id ? id : 0;
    public TiledProperties? AsClass => Value as TiledProperties;

    /// <summary>The value as a designer would read it, for error messages.</summary>
    public string Describe() => Type switch
    {
        TiledPropertyType.String or TiledPropertyType.File => $"{TypeName} \"{Value}\"",
        TiledPropertyType.Bool => AsBool ? "bool true" : "bool false",
        TiledPropertyType.Float => "float " + AsFloat.ToString(CultureInfo.InvariantCulture),
        TiledPropertyType.Object => "object " + AsObjectId.ToString(CultureInfo.InvariantCulture),
        TiledPropertyType.Class => "class " + (CustomType ?? "value"),
        _ => $"{TypeName} {Convert.ToString(Value, CultureInfo.InvariantCulture)}",
    };

    public string TypeName => Type.ToString().ToLowerInvariant();
}
