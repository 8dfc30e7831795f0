/*
 * Feeds broken Tiled maps to TiledMapReader and checks that each is refused with a
 * LevelLoadException naming the file and the place. Most cases are small JSON texts built from the
 * shared Head; external tilesets and templates come from a function passed to Parse, or from the
 * real file system when none is passed. The last test works the other way round: it takes a valid
 * map, swaps each value for several wrong kinds and accepts either a load or a LevelLoadException.
 * CollectValuePaths lists the values to swap and Replace writes the substitute into a copy.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>Hand-edited files fail with a LevelLoadException that says where, never with a crash.</summary>
public class MalformedMapTests
{
    /// <summary>
    /// The members of a valid map of one tile, without the braces, so a case can append its own
    /// fault. A member given again after it, such as a second width, replaces the valid one, since
    /// the later duplicate is the one read.
    /// </summary>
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
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"x\":\"left\"}]}]}", "object 3: 'x' must be a finite number")]
    // Numbers past a float's range: the object would sit at infinity and the hero never get control.
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"x\":1e309}]}]}", "object 3: 'x' must be a finite number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"width\":-1e39}]}]}", "object 3: 'width' must be a finite number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"offsety\":1e39}]}", "layer 'O': 'offsety' must be a finite number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"polygon\":[{\"x\":0,\"y\":1e309}]}]}]}", "object 3: 'y' must be a finite number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"speed\",\"type\":\"float\",\"value\":1e309}]}]}]}", "object 3: property 'speed' must be a finite number")]
    // A lone surrogate escape: no .NET string can hold it.
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"name\":\"\\ud800\"}]}]}", "object 3: 'name' holds an escape that is not valid Unicode")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"class\":\"Coin\\udc00\"}]}]}", "object 3: 'class' holds an escape that is not valid Unicode")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"\\ud800\":1}]}]}", "object 3: its data is not in the shape Tiled writes")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"m\",\"type\":\"class\",\"value\":{\"\\ud800\":1}}]}]}]}", "object 3: property 'm': a member name holds an escape")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":{\"a\":1}}]}]}", "object 3: 'properties' must be a list")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"hp\",\"type\":\"int\",\"value\":1.5}]}]}]}", "object 3: property 'hp' must be a whole number")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"c\",\"type\":\"color\",\"value\":\"red\"}]}]}]}", "object 3: property 'c' must be a colour")]
    [InlineData("{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"properties\":[{\"name\":\"v\",\"type\":\"vector\",\"value\":1}]}]}]}", "object 3: property 'v' has unknown type 'vector'")]
    [InlineData("{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"name\":\"t\",\"tiles\":[{\"type\":\"Solid\"}]}]}", "tileset 't': a tile has no valid 'id'")]
    [InlineData("{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"source\":\"t.tsx\"}]}", "tileset file 't.tsx' not found")]
    [InlineData("{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"name\":\"a\"},{\"firstgid\":1,\"name\":\"b\"}]}", "tilesets 'a' and 'b' share firstgid 1")]
    public void MalformedMapIsRefusedWithTheReason(string json, string reason)
    {
        var e = Assert.Throws<LevelLoadException>(() => TiledMapReader.Parse(json, "hand_edited.tmj"));

        // The name passed to Parse has to lead the message, even though no file of that name is
        // read.
        Assert.StartsWith("hand_edited.tmj", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void BrokenExternalTilesetIsNamedInsteadOfTheMap()
    {
        var json = "{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"source\":\"broken.tsj\"}]}";

        // The function supplies external files by path: cut-off JSON for the tileset and null for
        // anything else.
        var e = Assert.Throws<LevelLoadException>(() =>
            TiledMapReader.Parse(json, "/maps/level.tmj", path => path.EndsWith("broken.tsj", StringComparison.Ordinal) ? "{\"name\":" : null));

        // The source is resolved against the folder of the map, and the error carries that path
        // because the fault lies in the tileset and not in the map.
        Assert.Equal(Path.GetFullPath("/maps/broken.tsj"), e.File);
        Assert.Contains("bad JSON", e.Message);
    }

    /// <summary>
    /// Each row holds the template file, the object's own properties as raw JSON, and the expected
    /// reason. Template and object properties are combined, so the message has to say which of the
    /// two is wrong: the first two rows blame the template, the last two the object.
    /// </summary>
    public static TheoryData<string, string, string> WrongTemplates => new()
    {
        // The template's properties are an object, not Tiled's list.
        { "{\"object\":{\"properties\":{\"hp\":1}}}", "[]", "object 3: template 'enemy.tj': its 'properties' must be a list" },
        // A property of the template that is no object with a name.
        { "{\"object\":{\"properties\":[7]}}", "[{\"name\":\"hp\",\"type\":\"int\",\"value\":2}]", "object 3: a property of template 'enemy.tj' is not a property with a 'name'" },
        // The instance's own overrides are not a list.
        { "{\"object\":{\"properties\":[]}}", "{\"hp\":2}", "object 3: 'properties' must be a list" },
        // An override whose name is a number.
        { "{\"object\":{\"properties\":[]}}", "[{\"name\":5}]", "object 3: a property of the object is not a property with a 'name'" },
    };

    [Theory]
    [MemberData(nameof(WrongTemplates))]
    public void TemplateOfTheWrongShapeIsRefusedNamingTheMapAndTheObject(string template, string overrides, string reason)
    {
        // The overrides are inserted without quotes, so a row can supply a list or an object as
        // the value of properties.
        var json = "{" + Head + ",\"layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"template\":\"enemy.tj\",\"properties\":" + overrides + "}]}]}";

        var e = Assert.Throws<LevelLoadException>(() =>
            TiledMapReader.Parse(json, "/maps/level.tmj", path => path.EndsWith("enemy.tj", StringComparison.Ordinal) ? template : null));

        // Here the error names the map, unlike the broken tileset above, and the template appears
        // only in the reason.
        Assert.StartsWith("/maps/level.tmj: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Each part begins inside a member name, as in tilesets\":[, because the test supplies the
    /// opening quote.
    /// </summary>
    [Theory]
    [InlineData("tilesets\":[{\"firstgid\":1,\"source\":\"/dev/zero\"}]")]                     // a device that never ends
    [InlineData("layers\":[{\"name\":\"O\",\"type\":\"objectgroup\",\"objects\":[{\"id\":3,\"template\":\"/dev/zero\"}]}]")]
    [InlineData("tilesets\":[{\"firstgid\":1,\"source\":\"/\"}]")]                             // a folder
    public void ExternalFilesThatAreNoRegularFilesAreRefusedWithoutReadingThem(string part)
    {
        // No file function is passed, so the paths are looked up in the real file system. Reading
        // /dev/zero to its end would never finish, which is why the kind of file has to be checked
        // first.
        var e = Assert.Throws<LevelLoadException>(() => TiledMapReader.Parse("{" + Head + ",\"" + part + "}", "/maps/level.tmj"));

        Assert.StartsWith("/maps/level.tmj: ", e.Message);
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public async Task ANamedPipeAsATilesetDoesNotHangTheLoad()
    {
        // A new name for each run keeps runs on the same machine from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "brambleway-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Opening a pipe for reading blocks until something opens it for writing, and nothing
            // here does, so a loader that simply opened it would wait forever.
            Brambleway.TestSupport.Reliability.NonRegularFiles.MakeFifo(Path.Combine(folder, "pipe.tsj"));
            var json = "{" + Head + ",\"tilesets\":[{\"firstgid\":1,\"source\":\"pipe.tsj\"}]}";

            // Runs on another thread, so a blocked load holds up that thread and not the test.
            var load = Task.Run(() => TiledMapReader.Parse(json, Path.Combine(folder, "level.tmj")));
            // After five seconds WaitAsync throws a TimeoutException. That is not the expected
            // type, so a hang shows up as a failed test.
            var e = await Assert.ThrowsAsync<LevelLoadException>(() => load.WaitAsync(TimeSpan.FromSeconds(5)));

            // The error belongs to the map that refers to the pipe, and the message gives the
            // source both as written and as the resolved path.
            Assert.Equal(Path.Combine(folder, "level.tmj"), e.File);
            Assert.Contains("tileset 'pipe.tsj' (" + Path.Combine(folder, "pipe.tsj") + "): it is not a regular file", e.Message);
        }
        finally
        {
            // Removes the folder and the pipe even when an assertion above has failed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnyValueOfTheWrongKindIsRefusedNeverCrashes()
    {
        // Every value of a valid level, swapped in turn for each JSON kind it might wrongly be.
        var original = JsonNode.Parse(File.ReadAllText(LevelFixtures.Fixture("every_property_type_in_groups.tmj")))!;
        // Functions and not ready values, because a JsonNode can have only one parent and each
        // copy needs a node of its own. The null one stands for a JSON null.
        var replacements = new Func<JsonNode?>[] { () => null, () => "x", () => 1.5, () => -1, () => true, () => new JsonObject(), () => new JsonArray() };
        var loader = new MapLoader(TestPrefabs.Catalog());
        var paths = new List<string>();
        var crashes = new List<string>();
        // The paths are gathered once from the original, which is never changed, so they stay
        // valid for each copy.
        CollectValuePaths(original, paths);

        foreach (var path in paths)
            foreach (var replacement in replacements)
            {
                // A new copy for each swap keeps exactly one value wrong at a time.
                var copy = original.DeepClone();
                Replace(copy, path, replacement());
                try
                {
                    // The parsed map is also checked by the loader, so a wrong value that gets
                    // through parsing must not crash the next stage. Finishing without an
                    // exception is fine too, since some swaps still give a valid map.
                    loader.Check(TiledMapReader.Parse(copy.ToJsonString(), "mutated.tmj"));
                }
                catch (LevelLoadException)
                {
                }
                catch (Exception e)
                {
                    // Crashes are collected, so one run reports them all with path and value. The
                    // replacement is made again because the text only needs an equal value.
                    crashes.Add($"{path} = {replacement()?.ToJsonString() ?? "null"}: {e.GetType().Name}: {e.Message}");
                }
            }

        Assert.Empty(crashes);
    }

    /// <summary>
    /// Walks the tree depth first and adds a path for each member and element, containers included,
    /// but not for the root. For {"a":[5]} it adds /a and then /a/0. Plain values and null match no
    /// case, which ends the descent. Keys must not contain a slash, because Replace splits the path
    /// on it.
    /// </summary>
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

    /// <summary>
    /// Sets the value at a path made by CollectValuePaths, changing the given tree. For /a/0 the
    /// loop goes one step, to the list under a, and the last part then picks element 0. The path
    /// must have at least one part, so the root itself cannot be replaced.
    /// </summary>
    private static void Replace(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var node = root;
        // Stops one part early, because the parent is needed to assign the child. Whether a part
        // is an index or a key depends on the node reached and not on how the part looks.
        for (var i = 0; i < parts.Length - 1; i++)
            node = node is JsonArray a ? a[int.Parse(parts[i], CultureInfo.InvariantCulture)]! : node[parts[i]]!;
        // Assigning null to an object member keeps the member with a JSON null, so this tests a
        // null value and not a missing one.
        if (node is JsonArray array) array[int.Parse(parts[^1], CultureInfo.InvariantCulture)] = value;
        else node[parts[^1]] = value;
    }
}
