/*
 * Checks how sprites are sorted into groups by name, and how the pipeline packs, caches and
 * reloads the pages of each group. The first two tests need no pipeline: one tries single names,
 * the other compares the groups of the game's real art with its world list and boss controllers.
 * The rest write a small set of sprites with ThreeGroups, load it fully once to fill the cache,
 * and then, for the cache tests, load again with only the shared pixels and ask for a world's
 * pages by LoadGroup. Log lines are kept in memory so that warnings can be checked too.
 */
using System.Text.Json;
using Brambleway.Desktop.Art;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game;

namespace Brambleway.Desktop.Tests.Art;

/// <summary>Each world's and boss's art on pages of its own, in the cache and back.</summary>
public sealed class ArtGroupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// an empty cache and an empty log.
    /// </summary>
    private readonly ArtFixture _fixture = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    public ArtGroupTests() => _log = new Log(_lines);

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("bg/jungle/sky", "jungle")]
    [InlineData("tiles/lagoon/ground_top", "lagoon")]
    [InlineData("tiles/volcano/deep/lava", "volcano")]
    [InlineData("bg/cloud_1", "")]          // the clouds drift over several worlds
    [InlineData("bg//sky", "")]             // no world named
    [InlineData("tiles/", "")]
    [InlineData("hero/idle", "")]
    [InlineData("ui/panel", "")]
    [InlineData("fx/ambient_ember", "")]    // a world's ambient particles are small; they stay shared
    [InlineData("bosses/dragon", "bosses/dragon")]           // a boss's whole figure
    [InlineData("bosses/dragon_leg_back", "bosses/dragon")]  // its parts and spells, up to the first underscore
    [InlineData("bosses/owl/wing", "bosses/owl")]
    [InlineData("bosses/_claw", "")]                         // no boss named
    [InlineData("bosses/", "")]
    [InlineData("enemies/dragon_fly", "")]                   // only the bosses' folder
    [InlineData("ui/menu_bg", ArtGroups.ScreenBackdrops)]    // a screen's full-screen backdrop
    [InlineData("ui/_bg", "")]
    [InlineData("ui/icons/star_bg", "")]                     // only backdrops straight under ui/
    public void ASpriteBelongsToTheWorldOrBossItsFolderNames(string sprite, string group)
        => Assert.Equal(group, ArtGroups.Of(sprite));

    [Fact]
    public void EveryWorldAndBossOfTheGameHasItsOwnGroupAndNoOtherGroupExists()
    {
        var content = GameApp.FindContentRoot();
        // The options let worlds.json contain comments and trailing commas, which the parser
        // rejects by default.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "worlds.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var worlds = doc.RootElement.EnumerateArray().Select(w => w.GetProperty("name").GetString()!).ToHashSet();
        var catalog = SpriteCatalog.Load(Path.Combine(content, "art"));
        var groups = catalog.Sources.GroupBy(s => ArtGroups.Of(s.Name)).ToDictionary(g => g.Key, g => g.Select(s => s.Name).ToList());

        // Every boss has a controller of its own name; its spells' controllers carry an underscore.
        var bosses = Directory.GetFiles(Path.Combine(content, "anim", "bosses"), "*.controller.json")
            .Select(f => Path.GetFileName(f)[..^".controller.json".Length]).Where(n => !n.Contains('_')).Select(n => "bosses/" + n);
        // Both sides are sorted and compared in full, so a world or boss without art fails as
        // surely as art in a group nobody expects. The shared group is left out because neither
        // list names it.
        Assert.Equal(worlds.Concat(bosses).Append(ArtGroups.ScreenBackdrops).Order(StringComparer.Ordinal), groups.Keys.Where(k => k != ArtGroups.Shared).Order(StringComparer.Ordinal));
        // An exact list: a new backdrop straight under ui/ has to be added here as well.
        Assert.Equal(["ui/loading_bg", "ui/menu_bg"], groups[ArtGroups.ScreenBackdrops].Order(StringComparer.Ordinal));
        foreach (var world in worlds)
        {
            foreach (var layer in new[] { "sky", "far", "mid", "near" }) Assert.Contains($"bg/{world}/{layer}", groups[world]);
            Assert.Contains(groups[world], s => s.StartsWith($"tiles/{world}/", StringComparison.Ordinal));
        }
        Assert.Contains("hero/body", groups[ArtGroups.Shared]);
    }

    /// <summary>
    /// Four sprites for three groups: jungle gets one from bg/ and one from tiles/, so the tests
    /// also cover a group gathered from two folders. Call it before the first load, which reads
    /// these files.
    /// </summary>
    private void ThreeGroups()
    {
        _fixture.SolidSvg("hero/a.svg", 40, 20, "#ff0000");
        _fixture.SolidSvg("bg/jungle/sky.svg", 300, 200, "#00ff00");
        _fixture.SolidSvg("tiles/jungle/ground.svg", 100, 100, "#008800");
        _fixture.SolidSvg("bg/lagoon/sky.svg", 300, 200, "#0000ff");
        _fixture.Manifest(
            "{ \"name\": \"hero/a\", \"file\": \"hero/a.svg\" }",
            "{ \"name\": \"bg/jungle/sky\", \"file\": \"bg/jungle/sky.svg\" }",
            "{ \"name\": \"tiles/jungle/ground\", \"file\": \"tiles/jungle/ground.svg\" }",
            "{ \"name\": \"bg/lagoon/sky\", \"file\": \"bg/lagoon/sky.svg\" }");
    }

    /// <summary>
    /// Takes pixels from the cache for the shared group alone; the other pages come back with size
    /// and group but no pixels. It needs an earlier full load to have written the cache, otherwise
    /// FromCache is false.
    /// </summary>
    private ArtAtlas LoadSharedOnly() =>
        ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log, readGroups: g => g == ArtGroups.Shared);

    [Fact]
    public void EachGroupIsPackedOnPagesOfItsOwn()
    {
        ThreeGroups();
        var atlas = ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log);

        // Distinct keeps the order of first appearance, so this checks the order of the groups
        // among the pages as well as their names.
        Assert.Equal(["", "jungle", "lagoon"], atlas.Pages.Select(p => p.Group).Distinct());
        foreach (var (name, region) in atlas.Regions) Assert.Equal(ArtGroups.Of(name), atlas.Pages[region.Page].Group);
        foreach (var glyph in atlas.Font.Tier(0).Values) Assert.Equal(ArtGroups.Shared, atlas.Pages[glyph.Fill.Page].Group);
    }

    [Fact]
    public void TheCacheGivesTheSharedPagesAtOnceAndAWorldsPagesWhenAskedTheSameAsRasterised()
    {
        ThreeGroups();
        var fresh = ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log);
        // Copies of the rasterised pixels, page by page, to compare by index with what the cache
        // returns.
        var expected = fresh.Pages.Select(p => p.Rgba.ToArray()).ToArray();

        var cached = LoadSharedOnly();

        Assert.True(cached.FromCache);
        // Page list and regions must match in full even for groups not read yet, since a sprite's
        // region refers to its page by index.
        Assert.Equal(fresh.Pages.Select(p => (p.Width, p.Height, p.Group)), cached.Pages.Select(p => (p.Width, p.Height, p.Group)));
        Assert.Equal(fresh.Regions, cached.Regions);
        Assert.All(cached.Pages, p => Assert.Equal(p.Group == ArtGroups.Shared, p.HasPixels));

        // Fills the pages of the atlas it is given, so the loop below looks at the same object
        // again.
        ArtPipeline.LoadGroup(cached, "jungle", _log);

        for (var p = 0; p < cached.Pages.Count; p++)
        {
            var page = cached.Pages[p];
            // Shared pages were read at the start and jungle's just now; lagoon was not asked for
            // and must still be without pixels.
            Assert.Equal(page.Group != "lagoon", page.HasPixels);
            if (page.HasPixels) Assert.True(page.Pixels.SequenceEqual(expected[p]), $"page {p} ({page.Group}) differs from the rasterised one");
        }
        Assert.False(_lines.Lines.Exists(l => l.Level >= LogLevel.Warning));
    }

    [Theory]
    [InlineData("flipped pixel")]   // a damaged sector inside a world's page, unseen at start
    [InlineData("rewritten")]       // another copy of the game wrote the file again for other content
    [InlineData("deleted")]         // the player cleared the cache while playing
    public void AWorldsPagesTheCacheCannotGiveBackAreRasterisedAgainAndReported(string damage)
    {
        ThreeGroups();
        var fresh = ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log);
        var expected = fresh.Pages.Select(p => p.Rgba.ToArray()).ToArray();
        // The full load leaves one file holding the pages of all groups, so damage to it can touch
        // any of them.
        var file = Assert.Single(_fixture.CacheFiles());
        // Opened while the file is still whole: the atlas already knows where lagoon's page is
        // stored, and the damage done next can only show when that page is asked for.
        var cached = LoadSharedOnly();
        // The page's index, which also picks its expected pixels; Single fails if lagoon ever
        // takes more than one page.
        var lagoon = cached.Pages.Select((p, i) => (p, i)).Single(x => x.p.Group == "lagoon").i;

        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // XOR with 0x40 changes the byte whatever it held (0xFF becomes 0xBF), 40 bytes into
            // lagoon's stored page, and leaves the file's length as it was.
            case "flipped pixel": bytes[cached.Pages[lagoon].Stored!.Value.Offset + 40] ^= 0x40; File.WriteAllBytes(file, bytes); break;
            case "rewritten": bytes[20] ^= 0xFF; File.WriteAllBytes(file, bytes); break;
            case "deleted": File.Delete(file); break;
        }

        ArtPipeline.LoadGroup(cached, "lagoon", _log);

        // The pixels must equal the first rasterising in all three cases, so the SVGs have to stay
        // in the content folder after the atlas is loaded.
        Assert.True(cached.Pages[lagoon].Pixels.SequenceEqual(expected[lagoon]));
        Assert.True(_lines.Lines.Exists(l => l.Level == LogLevel.Warning && l.Line.Contains(file, StringComparison.Ordinal) && l.Line.Contains("'lagoon'", StringComparison.Ordinal)));
        // In the "deleted" case this means that LoadGroup must not write the file again by itself.
        Assert.False(File.Exists(file), "the damaged cache is removed so the next start rebuilds it");
        // With the file gone, the next load has to report that it did not come from the cache.
        Assert.False(LoadSharedOnly().FromCache);
    }
}
