/*
 * Turns one language's JSON file into an ordinal key-to-text lookup. Load reads the bytes and
 * hands them to Parse, which walks the tokens once and builds the table only after the object has
 * been read. GameStrings.TableOf catches InvalidDataException alone, so unreadable files and
 * malformed JSON are rethrown as that type.
 */
using System.Text.Json;

namespace Brambleway.Game.Language;

/// <summary>
/// One language's texts, read from content/strings/CODE.json: a flat object of key to text. Texts
/// with "{0}" or "{name}" holes are filled by <see cref="GameStrings.Format(string, string)"/>.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> _texts;

    private StringTable(string code, Dictionary<string, string> texts)
    {
        Code = code;
        _texts = texts;
    }

    public string Code { get; }
    public IReadOnlyDictionary<string, string> Texts => _texts;

    /// <summary>
    /// On a miss this returns false and text is null despite its non-nullable type, so use it only
    /// after true.
    /// </summary>
    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>The file of <paramref name="code"/> under <paramref name="contentRoot"/>.</summary>
    public static string PathOf(string contentRoot, string code) => Path.Combine(contentRoot, "strings", code + ".json");

    /// <summary>Reads a language's file. Throws <see cref="InvalidDataException"/> naming the file, the line and the fault.</summary>
    public static StringTable Load(string contentRoot, string code)
    {
        var path = PathOf(contentRoot, code);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file lands here too, since FileNotFoundException is an IOException;
            // GameStrings then logs the message and falls back to English.
            throw new InvalidDataException($"{path}: cannot read the texts ({e.Message}).", e);
        }
        return Parse(code, bytes, path);
    }

    public static StringTable Parse(string code, ReadOnlySpan<byte> json, string fileName)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new InvalidDataException($"{fileName}: the texts must be one object of key to text.");
            // Values must be strings, so no nested object gets past the check below and the first
            // EndObject closes the root.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString()!;
                // Taken before the reader moves on to the value, so both errors below name the
                // key's line.
                long line = LineOf(json, reader.TokenStartIndex);
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                    throw new InvalidDataException($"{fileName} line {line}: \"{key}\" must be a text.");
                if (!texts.TryAdd(key, reader.GetString()!))
                    throw new InvalidDataException($"{fileName} line {line}: \"{key}\" is given twice.");
            }
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, hence the added 1.
            throw new InvalidDataException($"{fileName} line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
        return new StringTable(code, texts);
    }

    private static long LineOf(ReadOnlySpan<byte> json, long index)
    {
        long line = 1;
        for (int i = 0; i < index && i < json.Length; i++) if (json[i] == (byte)'\n') line++;
        return line;
    }
}
