using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Reads what it can from a settings file that does not parse as a whole: every <c>"key": value</c>
/// pair that is itself well formed, wherever the damage is (a trailing comma, a flipped bit in
/// another entry, a cut-off end, megabytes of padding). A whole number written as <c>1.0</c>
/// counts as 1. A key met twice keeps its last value, as the parser does.
/// </summary>
internal static partial class SettingsSalvage
{
    private const int MaxKeyChars = 256;
    private const int MaxTextChars = 4096;

    // A string key, a colon, then a string or a number; nothing else is a setting.
    [GeneratedRegex("""
        "(?<key>(?:[^"\\\r\n]|\\.){1,256})"\s*:\s*(?<value>"(?:[^"\\\r\n]|\\.){0,4096}"|-?\d{1,20}(?:\.\d{1,20})?(?:[eE][+-]?\d{1,3})?)
        """, RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 2000)]
    private static partial Regex Pair();

    public static void Into(byte[] bytes, Dictionary<string, SettingValue> into)
    {
        string text = Encoding.UTF8.GetString(bytes);
        try
        {
            foreach (Match match in Pair().Matches(text))
            {
                if (!TryKey(match.Groups["key"].Value, out string key)) continue;
                if (TryValue(match.Groups["value"].Value, out SettingValue value)) into[key] = value;
            }
        }
        catch (RegexMatchTimeoutException)
        {
            // What was found before the clock ran out is kept.
        }
    }

    private static bool TryKey(string escaped, out string key)
    {
        key = "";
        if (!TryString("\"" + escaped + "\"", out string? decoded) || decoded.Length == 0 || decoded.Length > MaxKeyChars) return false;
        key = decoded;
        return true;
    }

    private static bool TryValue(string raw, out SettingValue value)
    {
        value = default;
        if (raw[0] == '"')
        {
            if (!TryString(raw, out string? text) || text.Length > MaxTextChars) return false;
            value = SettingValue.Of(text);
            return true;
        }
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
            || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue) return false;
        value = SettingValue.Of((int)number);
        return true;
    }

    /// <summary>Decodes one JSON string literal; false for bad escapes and lone surrogates.</summary>
    private static bool TryString(string literal, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(literal));
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
            text = reader.GetString();
            return text is not null && !text.Contains('\uFFFD');
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
