/*
 * Checks which atlas pages have a texture on the GPU as scenes, bosses and menu backdrops come and
 * go. The constructor builds a small art cache from plain SVGs, Device opens a small window for
 * its graphics device, and Source puts an AtlasSpriteSource over that cache with only the shared
 * pages read. The tests then call UseWorldsOf, TryGet and EndPicture as a running game would, and
 * look at WorldsUploaded, the page counts and the log. The last test instead runs the game with
 * its own sprite source through two levels.
 */
using Brambleway.Desktop.Art;
using Brambleway.Desktop.Host;
using Brambleway.Desktop.Tests.Art;
using Brambleway.Engine.Platform;

namespace Brambleway.Desktop.Tests.Host;

/// <summary>A world's atlas pages on the GPU only while a scene draws them.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldPagesTests : IDisposable
{
    private readonly ArtFixture _fixture = new();
    /// <summary>
    /// Collects what the pipeline and the sprite source log, so that tests can assert that a
    /// warning was or was not written.
    /// </summary>
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own art, cache and log. The SVGs
    /// and the manifest must be written before ArtPipeline.Load reads them.
    /// </summary>
    public WorldPagesTests()
    {
        _log = new Log(_lines);
        _fixture.SolidSvg("hero/a.svg", 40, 20, "#ff0000");
        // The tests rely on how names fall into groups: bg/jungle and tiles/jungle belong to
        // jungle, and bosses/owl_wing to bosses/owl.
        _fixture.SolidSvg("bg/jungle/sky.svg", 300, 200, "#00ff00");
        _fixture.SolidSvg("tiles/jungle/ground.svg", 100, 100, "#008800");
        _fixture.SolidSvg("bosses/owl_wing.svg", 60, 40, "#884400");
        _fixture.SolidSvg("ui/menu_bg.svg", 320, 180, "#ffeecc");
        // A circle of radius 90 leaves the corners of the 300x200 picture transparent, so this sky
        // is not opaque while the solid jungle sky is.
        _fixture.Svg("bg/lagoon/sky.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='300' height='200'><circle cx='150' cy='100' r='90' fill='#0000ff'/></svg>");
        _fixture.Manifest(
            "{ \"name\": \"hero/a\", \"file\": \"hero/a.svg\" }",
            "{ \"name\": \"bg/jungle/sky\", \"file\": \"bg/jungle/sky.svg\" }",
            "{ \"name\": \"tiles/jungle/ground\", \"file\": \"tiles/jungle/ground.svg\" }",
            "{ \"name\": \"bg/lagoon/sky\", \"file\": \"bg/lagoon/sky.svg\" }",
            "{ \"name\": \"bosses/owl_wing\", \"file\": \"bosses/owl_wing.svg\" }",
            "{ \"name\": \"ui/menu_bg\", \"file\": \"ui/menu_bg.svg\" }");
        // The first start writes the cache; the game's own start reads only the shared pages from it.
        ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Gives a running game that serves only for its GraphicsDevice. It draws from a
    /// FlatSpriteSource, which keeps it apart from the atlas source under test. The caller disposes
    /// it.
    /// </summary>
    private static BramblewayGame Device()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window tests.");
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null");
        var game = new BramblewayGame(new HostOptions { Width = 320, Height = 180, Seed = 1, FixedFrameTime = true }, new Log(new MemoryLogSink()))
        {
            SpriteSourceFactory = d => new FlatSpriteSource(d),
        };
        game.RunOneFrame();
        return game;
    }

    /// <summary>
    /// Loads from the cache the constructor wrote, and the filter lets only the shared group's
    /// pages be read up front. Declare the result after the game in a using, so that it is disposed
    /// before the device its textures live on.
    /// </summary>
    private AtlasSpriteSource Source(BramblewayGame game) =>
        new(game.GraphicsDevice, ArtPipeline.Load(_fixture.Content, _fixture.Cache, 1f, _log, readGroups: g => g == ArtGroups.Shared), _log);

    /// <summary>
    /// Counts the group's pages that have a texture now. A group with no page up, or a name no page
    /// carries, gives 0.
    /// </summary>
    private int PagesOf(AtlasSpriteSource source, string group)
    {
        int n = 0;
        for (int p = 0; p < source.PageCount; p++)
            if (source.Atlas.Pages[p].Group == group && source.TryGetTexture(p) is not null) n++;
        return n;
    }

    [SkippableFact]
    public void AScreensBackdropIsUpWhileDrawnAndGoesAfterPicturesWithoutIt()
    {
        using var game = Device();
        using var source = Source(game);
        // Plays n pictures. EndPicture closes each one, and that is how the source can tell how
        // many have passed since the backdrop was last asked for.
        void Pictures(int n, bool drawBackdrop)
        {
            for (int i = 0; i < n; i++)
            {
                if (drawBackdrop) Assert.True(source.TryGet("ui/menu_bg", out _));
                source.EndPicture();
            }
        }
        Assert.False(source.ScreenBackdropsUp);
        // A scene's renderers never bring it: the picture that draws it does, without a warning.
        source.UseWorldsOf(["hero/a", "ui/menu_bg"]);
        Assert.False(source.ScreenBackdropsUp);

        // Three times the idle limit with the backdrop drawn each time shows that use keeps it up,
        // however long it has been there.
        Pictures(3 * AtlasSpriteSource.IdlePictures, drawBackdrop: true);
        Assert.True(source.ScreenBackdropsUp);
        // Half the limit without drawing must not drop it; the further two limits below make 2.5
        // in a row, well past it.
        Pictures(AtlasSpriteSource.IdlePictures / 2, drawBackdrop: false);
        Assert.True(source.ScreenBackdropsUp);
        Pictures(2 * AtlasSpriteSource.IdlePictures, drawBackdrop: false);
        Assert.False(source.ScreenBackdropsUp);

        // Asking again after the drop brings the backdrop back within the same call. It counts
        // neither as a world nor as a late upload worth a warning.
        Assert.True(source.TryGet("ui/menu_bg", out var again) && again.Texture is not null);
        Assert.True(source.ScreenBackdropsUp);
        Assert.Empty(source.WorldsUploaded);
        Assert.False(_lines.Lines.Exists(l => l.Level >= LogLevel.Warning));
    }

    [SkippableFact]
    public void ABossesPagesAreUpOnlyForTheSceneItFightsIn()
    {
        using var game = Device();
        using var source = Source(game);
        // Pins the sprite to its group first; if the group had another name, the zero counts below
        // would pass without proving anything.
        Assert.Equal("bosses/owl", source.Atlas.Pages[source.Atlas.Regions["bosses/owl_wing"].Page].Group);
        source.UseWorldsOf(["hero/a", "bg/jungle/sky"]);
        Assert.Equal(0, PagesOf(source, "bosses/owl"));

        source.UseWorldsOf(["hero/a", "bg/jungle/sky", "bosses/owl_wing"]);
        // Sorting makes the comparison independent of the order in which the worlds were uploaded.
        Assert.Equal(["bosses/owl", "jungle"], source.WorldsUploaded.Order(StringComparer.Ordinal));

        // The next level of the same world keeps its pages; the boss's go.
        source.UseWorldsOf(["hero/a", "tiles/jungle/ground"]);
        Assert.Equal(["jungle"], source.WorldsUploaded);
        Assert.Equal(0, PagesOf(source, "bosses/owl"));
    }

    [SkippableFact]
    public void ASceneOfAnotherWorldGetsItsPagesAndTheOldWorldsGo()
    {
        using var game = Device();
        using var source = Source(game);
        // The shared page is up as soon as the source exists, before any scene has been named.
        Assert.Equal(1, PagesOf(source, ArtGroups.Shared));
        Assert.Empty(source.WorldsUploaded);

        source.UseWorldsOf(["hero/a", "bg/jungle/sky", "tiles/jungle/ground"]);
        Assert.Equal(["jungle"], source.WorldsUploaded);
        Assert.True(PagesOf(source, "jungle") > 0);
        Assert.Equal(0, PagesOf(source, "lagoon"));
        Assert.True(source.TryGet("bg/jungle/sky", out var sky) && sky.Opaque, "a world's page keeps its opacity flags");

        // A loading screen or a menu draws no world: nothing is read again on the way to the next level.
        source.UseWorldsOf(["hero/a", "unknown/thing"]);
        Assert.Equal(["jungle"], source.WorldsUploaded);

        // Naming a sprite of another world is what sends the old world's pages away; the shared
        // hero/a stays available throughout.
        source.UseWorldsOf(["hero/a", "bg/lagoon/sky"]);
        Assert.Equal(["lagoon"], source.WorldsUploaded);
        Assert.Equal(0, PagesOf(source, "jungle"));
        Assert.True(source.TryGet("bg/lagoon/sky", out var lagoon) && !lagoon.Opaque);
        Assert.True(source.TryGet("hero/a", out _));
        Assert.False(_lines.Lines.Exists(l => l.Level >= LogLevel.Warning));
    }

    [SkippableFact]
    public void ASpriteWhosePageIsNotUpIsUploadedOnceAndLogged()
    {
        using var game = Device();
        using var source = Source(game);

        // The first request uploads the page and logs it, and the next two find it there. The sky
        // requested afterwards is of the same world, so the warning count must stay at one.
        for (int frame = 0; frame < 3; frame++) Assert.True(source.TryGet("tiles/jungle/ground", out var region) && region.Texture is not null);
        Assert.True(source.TryGet("bg/jungle/sky", out _));

        var late = _lines.Lines.FindAll(l => l.Level == LogLevel.Warning);
        Assert.Contains("tiles/jungle/ground", Assert.Single(late).Line);
        Assert.Equal(["jungle"], source.WorldsUploaded);
        // An unknown name returns false and does not throw.
        Assert.False(source.TryGet("no/such/sprite", out _));
    }

    [SkippableFact]
    public void TheGameUploadsALevelsWorldAsItLoadsAndSwapsItForTheNextLevelsWorld()
    {
        // This test needs the game's real sprite source, so it builds its own game and log and
        // leaves Device and the fixture's art unused.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run.");
        var log = new MemoryLogSink();
        using var game = new BramblewayGame(new HostOptions { Width = 640, Height = 360, Seed = 1, Level = 1, FixedFrameTime = true }, new Log(log));
        game.RunOneFrame();
        game.WaitUntilLoaded();
        for (int i = 0; i < 600 && game.World.Scenes.activeScene != "Level1"; i++) game.RunOneFrame();
        var source = Assert.IsType<AtlasSpriteSource>(game.SpriteSource);
        Assert.Equal(["jungle"], source.WorldsUploaded);

        game.World.Scenes.LoadScene("Level6");
        // A single frame has to cover both the scene change and the upload, since the asserts
        // below look at the first picture of the new level.
        game.RunOneFrame();

        // The dragon waits in its forge from the start, so its pages come up with the level.
        Assert.Equal(["bosses/dragon", "volcano"], source.WorldsUploaded.Order(StringComparer.Ordinal));
        Assert.Contains(game.DrawItems, item => item.sprite.StartsWith("tiles/volcano/", StringComparison.Ordinal) || item.sprite.StartsWith("bg/volcano/", StringComparison.Ordinal));
        Assert.False(log.Contains("were not on the GPU"), "every sprite the level drew was up before its first picture");
    }
}
