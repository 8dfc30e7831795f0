using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Integer and string settings by key, kept as one JSON object in a file
/// (<c>{"musicOn": 1, "language": "en"}</c>). Changes stay in memory until <see cref="Save"/>,
/// which writes atomically and only when something changed. A damaged file never stops the game:
/// the store starts from defaults, the file is moved aside for inspection and the log says why.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";
    /// <summary>A settings file larger than this is treated as damaged rather than read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 4 };
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly IFileSystem _fileSystem;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;

    /// <summary>
    /// Opens the store on <paramref name="filePath"/> and reads it if it exists. <paramref name="utcNow"/>
    /// names a set-aside damaged file (the system clock if null).
    /// </summary>
    public SettingsStore(IFileSystem fileSystem, string filePath, Log log, Func<DateTime>? utcNow = null)
    {
        _fileSystem = fileSystem;
        FilePath = filePath;
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    /// <summary>The store in the configuration folder of <paramref name="paths"/>.</summary>
    public static SettingsStore Open(IFileSystem fileSystem, AppPaths paths, Log log) =>
        new(fileSystem, paths.ConfigFolder + DefaultFileName, log);

    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> if none (or a string is stored).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> if none (or an integer is stored).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value.IsText ? value.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    /// <summary>True if a value of either type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the settings if they changed since the last save. Returns false, after logging the
    /// reason, if the file could not be written; the changes then stay pending for the next try.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            byte[] bytes = Serialize();
            if (bytes.Length > MaxFileBytes)
            {
                // Written anyway, the file would be refused and set aside on the next start.
                _log.Error($"Settings not saved to {FilePath}: they take {bytes.Length} bytes, over the {MaxFileBytes} byte limit.");
                return false;
            }
            try
            {
                _fileSystem.WriteAtomic(FilePath, bytes);
                _dirty = false;
                return true;
            }
            catch (Exception ex)
            {
                _log.Error($"Settings not saved to {FilePath}: {ex.Message}");
                return false;
            }
        }
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!_fileSystem.Exists(FilePath)) return;
            long length = _fileSystem.GetLength(FilePath);
            if (length > MaxFileBytes)
            {
                SetAside($"it is {length} bytes, over the {MaxFileBytes} byte limit");
                return;
            }
            bytes = _fileSystem.ReadAllBytes(FilePath);
        }
        catch (Exception ex)
        {
            // Unreadable is not damaged: the file may be fine, so leave it where it is.
            _log.Error($"Settings file {FilePath} could not be read ({ex.Message}); using defaults.");
            return;
        }

        if (bytes.Length > MaxFileBytes) SetAside($"it is {bytes.Length} bytes, over the {MaxFileBytes} byte limit");
        else if (!TryParse(bytes, _values, out string problem))
        {
            _values.Clear();
            SetAside(problem);
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, SettingValue> into, out string problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        if (json.IsEmpty)
        {
            problem = "it is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json, ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(document.RootElement.ValueKind)}, not an object of settings";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String) into[property.Name] = SettingValue.Of(value.GetString()!);
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) into[property.Name] = SettingValue.Of(number);
                else
                {
                    problem = value.ValueKind == JsonValueKind.Number
                        ? $"\"{property.Name}\" is {value.GetRawText()}, not a 32-bit integer"
                        : $"\"{property.Name}\" is {Describe(value.ValueKind)}; settings are integers or strings";
                    return false;
                }
            }
            problem = "";
            return true;
        }
        catch (JsonException ex)
        {
            problem = $"it is not valid JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}";
            return false;
        }
        catch (ArgumentException ex)
        {
            // Invalid UTF-8 surfaces here rather than as a JsonException.
            problem = $"it is not valid UTF-8 JSON ({ex.Message})";
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // The parser checks structure only: a key or text with invalid UTF-8 or a lone
            // surrogate escape ("\ud800") fails when it is read.
            problem = $"it holds text that is not valid Unicode ({ex.Message})";
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "empty",
    };

    /// <summary>Moves a damaged file out of the way so the next save cannot destroy the evidence.</summary>
    private void SetAside(string problem)
    {
        string aside = AsideName();
        try
        {
            _fileSystem.Move(FilePath, aside, overwrite: false);
            _log.Error($"Settings file {FilePath} is damaged: {problem}. Using defaults; the file was kept as {aside}.");
        }
        catch (Exception ex)
        {
            _log.Error($"Settings file {FilePath} is damaged: {problem}. Using defaults; it could not be moved aside ({ex.Message}) and the next save will replace it.");
        }
    }

    private string AsideName()
    {
        string stem = $"{FilePath}.bad-{_utcNow():yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; n < 100 && SafeExists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    private bool SafeExists(string path)
    {
        try { return _fileSystem.Exists(path); }
        catch { return false; }
    }

    private byte[] Serialize()
    {
        var keys = new string[_values.Count];
        _values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
            {
                var value = _values[key];
                if (value.IsText) writer.WriteString(key, value.Text);
                else writer.WriteNumber(key, value.Number);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
