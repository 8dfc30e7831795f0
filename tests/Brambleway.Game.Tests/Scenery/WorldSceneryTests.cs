/*
 * Boots the whole game without a window and checks that a level or gallery page takes its look and
 * sound from its world: backdrop sprites, music, ambient particles and enemy tint. Boot builds a
 * World on the temporary home, starts the game with the given options and returns a runner that
 * has already stepped; the tests then query live objects and step further. Level music is read
 * through the static GameLevelData.Instant, so read it right after the boot it belongs to.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;
using Brambleway.Game.Gallery;
using Brambleway.Game.Level;
using Brambleway.Game.Scenery;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Scenery;

public sealed class WorldSceneryTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Three frames run before the runner is returned, so callers find a scene that has been built
    /// and updated. The log goes to a memory sink, which a test can search afterwards.
    /// </summary>
    private HeadlessRunner Boot(GameStartOptions options, out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        var world = new World(0, new Log(log)) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("tests");
        GameApp.Boot(world, options);
        return new HeadlessRunner(world).Step(3);
    }

    [Theory]
    [InlineData("lagoon", "fx/ambient_bubble")]
    [InlineData("caverns", "fx/ambient_drip")]
    [InlineData("cliffs", "fx/ambient_streak")]
    [InlineData("volcano", "fx/ambient_ember")]
    public void SampleMapPlaysInItsWorldsBackdropMusicAmbientLifeAndPalette(string name, string ambient)
    {
        var runner = Boot(new GameStartOptions { LevelScene = "Sample_" + name }, out var log);
        var world = runner.World;
        var theme = WorldThemes.For(world, GameApp.FindContentRoot()).Find(name)!;

        Assert.Equal("Sample_" + name, world.Scenes.activeScene);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var backdrop = world.FindObjectsOfType<ScrollingTextureRenderer>().Select(r => r.sprite)
            .Where(s => s!.StartsWith($"bg/{name}/", StringComparison.Ordinal)).ToList();
        // The comparison is ordered: renderers must be found in the order of BackdropLayers, one
        // sprite per layer, so a missing, doubled or swapped layer fails.
        Assert.Equal(WorldTheme.BackdropLayers.Select(theme.Backdrop), backdrop);
        Assert.Equal("music/" + name, GameLevelData.Instant!.aCBackGround);

        var layers = world.FindObjectsOfType<ParticleSystem>().Where(p => p.sprite!.StartsWith("fx/ambient_", StringComparison.Ordinal)).ToList();
        // Several ambient layers may exist; the first one's sprite is compared, while the particle
        // checks below cover the whole list.
        Assert.Equal(ambient, layers[0].sprite);
        // Born full: the first frames already show the world's life, and it keeps coming.
        Assert.All(layers, p => Assert.True(p.isPlaying && p.particleCount > 0, p.sprite));
        runner.Step(120);
        Assert.All(layers, p => Assert.True(p.particleCount > 0, p.sprite));

        var enemy = world.FindObjectsOfType<EnemyManager>().First().GetComponentsInChildren<SpriteRenderer>();
        // Assert.All passes on an empty list, so the enemy must first be shown to have sprites.
        Assert.NotEmpty(enemy);
        Assert.All(enemy, r => Assert.Equal(theme.EnemyTint, r.paletteTint));
    }

    [Fact]
    public void JungleLevelKeepsItsOwnTracksAndAnUnknownSceneNameStartsAtTheMenu()
    {
        var level = Boot(new GameStartOptions { Level = 1 }, out _);
        Assert.Equal("music/jungle", GameLevelData.Instant!.aCBackGround);
        Assert.Contains(level.World.FindObjectsOfType<ParticleSystem>(), p => p.sprite == "fx/ambient_firefly");

        // No level matches this scene name, so the boot falls back to the menu and logs the reason
        // instead of throwing.
        var menu = Boot(new GameStartOptions { LevelScene = "Sample_moon" }, out var log);
        Assert.Equal("MainMenu", menu.World.Scenes.activeScene);
        Assert.True(log.Contains("There is no level scene 'Sample_moon'"));
    }

    [Fact]
    public void GalleryWorldsTabHasAPagePerWorldAndPlaysEachWorldsMusic()
    {
        var runner = Boot(new GameStartOptions(), out _);
        var world = runner.World;
        GalleryScene.Load(world);
        runner.Step(2);
        var controller = world.FindObjectOfType<GalleryController>()!;
        // The key is held for one frame and released for another, so the next press counts as a
        // new one.
        runner.Press("D4").Step().Release("D4").Step();
        var worlds = Assert.IsType<GalleryWorlds>(controller.Sections[controller.Current]);

        Assert.Equal(5, worlds.PageCount);
        Assert.Equal("jungle", worlds.Playing);
        Assert.NotNull(world.Find("Stage jungle"));
        runner.Press("Right").Step().Release("Right").Step();
        Assert.Equal((1, "lagoon"), (worlds.Page, worlds.Playing));
        Assert.Null(world.Find("Stage jungle"));
        Assert.Contains(world.FindObjectsOfType<ParticleSystem>(), p => p.sprite == "fx/ambient_bubble");
        // Enter on a world's page switches from its level track to its boss track.
        runner.Press("Enter").Step().Release("Enter").Step();
        Assert.Equal("lagoon_boss", worlds.Playing);

        // Leaving the tab stops the music and hides the stage, which lives under the UI.
        runner.Press("D1").Step().Release("D1").Step();
        Assert.Null(worlds.Playing);
        Assert.Null(world.Find("Stage lagoon"));
    }
}
