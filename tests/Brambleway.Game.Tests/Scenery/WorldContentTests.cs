/*
 * Checks the shipped worlds' tilesets, backdrops, ambient sprites and music, and then checks the
 * checker, WorldContentCheck.Validate. The shipped content must pass without a problem. For the
 * failing cases BrokenWorld writes a small content folder with one chosen fault, Validate runs on
 * it, and the message must name that fault. The folder is deleted when the test ends.
 */
using Brambleway.Engine.Audio.Synthesis;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Boot;
using Brambleway.Game.Maps;
using Brambleway.Game.Scenery;

namespace Brambleway.Game.Tests.Scenery;

public class WorldContentTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Content has to stay above
    /// Sprites, which is loaded from it.
    /// </summary>
    private static readonly string Content = GameApp.FindContentRoot();
    private static readonly SpriteCatalog Sprites = SpriteCatalog.Load(Path.Combine(Content, "art"));
    /// <summary>
    /// A property, so worlds.json is read again on every use.
    /// </summary>
    private static WorldThemes Shipped => WorldThemes.Read(Path.Combine(Content, WorldThemes.FileName)).Themes;

    /// <summary>
    /// Must match the worlds in the themes file, in the same order: a test below compares the two
    /// lists, and the theory runs once per name. A new world has to be added here too.
    /// </summary>
    private static readonly string[] Names = { "jungle", "lagoon", "caverns", "cliffs", "volcano" };
    public static TheoryData<string> Worlds => new(Names);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ShippedWorldHasACompleteTilesetBackdropAmbientLifeAndMusic(string name)
    {
        var theme = Assert.IsType<WorldTheme>(Shipped.Find(name));

        var (tileset, problems) = WorldTileset.Read(Path.Combine(Content, theme.TilesetFile));
        Assert.Empty(problems);
        // Each terrain kind but None needs at least one tile; several tiles may share a kind.
        Assert.Equal(Enum.GetValues<TerrainKind>().Where(k => k != TerrainKind.None), tileset!.Tiles.Select(t => t.Kind).Distinct().Order());
        // Compares the last part of each sprite path, such as 'ground_top' from
        // 'tiles/test/ground_top', with the required pieces. Duplicates are kept, so a piece drawn
        // by two tiles fails as surely as a missing one.
        Assert.Equal(WorldContentCheck.Pieces.Order(), tileset.Tiles.Select(t => t.Sprite.Split('/')[^1]).Order());
        Assert.All(tileset.Tiles, t => Assert.True(Sprites.Contains(t.Sprite), t.Sprite));
        // Keeps a world from borrowing another world's tiles, which the piece names alone would
        // not show.
        Assert.All(tileset.Tiles, t => Assert.StartsWith($"tiles/{name}/", t.Sprite));

        Assert.All(WorldTheme.BackdropLayers, layer => Assert.True(Sprites.Contains(theme.Backdrop(layer)), theme.Backdrop(layer)));
        Assert.NotEmpty(theme.Ambient);
        Assert.All(theme.Ambient, a => Assert.True(Sprites.Contains(a.Sprite), a.Sprite));
        foreach (var score in new[] { theme.Music, theme.BossMusic })
            Assert.True(ScoreParser.ParseFile(Path.Combine(Content, "audio", "music", score + ".score")).Loops, score);
    }

    [Fact]
    public void ShippedWorldsPassTheWorldCheckAndEveryLevelThemeIsAWorld()
    {
        Assert.Equal(Names, Shipped.Worlds.Select(w => w.Name));
        Assert.Empty(WorldContentCheck.Validate(Content, Sprites, Path.Combine("levels", "levels.json"), GameBoot.SamplesList));
    }

    // Each row breaks one thing in a one-world copy of the content and names what the check must say.
    [Theory]
    [InlineData("tileset without water", "has no tile of class Water")]
    [InlineData("tileset without a corner", "lacks the piece 'ground_top_left'")]
    [InlineData("tile art not drawn", "tile 0 draws 'tiles/test/ground_top', which is not in the art manifest")]
    [InlineData("backdrop layer not drawn", "backdrop layer 'bg/test/mid' is not in the art manifest")]
    [InlineData("boss score missing", "music 'test_boss' has no score")]
    [InlineData("score does not parse", "test.score:")]
    [InlineData("level theme unknown", "has theme 'moon', which is not a world of worlds.json")]
    public void WorldCheckNamesEachFault(string fault, string expected)
    {
        using var content = new BrokenWorld(fault);

        var problems = WorldContentCheck.Validate(content.Root, content.Sprites, "levels.json");

        // One matching message is enough, since a single fault may lead to further problems in the
        // list.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>A content folder with one world, "test", built from the jungle's tileset, with one fault in it.</summary>
    private sealed class BrokenWorld : IDisposable
    {
        /// <summary>
        /// The fault strings must match the InlineData rows exactly. A misspelt one breaks nothing,
        /// and the test then fails for want of its message.
        /// </summary>
        public BrokenWorld(string fault)
        {
            Root = Directory.CreateTempSubdirectory("brambleway-world-").FullName;
            var jungle = File.ReadAllText(Path.Combine(Content, "tilesets", "jungle.tsj")).Replace("jungle", "test");
            // These faults are plain text replacements, so they depend on how jungle.tsj spells
            // its classes and sprite paths; if that text changes, Replace finds nothing and the
            // fault is not made.
            if (fault == "tileset without water") jungle = jungle.Replace("\"Water\"", "\"Decoration\"");
            if (fault == "tileset without a corner") jungle = jungle.Replace("test/ground_top_left", "test/ground_top");
            Directory.CreateDirectory(Path.Combine(Root, "tilesets"));
            File.WriteAllText(Path.Combine(Root, "tilesets", "test.tsj"), jungle);

            var music = Directory.CreateDirectory(Path.Combine(Root, "audio", "music")).FullName;
            // A shipped score stands in for both pieces of music, so they parse unless the fault
            // says otherwise.
            File.Copy(Path.Combine(Content, "audio", "music", "lost.score"), Path.Combine(music, "test.score"));
            if (fault != "boss score missing") File.Copy(Path.Combine(Content, "audio", "music", "lost.score"), Path.Combine(music, "test_boss.score"));
            // The appended line is one the score parser must refuse, and the expected message
            // starts from the file's name.
            if (fault == "score does not parse") File.AppendAllText(Path.Combine(music, "test.score"), "\nvoice x kazoo\n");

            File.WriteAllText(Path.Combine(Root, WorldThemes.FileName), """
                [ { "name": "test", "title": "Test", "tileset": "test", "music": "test", "bossMusic": "test_boss",
                    "enemyTint": "#ffffffff", "trapTint": "#ffffffff",
                    "ambient": [ { "sprite": "fx/ambient_drip", "rate": 1, "max": 4, "lifetime": [1, 2], "speed": [0, 1],
                                   "angle": 90, "spread": 10, "size": [0.1, 0.1], "color": ["#ffffffff", "#ffffff00"] } ] } ]
                """);
            File.WriteAllText(Path.Combine(Root, "levels.json"),
                $$"""[ { "scene": "One", "loading": "One", "theme": "{{(fault == "level theme unknown" ? "moon" : "test")}}", "map": "one.tmj" } ]""");
            File.WriteAllText(Path.Combine(Root, "one.tmj"), "{}");

            // The known sprite names are built from the same lists the check uses, so no art files
            // are needed and a new piece or layer is included by itself. Removing one name is what
            // makes its art count as not drawn.
            var names = WorldContentCheck.Pieces.Select(p => "tiles/test/" + p)
                .Concat(WorldTheme.BackdropLayers.Select(l => "bg/test/" + l)).Append("fx/ambient_drip").ToHashSet();
            if (fault == "tile art not drawn") names.Remove("tiles/test/ground_top");
            if (fault == "backdrop layer not drawn") names.Remove("bg/test/mid");
            Sprites = new Catalog(names);
        }

        public string Root { get; }
        public ISpriteLookup Sprites { get; }

        /// <summary>
        /// The folder holds files and subfolders, so a delete that is not recursive would throw.
        /// </summary>
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    private sealed class Catalog(HashSet<string> names) : ISpriteLookup
    {
        /// <summary>
        /// Fills in the same placeholder size and pivot even for an unknown name; the return value
        /// alone tells whether the sprite exists.
        /// </summary>
        public bool TryGet(string name, out SpriteInfo info)
        {
            info = new SpriteInfo(name, System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f), System.Numerics.Vector4.Zero);
            return names.Contains(name);
        }
    }
}
