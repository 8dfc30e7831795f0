using System.Text.Json;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// Typed field access on Tiled JSON that fails with the file, the object (when reading one) and
/// the field, instead of a bare <see cref="InvalidOperationException"/> from JsonElement.
/// </summary>
internal sealed class JsonFields
{
    private readonly string _file;
    private readonly int? _objectId;

    public JsonFields(string file, int? objectId = null)
    {
        _file = file;
        _objectId = objectId;
    }

    public JsonFields ForObject(int id) => new(_file, id);

    public LevelLoadException Fail(string reason) => new(_file, reason, _objectId);

    /// <summary>Refuses anything but a JSON object where Tiled writes one.</summary>
    public void ExpectObject(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(Where(where) + "expected an object, found " + Kind(e));
    }

    public bool TryGet(JsonElement e, string name, string where, out JsonElement value)
    {
        ExpectObject(e, where);
        return e.TryGetProperty(name, out value);
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    public string String(JsonElement e, string name, string where, string fallback)
    {
        if (!TryGet(e, name, where, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Wrong(name, where, "text");
        return Text(v, Where(where) + $"'{name}'");
    }

    /// <summary>The text of a JSON string; <paramref name="what"/> names it when it holds a lone surrogate escape ("\ud800"), which no .NET string can hold.</summary>
    public string Text(JsonElement v, string what)
    {
        try
        {
            return v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fail(BadUnicode(what));
        }
    }

    public static string BadUnicode(string what) => $"{what} holds an escape that is not valid Unicode (a lone surrogate such as \\ud800)";

    public int Int(JsonElement e, string name, string where, int fallback)
    {
        if (!TryGet(e, name, where, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Wrong(name, where, "a whole number");
        return i;
    }

    public int PositiveInt(JsonElement e, string name, string where)
    {
        if (!TryGet(e, name, where, out _)) throw Fail(Where(where) + $"'{name}' is missing");
        var i = Int(e, name, where, 0);
        if (i <= 0) throw Wrong(name, where, "a positive whole number");
        return i;
    }

    public float Float(JsonElement e, string name, string where, float fallback)
    {
        if (!TryGet(e, name, where, out var v)) return fallback;
        // 1e309 reads as infinity and 1e39 overflows a float: either would put an object nowhere.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw Wrong(name, where, "a finite number");
        return (float)d;
    }

    public bool Bool(JsonElement e, string name, string where, bool fallback)
    {
        if (!TryGet(e, name, where, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, where, "true or false"),
        };
    }

    public void ExpectArray(JsonElement e, string name, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(name, where, "a list");
    }

    private LevelLoadException Wrong(string name, string where, string what) =>
        Fail(Where(where) + $"'{name}' must be {what}");

    // Inside an object the problem already names the object id; repeating "object" reads badly.
    private string Where(string where) => _objectId is null ? where + ": " : "";
}
