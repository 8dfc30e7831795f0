/*
 * Turns the worlds file into WorldTheme records plus a list of problems. For is the entry for a
 * running game and keeps the result as a service of the World; Read and Parse do the work without
 * one, so checks can call them directly. Parse hands each list element to ReadWorld, which uses
 * ReadAmbient for the particle layers and the small typed readers at the end for single values.
 * These share one problem list, and a record is accepted only if the list did not grow while it
 * was being read. That is why a reader that fails must add a problem before it returns its filler
 * value.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>
/// The worlds of content/worlds.json. Reading never throws on bad content: every problem is
/// returned with the file and the world it is in, and a broken world is left out.
/// </summary>
public sealed class WorldThemes
{
    public const string FileName = "worlds.json";
    /// <summary>
    /// ReadWorld confirms that these keys are present before it reads a value, because the typed
    /// readers use GetProperty, which throws on a missing key. "clouds" is optional and so not
    /// listed.
    /// </summary>
    private static readonly string[] Required = { "name", "title", "tileset", "music", "bossMusic", "enemyTint", "trapTint", "ambient" };
    /// <summary>
    /// The same guard for an ambient layer. "gravity", "drag" and "from" are left out because they
    /// have defaults.
    /// </summary>
    private static readonly string[] AmbientRequired = { "sprite", "rate", "max", "lifetime", "speed", "angle", "spread", "size", "color" };

    private WorldThemes(IReadOnlyList<WorldTheme> worlds) => Worlds = worlds;

    public IReadOnlyList<WorldTheme> Worlds { get; }

    /// <summary>
    /// The match is exact and case-sensitive. Null is accepted and finds nothing, since a loaded
    /// world has a non-empty name.
    /// </summary>
    public WorldTheme? Find(string? name)
    {
        foreach (var w in Worlds)
            if (string.Equals(w.Name, name, StringComparison.Ordinal)) return w;
        return null;
    }

    /// <summary>The worlds of a content folder, read once per game world; problems go to its log once.</summary>
    public static WorldThemes For(World world, string contentRoot)
    {
        // Once a set is stored, contentRoot is ignored: later calls for the same World get the
        // first set.
        if (world.GetService<WorldThemes>() is { } known) return known;
        var (themes, problems) = Read(Path.Combine(contentRoot, FileName));
        foreach (var p in problems) world.Log.Error(p);
        // Stored even when reading failed and the set is empty, so the file is not read, nor its
        // problems logged, a second time.
        world.SetService(themes);
        return themes;
    }

    public static (WorldThemes Themes, IReadOnlyList<string> Problems) Read(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file also ends here, as its exception is an IOException: the caller gets
            // an empty set and one problem, not null.
            return (new WorldThemes(Array.Empty<WorldTheme>()), new[] { $"{path}: cannot be read ({e.Message})" });
        }
    }

    public static (WorldThemes Themes, IReadOnlyList<string> Problems) Parse(string json, string path)
    {
        var problems = new List<string>();
        var worlds = new List<WorldTheme>();
        try
        {
            // The document is disposed on leaving the try block, so the records must hold
            // extracted strings and numbers, not JsonElement values.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                problems.Add($"{path}: expected a list of worlds: [ {{ \"name\": ..., \"title\": ..., ... }}, ... ]");
            else
            {
                int index = 0;
                foreach (var element in doc.RootElement.EnumerateArray())
                {
                    // Counted before the element is read, so numbers match positions in the file:
                    // if the second world is broken, the next is still world 3.
                    index++;
                    var where = $"{path}: world {index}";
                    if (ReadWorld(element, where, problems) is not { } theme) continue;
                    // The first world with a name wins. A broken world was never added, so it does
                    // not reserve its name.
                    if (worlds.Exists(w => w.Name == theme.Name)) problems.Add($"{where}: the name '{theme.Name}' is taken by an earlier world");
                    else worlds.Add(theme);
                }
            }
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1. The exception's text ends with its own
            // zero-based position, which is cut off so that two different line numbers don't
            // appear.
            problems.Add($"{path}: bad JSON at line {e.LineNumber + 1}: {e.Message.Split(" LineNumber:")[0]}");
        }
        return (new WorldThemes(worlds), problems);
    }

    private static WorldTheme? ReadWorld(JsonElement e, string where, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: expected an object");
            return null;
        }
        // Comparing against this count shows whether this world added a problem, whatever earlier
        // worlds left in the list.
        int before = problems.Count;
        foreach (var key in Required)
            if (!e.TryGetProperty(key, out _)) problems.Add($"{where}: '{key}' is missing");
        if (problems.Count > before) return null;
        // From here on problems carry the name too, as in "world 2 ('cave')"; those for missing
        // keys have only the number.
        if (e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) where += $" ('{n.GetString()}')";

        var name = Text(e, "name", where, problems);
        var title = Text(e, "title", where, problems);
        var tileset = Text(e, "tileset", where, problems);
        var music = Text(e, "music", where, problems);
        var boss = Text(e, "bossMusic", where, problems);
        var enemyTint = Hex(e, "enemyTint", where, problems);
        var trapTint = Hex(e, "trapTint", where, problems);
        var ambient = new List<WorldAmbient>();
        var list = e.GetProperty("ambient");
        if (list.ValueKind != JsonValueKind.Array) problems.Add($"{where}: 'ambient' must be a list of layers");
        else
        {
            int i = 0;
            // A rejected layer has added a problem, so it costs the whole world, not just the
            // layer.
            foreach (var layer in list.EnumerateArray())
                if (ReadAmbient(layer, $"{where}, ambient layer {++i}", problems) is { } a) ambient.Add(a);
        }
        var clouds = new List<string>();
        if (e.TryGetProperty("clouds", out var c))
        {
            if (c.ValueKind != JsonValueKind.Array) problems.Add($"{where}: 'clouds' must be a list of sprite names");
            else
                foreach (var sprite in c.EnumerateArray())
                    if (sprite.ValueKind == JsonValueKind.String && sprite.GetString() is { Length: > 0 } name2) clouds.Add(name2);
                    else problems.Add($"{where}: 'clouds' holds something other than a sprite name");
        }
        // Decided only at the end, so one pass reports all the bad values found above. The fillers
        // returned for them go no further.
        return problems.Count > before ? null : new WorldTheme(name, title, tileset, music, boss, enemyTint, trapTint, ambient) { Clouds = clouds };
    }

    private static WorldAmbient? ReadAmbient(JsonElement e, string where, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: expected an object");
            return null;
        }
        int before = problems.Count;
        foreach (var key in AmbientRequired)
            if (!e.TryGetProperty(key, out _)) problems.Add($"{where}: '{key}' is missing");
        if (problems.Count > before) return null;
        var sprite = Text(e, "sprite", where, problems);
        float rate = Number(e, "rate", where, problems, 0, 200);
        // The cast drops a fraction, so 12.7 becomes 12; the lower limit of 1 keeps the result
        // from reaching 0.
        int max = (int)Number(e, "max", where, problems, 1, 512);
        var lifetime = Pair(e, "lifetime", where, problems, 0.05f, 60);
        var speed = Pair(e, "speed", where, problems, 0, 100);
        float angle = Number(e, "angle", where, problems, -360, 360);
        float spread = Number(e, "spread", where, problems, 0, 180);
        // An absent value means 0, but one that is present must pass the range check like a
        // required number.
        float gravity = e.TryGetProperty("gravity", out _) ? Number(e, "gravity", where, problems, -10, 10) : 0f;
        float drag = e.TryGetProperty("drag", out _) ? Number(e, "drag", where, problems, 0, 50) : 0f;
        // Size is a start and an end, not a range, so a shrinking particle such as [0.5, 0.1] is
        // valid.
        var size = Pair(e, "size", where, problems, 0.01f, 10, ordered: false);
        var colors = e.GetProperty("color");
        Color start = Color.white, end = Color.white;
        // The order of the tests matters: the length is asked only of an array, and the items are
        // indexed only once there are two.
        if (colors.ValueKind != JsonValueKind.Array || colors.GetArrayLength() != 2
            || !Color.TryParseHex(colors[0].ValueKind == JsonValueKind.String ? colors[0].GetString() : null, out start)
            || !Color.TryParseHex(colors[1].ValueKind == JsonValueKind.String ? colors[1].GetString() : null, out end))
            problems.Add($"{where}: 'color' must be [\"#RRGGBBAA\", \"#RRGGBBAA\"] (birth and death)");
        // Without "from", particles are born anywhere in the view. Case is ignored, so "top" gives
        // Top.
        var from = AmbientSource.View;
        if (e.TryGetProperty("from", out var f) && (f.ValueKind != JsonValueKind.String || !Enum.TryParse(f.GetString(), ignoreCase: true, out from)))
            problems.Add($"{where}: 'from' must be one of view, top, bottom, left, right");
        return problems.Count > before ? null
            : new WorldAmbient(sprite, rate, max, lifetime, speed, angle, spread, gravity, drag, size, start, end, from);
    }

    private static string Text(JsonElement e, string key, string where, List<string> problems)
    {
        var v = e.GetProperty(key);
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        problems.Add($"{where}: '{key}' must be non-empty text");
        return "";
    }

    private static Color Hex(JsonElement e, string key, string where, List<string> problems)
    {
        var v = e.GetProperty(key);
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
        problems.Add($"{where}: '{key}' must be a colour like \"#RRGGBBAA\"");
        return Color.white;
    }

    private static float Number(JsonElement e, string key, string where, List<string> problems, float min, float max)
    {
        var v = e.GetProperty(key);
        // Both limits are allowed values. The kind is tested first because TryGetSingle throws on
        // anything but a number.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && f >= min && f <= max) return f;
        // The invariant culture keeps a limit such as 0.05 written with a point on any machine.
        problems.Add(string.Format(CultureInfo.InvariantCulture, "{0}: '{1}' must be a number from {2} to {3}", where, key, min, max));
        return min;
    }

    private static Vector2 Pair(JsonElement e, string key, string where, List<string> problems, float min, float max, bool ordered = true)
    {
        var v = e.GetProperty(key);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
        {
            float a = v[0].GetSingle(), b = v[1].GetSingle();
            // Both numbers are held to both limits because an unordered pair may have the smaller
            // one second. [2, 1] passes as a size but fails as a lifetime.
            if (a >= min && b <= max && b >= min && a <= max && (!ordered || a <= b)) return new Vector2(a, b);
        }
        problems.Add(string.Format(CultureInfo.InvariantCulture, "{0}: '{1}' must be two numbers from {2} to {3}{4}",
            where, key, min, max, ordered ? ", the smaller first" : ""));
        return new Vector2(min, min);
    }
}
