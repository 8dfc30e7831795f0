using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Integer and string settings by key, kept as one JSON object in a file
/// (<c>{"musicOn": 1, "language": "en"}</c>). Changes stay in memory until <see cref="Save"/>,
/// which writes atomically and only when something changed. A damaged file never stops the game:
/// the file is moved aside for inspection, every setting that can still be read from it is kept
/// (the save's guard stamp above all), the rest start from defaults and the log says why. A file
/// that cannot be read at all (no permission, a pipe or a folder in its place) is never replaced.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";
    /// <summary>A settings file larger than this is treated as damaged rather than read.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    /// <summary>A damaged file up to this size is still searched for settings that can be saved from it.</summary>
    public const long MaxSalvageBytes = 16 * 1024 * 1024;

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
    private string? _readOnlyReason;
    private bool _readOnlyLogged;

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

    /// <summary>
    /// True when this run must not write the file: it could not be read (so replacing it could
    /// destroy settings that are fine), or another copy of the game owns the profile.
    /// </summary>
    public bool IsReadOnly
    {
        get { lock (_gate) return _readOnlyReason is not null; }
    }

    /// <summary>Why <see cref="IsReadOnly"/> is set, for messages; null when the store may write.</summary>
    public string? ReadOnlyReason
    {
        get { lock (_gate) return _readOnlyReason; }
    }

    /// <summary>Keeps every change in memory only from now on; <paramref name="reason"/> says why in the log.</summary>
    public void MakeReadOnly(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        lock (_gate) _readOnlyReason ??= reason;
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
            if (_readOnlyReason is not null)
            {
                if (!_readOnlyLogged) _log.Warning($"Settings not saved to {FilePath}: {_readOnlyReason}. Changes last until the game quits.");
                _readOnlyLogged = true;
                return false;
            }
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
        long length;
        try
        {
            switch (_fileSystem.GetKind(FilePath))
            {
                case FileKind.Missing: return;
                case FileKind.Directory:
                    RefuseUnreadable("a folder stands in its place");
                    return;
                case FileKind.Special:
                    RefuseUnreadable("it is not a regular file (a pipe, socket or device) and is not opened");
                    return;
            }
            length = _fileSystem.GetLength(FilePath);
            if (length > MaxSalvageBytes)
            {
                SetAside($"it is {length} bytes, over the {MaxFileBytes} byte limit", salvaged: "");
                return;
            }
            bytes = _fileSystem.ReadAllBytes(FilePath);
        }
        catch (UnauthorizedAccessException ex)
        {
            RefuseUnreadable($"permission to read it is denied ({ex.Message})");
            return;
        }
        catch (Exception ex) when (ex is IOException)
        {
            RefuseUnreadable($"it could not be read ({ex.Message})");
            return;
        }

        string problem;
        if (bytes.Length > MaxFileBytes) problem = $"it is {bytes.Length} bytes, over the {MaxFileBytes} byte limit";
        else if (TryParse(bytes, _values, out problem)) return;
        _values.Clear();
        SettingsSalvage.Into(bytes, _values);
        // The salvaged values go to a clean file at the next save.
        if (_values.Count > 0) _dirty = true;
        SetAside(problem, Describe(_values));
    }

    /// <summary>Unreadable is not damaged: the file may be fine, so it stays where it is and this run never writes over it.</summary>
    private void RefuseUnreadable(string why)
    {
        _readOnlyReason = $"the file there was not read ({why}) and is kept as it is";
        _log.Error($"Settings file {FilePath} could not be read: {why}. Using defaults; the file is kept and this run does not save settings over it.");
    }

    private static string Describe(Dictionary<string, SettingValue> salvaged)
    {
        if (salvaged.Count == 0) return "";
        var keys = new string[salvaged.Count];
        salvaged.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return string.Join(", ", keys);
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
    private void SetAside(string problem, string salvaged)
    {
        string aside = AsideName();
        string kept = salvaged.Length == 0 ? "Using defaults" : $"Kept the settings that could be read ({salvaged}), defaults for the rest";
        try
        {
            _fileSystem.Move(FilePath, aside, overwrite: false);
            _log.Error($"Settings file {FilePath} is damaged: {problem}. {kept}; the file was kept as {aside}.");
        }
        catch (Exception ex)
        {
            // Replacing it later would destroy the only copy of whatever could not be salvaged.
            _readOnlyReason = $"the damaged file there could not be moved aside ({ex.Message})";
            _log.Error($"Settings file {FilePath} is damaged: {problem}. {kept}; it could not be moved aside ({ex.Message}), so this run does not save settings over it.");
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
