using System.Text.Json;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// content/replays/title.json: the replays the title screen plays in turn, each a file of
/// content/replays, optionally cut short so a long level shows only its best stretch.
/// <code>{ "demos": [ { "replay": "level01.txt", "seconds": 40 }, { "replay": "arena_shark.txt" } ] }</code>
/// </summary>
public static class TitleDemoList
{
    public const string FileName = "title.json";

    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, "replays", FileName);

    /// <summary>The list's entries; throws <see cref="InvalidDataException"/> naming the file and the problem.</summary>
    public static IReadOnlyList<TitleDemoEntry> Read(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("demos", out var demos) || demos.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{path}: expected an object with a \"demos\" array.");
            var entries = new List<TitleDemoEntry>();
            int i = 0;
            foreach (var d in demos.EnumerateArray())
            {
                if (d.ValueKind != JsonValueKind.Object || !d.TryGetProperty("replay", out var replay) || replay.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(replay.GetString()))
                    throw new InvalidDataException($"{path}: demo {i + 1} has no \"replay\" file name.");
                float? seconds = null;
                if (d.TryGetProperty("seconds", out var s))
                {
                    if (s.ValueKind != JsonValueKind.Number || !s.TryGetSingle(out float value) || !(value > 0))
                        throw new InvalidDataException($"{path}: demo {i + 1}: \"seconds\" must be a number above 0.");
                    seconds = value;
                }
                entries.Add(new TitleDemoEntry(replay.GetString()!, seconds));
                i++;
            }
            return entries;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON: {e.Message}", e);
        }
    }
}
