/*
 * Loads level 1 from its .tmj and .tmx files and compares the results in two ways. The first test
 * converts both with Load and compares terrain and objects piece by piece, using Describe to turn
 * properties into sorted text. The second boots the game twice through PlayLevelOne, once on the
 * real content and once on the tree made by ContentWithXmlLevelOne, and compares the run
 * summaries. The runs' folders and that tree lie under the temporary home that Dispose releases.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Maps;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>
/// Level 1 saved again by Tiled as .tmx with its tileset as .tsx (tools/tmj-to-tmx.sh): it must be
/// the same level as the JSON one, down to every object's place and field, and play the same.
/// </summary>
public sealed class TmxLevelTests : IDisposable
{
    private static readonly string TmxLevel = LevelFixtures.Fixture(Path.Combine("tmx", "levels", "level01.tmx"));
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    private static LevelMap Load(string path)
    {
        var problems = new List<LevelProblem>();
        var map = TiledMapConverter.Build(TiledMapReader.Read(path), problems);
        // A problem found during conversion fails the test here, before two maps with the same gap
        // could compare as equal.
        Assert.Empty(problems);
        return map;
    }

    [Fact]
    public void TheXmlCopyOfLevelOneIsTheSameLevel()
    {
        var json = Load(LevelFixtures.Content(Path.Combine("levels", "level01.tmj")));
        var xml = Load(TmxLevel);

        Assert.Equal((json.Width, json.Height), (xml.Width, xml.Height));
        Assert.Equal(json.Terrain.Solid, xml.Terrain.Solid);
        Assert.Equal(json.Terrain.OneWay, xml.Terrain.OneWay);
        Assert.Equal(json.Terrain.Water, xml.Terrain.Water);
        Assert.Equal(json.Terrain.Slopes, xml.Terrain.Slopes);
        Assert.Equal(json.Terrain.Layers.Select(l => (l.Name, l.Order, l.Visible)), xml.Terrain.Layers.Select(l => (l.Name, l.Order, l.Visible)));
        // The names, orders and visibility compared above also prove the layer counts equal, so
        // the index is valid in both lists.
        for (var i = 0; i < json.Terrain.Layers.Count; i++)
            Assert.Equal(json.Terrain.Layers[i].Cells, xml.Terrain.Layers[i].Cells);

        Assert.Equal(json.Objects.Count, xml.Objects.Count);
        for (var i = 0; i < json.Objects.Count; i++)
        {
            var (a, b) = (json.Objects[i], xml.Objects[i]);
            Assert.Equal((a.Id, a.Name, a.Prefab, a.Shape, a.LayerName, a.Gid, a.Visible, a.Tile), (b.Id, b.Name, b.Prefab, b.Shape, b.LayerName, b.Gid, b.Visible, b.Tile));
            // Position and rotation may differ by up to 0.0001, while size and points must match
            // exactly.
            Assert.Equal(a.Position.X, b.Position.X, 1e-4f);
            Assert.Equal(a.Position.Y, b.Position.Y, 1e-4f);
            Assert.Equal(a.Size, b.Size);
            Assert.Equal(a.Rotation, b.Rotation, 1e-4f);
            Assert.Equal(a.Points, b.Points);
            Assert.Equal(Describe(a.Properties), Describe(b.Properties));
        }
    }

    /// <summary>
    /// Writes each property as name:type=value, so values that look alike but differ in type still
    /// compare as different. A value that is itself a property set is described the same way inside
    /// braces, sorted at its own level.
    /// </summary>
    private static string Describe(TiledProperties properties) =>
        // Tiled writes properties in name order in XML and as entered in JSON.
        string.Join("; ", properties.Items.OrderBy(p => p.Name, StringComparer.Ordinal).Select(p => $"{p.Name}:{p.Type}={(p.Value is TiledProperties members ? "{" + Describe(members) + "}" : p.Value)}"));

    [Fact]
    public void TheXmlCopyOfLevelOnePlaysItsReplayToTheSameSummary()
    {
        var jsonSummary = PlayLevelOne(GameApp.FindContentRoot());
        var xmlSummary = PlayLevelOne(ContentWithXmlLevelOne());

        // Two runs that both stall could also give equal summaries, so the JSON run must be seen
        // to finish.
        Assert.Contains("finished True", jsonSummary, StringComparison.Ordinal);
        Assert.Equal(jsonSummary, xmlSummary);
    }

    private string PlayLevelOne(string contentRoot)
    {
        // Each run gets a folder with a fresh name, so nothing saved there by the first run can
        // reach the second.
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = AppPaths.UnderRoot(Path.Combine(_home.Root, Guid.NewGuid().ToString("N"))) };
        world.Audio.ReportNoDevice("tmx replay test");
        var runner = new HeadlessRunner(world);
        var script = ReplayScript.Load(RepoPaths.Content(Path.Combine("replays", "level01.txt")));
        var replay = new ReplayPlayer(script, world);
        GameApp.Boot(world, new GameStartOptions { Level = script.Level, ContentRoot = contentRoot });
        replay.Run(runner);
        Assert.True(replay.IsFinished, $"stopped at line {replay.CurrentLine}");
        Assert.Equal(0, world.ExceptionCount);
        return string.Join(", ", RunSummary.Build(world).Select(p => $"{p.Key} {p.Value}"));
    }

    // The game's content with level 1 pointing at the XML copy, and its .tsx beside the tilesets.
    private string ContentWithXmlLevelOne()
    {
        var content = GameApp.FindContentRoot();
        var root = Path.Combine(_home.Root, "content");
        Directory.CreateDirectory(root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(content))
        {
            var name = Path.GetFileName(entry);
            // These two become real folders below because files are added to them; through a link
            // to the whole folder, those files would land in the real content.
            if (name is "levels" or "tilesets") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            else File.CreateSymbolicLink(Path.Combine(root, name), entry);
        }

        foreach (var folder in new[] { "levels", "tilesets" })
        {
            var target = Path.Combine(root, folder);
            Directory.CreateDirectory(target);
            foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(content, folder)))
            {
                var link = Path.Combine(target, Path.GetFileName(entry));
                // levels.json gets no link, because writing the changed list through one would
                // alter the real file.
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
                else if (Path.GetFileName(entry) != "levels.json") File.CreateSymbolicLink(link, entry);
            }
        }

        // Copy refuses to overwrite, so this and the next line rely on the content having no
        // level01.tmx or jungle.tsx of its own.
        File.Copy(TmxLevel, Path.Combine(root, "levels", "level01.tmx"));
        File.Copy(LevelFixtures.Fixture(Path.Combine("tmx", "tilesets", "jungle.tsx")), Path.Combine(root, "tilesets", "jungle.tsx"));
        var list = File.ReadAllText(Path.Combine(content, "levels", "levels.json"));
        // Replace does nothing when the name is missing, and the test would then play the JSON
        // level twice and pass.
        Assert.Contains("\"level01.tmj\"", list, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(root, "levels", "levels.json"), list.Replace("\"level01.tmj\"", "\"level01.tmx\"", StringComparison.Ordinal));
        return root;
    }
}
