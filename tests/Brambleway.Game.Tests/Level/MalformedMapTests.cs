using System.Globalization;
using System.Text.Json.Nodes;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>Hand-edited files fail with a LevelLoadException that says where, never with a crash.</summary>
public class MalformedMapTests
{
    private const string Head = "\"orientation\":\"orthogonal\",\"width\":1,\"height\":1,\"tilewidth\":8,\"tileheight\":8";

    [Theory]
    [InlineData("[]", "not a Tiled map")]
    [InlineData("{\"type\":\"tileset\"}", "is a Tiled 'tileset', not a map")]
    [InlineData("{\"orientation\":\"orthogonal\",\"width\":1,\"height\":1,\"tilewidth\":8}", "map: 'tileheight' is missing")]
    [InlineData("{" + Head + ",\"width\":\"wide\"}", "map: 'width' must be a whole number")]
    [InlineData("{" + Head + ",\"width\":0}", "map: 'width' must be a positive whole number")]
    [InlineData("{" + Head + ",\"layers\":{}}", "map: 'layers' must be a list")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"L\",\"type\":\"hexlayer\"}]}", "layer 'L' has unknown type 'hexlayer'")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"L\",\"type\":\"tilelayer\",\"width\":2,\"height\":1,\"data\":[0,0]}]}", "layer 'L' is 2 x 1 tiles but the map is 1 x 1")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"L\",\"type\":\"tilelayer\",\"data\":[\"x\"]}]}", "layer 'L': cell 0 is not a tile id")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"x\":0}]}]}", "layer 'O': an object has no valid 'id'")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"x\":\"left\"}]}]}", "object 3: 'x' must be a number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":{\"a\":1}}]}]}", "object 3: 'properties' must be a list")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"hp\",\"type\":\"int\",\"value\":1.5}]}]}]}", "object 3: property 'hp' must be a whole number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"c\",\"type\":\"color\",\"value\":\"red\"}]}]}]}", "object 3: property 'c' must be a colour")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"v\",\"type\":\"vector\",\"value\":1}]}]}]}", "object 3: property 'v' has unknown type 'vector'")]
    [InlineData("{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"name\":\"t\",\"tiles\":[{\"type\":\"Solid\"}]}]}", "tileset 't': a tile has no valid 'id'")]
    [InlineData("{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"source\":\"t.tsx\"}]}", "tileset 't.tsx' is in XML")]
    [InlineData("{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"name\":\"a\"},{\"firstgid\":1,\"name\":\"b\"}]}", "tilesets 'a' and 'b' share firstgid 1")]
    public void MalformedMapIsRefusedWithTheReason(string json, string reason)
    {
        var e = Assert.Throws<LevelLoadException>(() => TiledMapReader.Parse(json, "hand_edited.tmj"));

        Assert.StartsWith("hand_edited.tmj", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void BrokenExternalTilesetIsNamedInsteadOfTheMap()
    {
        var json = "{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"source\":\"broken.tsj\"}]}";

        var e = Assert.Throws<LevelLoadException>(() =>
            TiledMapReader.Parse(json, "/maps/level.tmj", path => path.EndsWith("broken.tsj", StringComparison.Ordinal) ? "{\"name\":" : null));

        Assert.Equal(Path.GetFullPath("/maps/broken.tsj"), e.File);
        Assert.Contains("bad JSON", e.Message);
    }

    [Fact]
    public void AnyValueOfTheWrongKindIsRefusedNeverCrashes()
    {
        // Every value of a valid level, swapped in turn for each JSON kind it might wrongly be.
        var original = JsonNode.Parse(File.ReadAllText(LevelFixtures.Fixture("every_property_type_in_groups.tmj")))!;
        var replacements = new Func<JsonNode?>[] { () => null, () => "x", () => 1.5, () => -1, () => true, () => new JsonObject(), () => new JsonArray() };
        var loader = new MapLoader(TestPrefabs.Catalog());
        var paths = new List<string>();
        var crashes = new List<string>();
        CollectValuePaths(original, paths);

        foreach (var path in paths)
            foreach (var replacement in replacements)
            {
                var copy = original.DeepClone();
                Replace(copy, path, replacement());
                try
                {
                    loader.Check(TiledMapReader.Parse(copy.ToJsonString(), "mutated.tmj"));
                }
                catch (LevelLoadException)
                {
                }
                catch (Exception e)
                {
                    crashes.Add($"{path} = {replacement()?.ToJsonString() ?? "null"}: {e.GetType().Name}: {e.Message}");
                }
            }

        Assert.Empty(crashes);
    }

    private static void CollectValuePaths(JsonNode? node, List<string> paths, string path = "")
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o) { paths.Add(path + "/" + key); CollectValuePaths(child, paths, path + "/" + key); }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++) { paths.Add(path + "/" + i); CollectValuePaths(a[i], paths, path + "/" + i); }
                break;
        }
    }

    private static void Replace(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
            node = node is JsonArray a ? a[int.Parse(parts[i], CultureInfo.InvariantCulture)]! : node[parts[i]]!;
        if (node is JsonArray array) array[int.Parse(parts[^1], CultureInfo.InvariantCulture)] = value;
        else node[parts[^1]] = value;
    }
}
