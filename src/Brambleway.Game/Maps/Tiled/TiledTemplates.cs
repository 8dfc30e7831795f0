using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>Object templates (.tj or .tx) of one map, each read once, relative to the map file.</summary>
internal sealed class TiledTemplates
{
    private readonly string _file;
    private readonly Func<string, string?> _readFile;
    private readonly Dictionary<string, JsonObject> _loaded = new(StringComparer.Ordinal);

    public TiledTemplates(string file, Func<string, string?> readFile)
    {
        _file = file;
        _readFile = readFile;
    }

    // An instance of a template stores only what differs from the template: its id, its place and
    // any property changed. The template's object fills in the rest; properties merge by name.
    public JsonElement Apply(JsonElement instance, string source, JsonFields json)
    {
        var template = (JsonObject)LoadTemplate(source, json).DeepClone();
        foreach (var field in instance.EnumerateObject())
        {
            if (field.NameEquals("template")) continue;
            if (field.NameEquals("properties") && template["properties"] is JsonArray inherited)
            {
                if (field.Value.ValueKind != JsonValueKind.Array) throw json.Fail("'properties' must be a list");
                var overrides = JsonNode.Parse(field.Value.GetRawText())!.AsArray();
                foreach (var p in overrides.ToArray())
                {
                    overrides.Remove(p); // a node belongs to one array at a time
                    var name = PropertyName(p, $"a property of the object", json);
                    var same = inherited.FirstOrDefault(q => PropertyName(q, $"a property of template '{source}'", json) == name);
                    if (same is not null) inherited.Remove(same);
                    inherited.Add(p);
                }

                continue;
            }

            template[field.Name] = JsonNode.Parse(field.Value.GetRawText());
        }

        using var merged = JsonDocument.Parse(template.ToJsonString());
        return merged.RootElement.Clone();
    }

    // Properties are objects with a text "name"; anything else cannot be merged by name.
    private static string PropertyName(JsonNode? property, string what, JsonFields json)
    {
        if (property is not JsonObject o || o["name"] is not JsonValue v || !v.TryGetValue(out string? name))
            throw json.Fail($"{what} is not a property with a 'name'");
        return name;
    }

    private JsonObject LoadTemplate(string source, JsonFields json)
    {
        var path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(_file) ?? "", source));
        if (_loaded.TryGetValue(path, out var cached)) return cached;

        var text = TiledMapReader.ReadNamedFile(_readFile, path, reason => json.Fail($"template '{source}' ({path}): {reason}")) ?? throw json.Fail($"template file '{source}' not found (looked for {path})");
        using var doc = TiledMapReader.ParseDocument(text, path);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("object", out var obj)
            || obj.ValueKind != JsonValueKind.Object)
            throw new LevelLoadException(path, "the file is not a Tiled object template (no 'object')");
        if (doc.RootElement.TryGetProperty("tileset", out _))
            throw json.Fail($"template '{source}' is a tile object; tile templates are not supported, detach it in Tiled");
        if (obj.TryGetProperty("properties", out var props) && props.ValueKind != JsonValueKind.Array)
            throw json.Fail($"template '{source}': its 'properties' must be a list");
        var template = JsonNode.Parse(obj.GetRawText())!.AsObject();
        _loaded[path] = template;
        return template;
    }
}
