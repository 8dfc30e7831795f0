/*
 * Boots the game without a display, registers a temporary map as the scene "Watched" and rewrites
 * that file while its level is running. The constructor needs its order: folder, tileset link and
 * map first, then boot with watching on, then registration and loading. Each test keeps the
 * GameLevelData it began with and knows a rebuild by finding a different instance. WaitFor joins
 * two clocks, as file changes are noticed in real time while the game moves only when stepped.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Boot;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Player;
using Brambleway.TestSupport;

namespace Brambleway.Game.Tests.Level;

/// <summary>
/// The designers' map watch on a copy of level 1 in a folder of its own: saving the map rebuilds
/// the level at the checkpoint reached; a broken save is shown and the level kept.
/// </summary>
public sealed class MapWatchTests : IDisposable
{
    private readonly TempHome _home = new();
    /// <summary>
    /// The random name gives each test's instance its own folder, so a save made by one test cannot
    /// set off another's watcher.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brambleway-watch", Guid.NewGuid().ToString("N"));
    private readonly string _map;
    private readonly MemoryLogSink _log = new();
    private readonly World _world;
    private readonly HeadlessRunner _runner;

    public MapWatchTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        // The map names its tileset as ../tilesets/jungle.tsj.
        Directory.CreateSymbolicLink(Path.Combine(_folder, "tilesets"), RepoPaths.Content("tilesets"));
        _map = Path.Combine(_folder, "levels", "watched.tmj");
        // The tests overwrite and cut this file, so they work on a copy and leave the repository's
        // map alone.
        File.Copy(RepoPaths.Content(Path.Combine("levels", "level01.tmj")), _map);

        _world = new World(0, new Log(_log)) { Paths = _home.Paths };
        _world.Audio.ReportNoDevice("tests");
        _runner = new HeadlessRunner(_world);
        GameApp.Boot(_world, new GameStartOptions { WatchMaps = true });
        MapScenes.RegisterMap(_world, "Watched", _map, built: scene => LevelSetup.Decorate(_world, scene, null, practice: true));
        _world.Scenes.LoadSceneAsync("Watched");
        // LoadSceneAsync only begins the load, so the game is stepped until the level reports that
        // it has started, for up to 600 steps.
        Assert.True(_runner.StepUntil(() => Level is { HasStarted: true }, 600), "the watched level never started");
    }

    public void Dispose()
    {
        // The watched level is left before its map is deleted.
        _world.Scenes.LoadScene("MainMenu");
        _home.Dispose();
        // The recursive delete removes the tilesets link, not the folder it leads to. An
        // IOException is swallowed so that a file still in use does not fail a test that passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Looked up afresh on each use: it is null while no level is registered, and gives the new
    /// instance after a rebuild.
    /// </summary>
    private GameLevelData? Level => _world.Managers.Find<GameLevelData>();
    private MapWatch Watch => MapWatch.Of(_world)!;

    /// <summary>Steps the game until <paramref name="done"/>, for at most five seconds of real time (the watcher is the system's).</summary>
    private bool WaitFor(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            _runner.Step();
            if (done()) return true;
            // The pause lets the system's file watcher deliver its news and keeps the loop from
            // spinning.
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>
    /// Takes out exactly one coin, from the first layer that has any, which is why the test expects
    /// the count to drop by one. Layers inside groups are not searched.
    /// </summary>
    private void SaveWithoutTheFirstCoin()
    {
        var map = JsonNode.Parse(File.ReadAllText(_map))!;
        foreach (var layer in map["layers"]!.AsArray())
        {
            // Tile layers have no "objects" array and are passed over.
            if (layer!["objects"] is not JsonArray objects) continue;
            var coin = objects.FirstOrDefault(o => (string?)o!["type"] == nameof(CoinItems));
            if (coin is null) continue;
            objects.Remove(coin);
            break;
        }
        File.WriteAllText(_map, map.ToJsonString());
    }

    [Fact]
    public void SavingTheMapRebuildsTheLevelWithTheHeroAtTheCheckpointItHadReached()
    {
        var before = Level!;
        int coins = _world.FindObjectsOfType<CoinItems>().Count();
        // The checkpoint must be reached before the save, as the rebuild takes it over from the
        // running level.
        Assert.True(before.UpdateResourceCheckPoint(before.listCheckPoint[1]));

        SaveWithoutTheFirstCoin();

        // The old level has also started, so the reference check is what proves a rebuild. Waiting
        // for the load to end and for checkpoint 1 avoids looking at a half-built level.
        Assert.True(WaitFor(() => Level is { HasStarted: true } l && !ReferenceEquals(l, before) && !_world.Scenes.isLoading && l.localCheckPoint == 1),
            "the level was not rebuilt at its checkpoint");
        _runner.Step(2);
        Assert.Equal(coins - 1, _world.FindObjectsOfType<CoinItems>().Count());
        var hero = _world.Managers.Find<PlayerManager>()!.transform.position;
        var checkPoint = Level!.listCheckPoint[1].transform.position;
        Assert.InRange(hero.X, checkPoint.X - 1f, checkPoint.X + 1f);
        Assert.Null(Watch.Problem);
    }

    [Fact]
    public void ABrokenSaveIsShownOnScreenAndTheLevelKeptUntilTheMapLoadsAgain()
    {
        var before = Level!;
        string good = File.ReadAllText(_map);

        // Half of the JSON text can never parse, because its outermost brace is not closed.
        File.WriteAllText(_map, good[..(good.Length / 2)]);

        Assert.True(WaitFor(() => Watch.Problem is not null), "the broken map was not reported");
        Assert.Contains("watched.tmj", Watch.Problem);
        // Broken between words to fit the banner, whatever the length of the reader's message.
        Assert.All(Watch.Problem!.Split('\n'), line => Assert.InRange(_world.UI.fontMetrics.Measure(line, 28f).X, 1f, 1640f));
        // The same instance means the level was kept, not rebuilt from an older copy of the map.
        Assert.Same(before, Level);
        Assert.Equal("Watched", _world.Scenes.activeScene);
        Assert.True(_log.Contains("Map watch:"));

        // This is the text the running level was built from, yet it must still cause a rebuild and
        // clear the problem.
        File.WriteAllText(_map, good);

        Assert.True(WaitFor(() => Level is { HasStarted: true } l && !ReferenceEquals(l, before) && Watch.Problem is null),
            "the mended map was not loaded");
    }
}
