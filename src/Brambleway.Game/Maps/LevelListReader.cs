/*
 * Turns the JSON level list into a LevelList, or into the problems that prevent it. Read calls the
 * path overload of Check, which loads the text and hands it to the overload that parses it and
 * passes each array element to ReadEntry. Both of those steps add to one shared problem list, so a
 * single pass can report faults from several levels. A list comes back only when that problem list
 * stayed empty.
 */
using System.Globalization;
using System.Text.Json;

namespace Brambleway.Game.Maps;

/// <summary>
/// Reads levels.json: a JSON array of { "scene", "loading", "theme", "map" } in play order.
/// Every field is required text; scene names and maps are unique; the menu's scene name is
/// taken; maps are .tmj or .tmx files that exist next to the list.
/// </summary>
public static class LevelListReader
{
    public const string MenuScene = "MainMenu";
    /// <summary>
    /// The order matters: ReadEntry stores values by these indices and passes them by position to
    /// LevelListEntry, where a swap of two texts would still compile.
    /// </summary>
    private static readonly string[] Fields = { "scene", "loading", "theme", "map" };

    /// <summary>
    /// Throws for the first problem only; use Check to get them all. The list is non-null after the
    /// throw, because Check leaves it null only alongside at least one problem.
    /// </summary>
    public static LevelList Read(string path)
    {
        var (list, problems) = Check(path);
        if (problems.Count > 0) throw new LevelLoadException(problems[0]);
        return list!;
    }

    /// <summary>All problems of the list; the list itself when there are none.</summary>
    public static (LevelList? List, IReadOnlyList<LevelProblem> Problems) Check(string path)
    {
        if (!File.Exists(path)) return (null, new[] { new LevelProblem(path, "file not found") });
        return Check(File.ReadAllText(path), path, File.Exists);
    }

    /// <summary>
    /// Works on text already loaded; path serves only for messages and as the base folder of the
    /// maps, and fileExists decides whether a map is there.
    /// </summary>
    public static (LevelList? List, IReadOnlyList<LevelProblem> Problems) Check(string json, string path, Func<string, bool> fileExists)
    {
        var problems = new List<LevelProblem>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // The exception's message ends with its own position text, cut here because the
            // position is passed separately.
            var reason = "bad JSON: " + e.Message.Split(" LineNumber:")[0].TrimEnd('.', ' ');
            return (null, new[] { new LevelProblem(path, reason, null, (int?)e.LineNumber + 1, (int?)e.BytePositionInLine + 1) });
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                return (null, new[] { new LevelProblem(path, "expected a list of levels: [ { \"scene\": ..., \"loading\": ..., \"theme\": ..., \"map\": ... }, ... ]") });

            var levels = new List<LevelListEntry>();
            // Scene names differ by case, as in LevelList.ByScene, while "A.tmj" and "a.tmj" count
            // as the same map.
            var scenes = new HashSet<string>(StringComparer.Ordinal);
            var maps = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            var dir = Path.GetDirectoryName(path) ?? "";
            var number = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                // A broken entry still takes its place, so later levels keep their numbers in messages.
                number++;
                var entry = ReadEntry(element, number, path, problems);
                if (entry is null) continue;
                var where = string.Format(CultureInfo.InvariantCulture, "level {0} (\"{1}\")", number, entry.Scene);
                if (entry.Scene == MenuScene) problems.Add(new LevelProblem(path, $"{where}: the scene name {MenuScene} belongs to the menu"));
                if (!scenes.Add(entry.Scene)) problems.Add(new LevelProblem(path, $"{where}: another level already uses this scene name"));
                if (!maps.Add(entry.Map)) problems.Add(new LevelProblem(path, $"{where}: another level already uses map '{entry.Map}'"));
                // Existence is tested only once the extension is right, so one map gets at most
                // one of these two messages.
                if (!entry.Map.EndsWith(".tmj", StringComparison.OrdinalIgnoreCase) && !entry.Map.EndsWith(".tmx", StringComparison.OrdinalIgnoreCase))
                    problems.Add(new LevelProblem(path, $"{where}: map '{entry.Map}' must be a Tiled map (.tmj or .tmx)"));
                else if (!fileExists(Path.GetFullPath(Path.Combine(dir, entry.Map))))
                    problems.Add(new LevelProblem(path, $"{where}: map '{entry.Map}' not found"));
                levels.Add(entry);
            }

            if (number == 0) problems.Add(new LevelProblem(path, "the list has no levels"));
            // One problem withholds the whole list, so a returned list has no skipped entries and
            // Levels[n - 1] has Number n, as ByNumber expects.
            return (problems.Count == 0 ? new LevelList(path, levels) : null, problems);
        }
    }

    private static LevelListEntry? ReadEntry(JsonElement element, int number, string path, List<LevelProblem> problems)
    {
        var where = string.Format(CultureInfo.InvariantCulture, "level {0}", number);
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new LevelProblem(path, $"{where}: expected {{ \"scene\", \"loading\", \"theme\", \"map\" }}"));
            return null;
        }

        var values = new string[Fields.Length];
        var ok = true;
        // Names match by exact case: "Scene" is reported here as unknown and again below as a
        // missing 'scene'.
        foreach (var p in element.EnumerateObject())
            if (Array.IndexOf(Fields, p.Name) < 0)
            {
                problems.Add(new LevelProblem(path, $"{where}: unknown field '{p.Name}' (a level has scene, loading, theme, map)"));
                ok = false;
            }

        for (var i = 0; i < Fields.Length; i++)
        {
            if (!element.TryGetProperty(Fields[i], out var v))
                problems.Add(new LevelProblem(path, $"{where}: '{Fields[i]}' is missing"));
            else if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
                problems.Add(new LevelProblem(path, $"{where}: '{Fields[i]}' must be non-empty text"));
            else
            {
                values[i] = v.GetString()!;
                continue;
            }

            // Reached only after a missing or unusable field; the loop goes on so that the entry's
            // other fields are checked too.
            ok = false;
        }

        return ok ? new LevelListEntry(number, values[0], values[1], values[2], values[3]) : null;
    }
}
