/*
 * Turns the "properties" array of a JSON element into a TiledProperties list and refuses malformed
 * entries with an error that says where they are. Read checks the array and walks its entries;
 * ReadOne checks a value against the entry's declared type and stores it as the .NET type that
 * TiledProperty's accessors test for. A class value goes on to ReadMembers, which has no declared
 * types to go by and calls itself for nested objects. No state is kept between calls: the
 * JsonFields passed in reads text and builds the exceptions, and the "where" string grows on the
 * way down to name the failing member.
 */
using System.Text.Json;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>Reads Tiled's "properties" arrays, class values included.</summary>
internal static class TiledPropertyReader
{
    public static TiledProperties Read(JsonElement owner, string where, int? objectId, JsonFields json)
    {
        // An owner without the array shares the one Empty instance, so callers get a list to
        // search and never null.
        if (!owner.TryGetProperty("properties", out var array)) return TiledProperties.Empty;
        json.ExpectArray(array, "properties", where);
        var list = new List<TiledProperty>(array.GetArrayLength());
        foreach (var p in array.EnumerateArray())
        {
            var name = json.String(p, "name", where, "");
            if (name.Length == 0) throw json.Fail(Prefix(where, objectId) + "a property has no name");
            var propWhere = Prefix(where, objectId) + $"property '{name}'";
            var typeName = json.String(p, "type", propWhere, "string");
            var customType = p.TryGetProperty("propertytype", out _) ? json.String(p, "propertytype", propWhere, "") : null;
            // Empty becomes null so that Describe's fallback word "value" applies to a class
            // without a type name.
            if (customType is { Length: 0 }) customType = null;
            // When "value" is absent this leaves a default JsonElement, whose kind is Undefined,
            // and ReadOne takes that as "use the type's default". An explicit null has the kind
            // Null instead and is refused by the type checks.
            p.TryGetProperty("value", out var value);
            list.Add(ReadOne(name, typeName, customType, value, propWhere, json));
        }

        return new TiledProperties(list);
    }

    /// <summary>
    /// With no object id and where "map", messages start "map property 'speed'"; with an id they
    /// start "property 'speed'". The id's value is not used, just whether there is one.
    /// </summary>
    private static string Prefix(string where, int? objectId) => objectId is null ? where + " " : "";

    private static TiledProperty ReadOne(string name, string typeName, string? customType, JsonElement value,
        string where, JsonFields json)
    {
        var missing = value.ValueKind == JsonValueKind.Undefined;
        switch (typeName)
        {
            case "string":
            case "file":
                var type = typeName == "file" ? TiledPropertyType.File : TiledPropertyType.String;
                if (missing) return new TiledProperty(name, type, "", customType);
                if (value.ValueKind != JsonValueKind.String) throw json.Fail($"{where} must be text");
                return new TiledProperty(name, type, json.Text(value, where), customType);
            case "int":
                // The suffix matters: the value is boxed, and AsInt matches long, not int.
                if (missing) return new TiledProperty(name, TiledPropertyType.Int, 0L, customType);
                // The kind is tested first because TryGetInt64 throws on anything but a number.
                // For a number such as 2.5, or one beyond 64 bits, it returns false.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var l))
                    throw json.Fail($"{where} must be a whole number");
                return new TiledProperty(name, TiledPropertyType.Int, l, customType);
            case "float":
                if (missing) return new TiledProperty(name, TiledPropertyType.Float, 0.0, customType);
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var f) || !double.IsFinite(f))
                    throw json.Fail($"{where} must be a finite number");
                return new TiledProperty(name, TiledPropertyType.Float, f, customType);
            case "bool":
                if (missing) return new TiledProperty(name, TiledPropertyType.Bool, false, customType);
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw json.Fail($"{where} must be true or false");
                return new TiledProperty(name, TiledPropertyType.Bool, value.GetBoolean(), customType);
            case "color":
                // An empty colour means "not set" and is stored as null, so it has to be caught
                // before TryParse sees it. A value that is not text falls through to the refusal
                // below.
                if (missing || value.ValueKind == JsonValueKind.String && json.Text(value, where) == "")
                    return new TiledProperty(name, TiledPropertyType.Color, null, customType);
                if (value.ValueKind != JsonValueKind.String || !TiledColor.TryParse(json.Text(value, where), out var c))
                    throw json.Fail($"{where} must be a colour like #RRGGBB or #AARRGGBB");
                return new TiledProperty(name, TiledPropertyType.Color, c, customType);
            case "object":
                if (missing) return new TiledProperty(name, TiledPropertyType.Object, 0, customType);
                // Stored as int, unlike "int" properties, because AsObjectId matches that type. 0
                // passes as "no object"; negatives and ids above 2147483647 are refused.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var id) || id < 0)
                    throw json.Fail($"{where} must be an object id");
                return new TiledProperty(name, TiledPropertyType.Object, id, customType);
            case "class":
                if (missing) return new TiledProperty(name, TiledPropertyType.Class, TiledProperties.Empty, customType);
                if (value.ValueKind != JsonValueKind.Object) throw json.Fail($"{where} must be a set of members");
                return new TiledProperty(name, TiledPropertyType.Class, ReadMembers(value, where, json), customType);
            default:
                throw json.Fail($"{where} has unknown type '{typeName}'");
        }
    }

    // Tiled writes class members without their types (those live in the project file), so the
    // JSON kind decides: whole numbers become int, which a float field accepts as well.
    private static TiledProperties ReadMembers(JsonElement value, string where, JsonFields json)
    {
        var members = new List<TiledProperty>();
        foreach (var m in value.EnumerateObject())
        {
            string mName;
            // Reading Name decodes its escapes and throws for a broken surrogate pair. The message
            // then names the parent, as the member has no readable name.
            try { mName = m.Name; }
            catch (InvalidOperationException) { throw json.Fail(JsonFields.BadUnicode($"{where}: a member name")); }
            var memberWhere = $"{where} member '{mName}'";
            var v = m.Value;
            // The order of the arms decides the type: 3 fits a long and becomes Int, 2.5 falls to
            // Float, 1e999 reaches the refusal. A colour or file member arrives as String and an
            // object reference as Int, since the JSON kind says no more. Null and arrays end in
            // the last arm.
            members.Add(v.ValueKind switch
            {
                JsonValueKind.String => new TiledProperty(mName, TiledPropertyType.String, json.Text(v, memberWhere)),
                JsonValueKind.True or JsonValueKind.False => new TiledProperty(mName, TiledPropertyType.Bool, v.GetBoolean()),
                JsonValueKind.Number when v.TryGetInt64(out var l) => new TiledProperty(mName, TiledPropertyType.Int, l),
                JsonValueKind.Number when v.TryGetDouble(out var f) && double.IsFinite(f) => new TiledProperty(mName, TiledPropertyType.Float, f),
                JsonValueKind.Number => throw json.Fail($"{memberWhere} must be a finite number"),
                JsonValueKind.Object => new TiledProperty(mName, TiledPropertyType.Class, ReadMembers(v, memberWhere, json)),
                _ => throw json.Fail($"{memberWhere} has a value Tiled does not write"),
            });
        }

        return new TiledProperties(members);
    }
}
