/*
 * Wraps JsonDocument so that content readers get typed values or an AnimationContentException
 * naming the file and the place. Parse reports syntax errors by line and column; the element
 * readers check the value kind first and then convert, reporting through Error with the path the
 * caller passes in. An instance holds only the file name, so callers build the paths themselves,
 * for example with Join.
 */
using System.Text.Json;

namespace Brambleway.Engine.Animation;

/// <summary>Reads the animation content files: JSON with comments and trailing commas, every error naming the file and the JSON path.</summary>
internal sealed class ContentJson
{
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public ContentJson(string file) => File = file;

    public string File { get; }

    public JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, s_options);
        }
        catch (JsonException e)
        {
            // The reader counts lines and bytes from zero, so both get 1 added; a missing position
            // shows as 1. The column counts bytes, so non-ASCII text earlier in the line pushes it
            // up.
            throw new AnimationContentException(File, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", "not valid JSON: " + FirstSentence(e.Message), e);
        }
    }

    public AnimationContentException Error(string path, string reason) => new(File, path.Length == 0 ? "top level" : path, reason);

    public JsonElement Object(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, found {Describe(e)}.");
        return e;
    }

    public JsonElement Array(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {Describe(e)}.");
        return e;
    }

    public JsonElement Required(JsonElement obj, string name, string path)
    {
        // The element must already be known to be an object, since TryGetProperty throws on other
        // kinds. A property that is present but null passes here and is left to the typed reader.
        if (!obj.TryGetProperty(name, out var v)) throw Error(path, $"'{name}' is missing.");
        return v;
    }

    public float Number(JsonElement e, string path)
    {
        // The kind is tested first because TryGetSingle throws on non-numbers. The finite test
        // rejects values too large for a float, such as 1e40.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Error(path, $"expected a number, found {Describe(e)}.");
        return f;
    }

    public int Integer(JsonElement e, string path)
    {
        // Fractions such as 1.5 and values outside the int range, such as 3000000000, fail the
        // conversion and get the same error.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) throw Error(path, $"expected a whole number, found {Describe(e)}.");
        return i;
    }

    public string String(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String) throw Error(path, $"expected a string, found {Describe(e)}.");
        return e.GetString()!;
    }

    public bool Bool(JsonElement e, string path)
    {
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(path, $"expected true or false, found {Describe(e)}.");
        return e.GetBoolean();
    }

    /// <summary>
    /// Only an absent property yields the fallback; an explicit null is an error.
    /// </summary>
    public float OptionalNumber(JsonElement obj, string name, string path, float fallback) =>
        obj.TryGetProperty(name, out var v) ? Number(v, $"{path}.{name}") : fallback;

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => e.GetRawText(),
    };

    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string FirstSentence(string message)
    {
        // Cuts off the position details from " Path:" on, where the message has them; otherwise
        // the message is kept whole.
        int i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }
}
