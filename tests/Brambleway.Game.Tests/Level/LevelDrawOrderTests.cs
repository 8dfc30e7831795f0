/*
 * Boots level 1 headless through GameApp, steps the world 30 times and reads the draw list it
 * would render. Items are told apart by the folder at the start of their sprite path, and a later
 * item is drawn over an earlier one.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Level;

/// <summary>The game's sorting layers reach the world at boot: the engine alone would draw everything in "Default", in creation order.</summary>
public sealed class LevelDrawOrderTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void TheHeroDrawsInFrontOfTheTerrainAndTheSkyBehindIt()
    {
        // Rethrowing makes a script exception fail the test instead of leaving a half-built scene
        // to be measured.
        var world = new World(1, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("tests");
        GameApp.Boot(world, new GameStartOptions { Level = 1 });
        new HeadlessRunner(world).Step(30);

        var items = new List<DrawItem>();
        world.Rendering.BuildDrawList(items);
        // Comparing the last tile with the first hero part covers all pairs: if these two are in
        // order, no tile lies over the hero.
        int lastTile = items.FindLastIndex(i => i.sprite.StartsWith("tiles/", StringComparison.Ordinal));
        int firstHero = items.FindIndex(i => i.sprite.StartsWith("hero/", StringComparison.Ordinal));
        int lastBackdrop = items.FindLastIndex(i => i.sprite.StartsWith("bg/", StringComparison.Ordinal));
        // A missing group gives index -1, which would pass the "less than" checks below without
        // proving anything.
        Assert.True(lastTile >= 0 && firstHero >= 0 && lastBackdrop >= 0, "level 1 shows terrain, the hero and a backdrop");
        Assert.True(lastTile < firstHero, $"terrain item {lastTile} is drawn over the hero's first part {firstHero}");
        Assert.True(lastBackdrop < items.FindIndex(i => i.sprite.StartsWith("tiles/", StringComparison.Ordinal)), "the backdrop is drawn over the terrain");
    }
}
