/*
 * Plays a level from the selection row to the finish and on into the next level, with a death on
 * the way. Both levels are written to the temporary home as the same Tiled map and listed in a
 * LevelList, so they go through the registered scenes, prefabs and managers. The hero and the ads
 * are fakes, and the runner advances time step by step. The order matters: scenes and prefabs are
 * registered and the managers created before the row is used, and each stage starts from the state
 * the last one left.
 */
using System.Numerics;
using Brambleway.Engine.UI;
using Brambleway.Game.Boot;
using Brambleway.Game.Core;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Level.LevelFlowTests;

/// <summary>Two small Tiled levels played through the real scene loading, screens and save file.</summary>
public sealed class PlayThroughTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    // Six rows of 32 px tiles: the ground is the bottom row, so objects at pixel y 160 stand on it at y 1.
    private static string Map() => new TestMapJson()
        .Tiles(
            "....................",
            "....................",
            "....................",
            "....................",
            "....................",
            "####################")
        .StartCheckpoint(1, x: 32, y: 160)
        .Object(2, "ItemsAnimalInCage", 160, 160, extra: "\"point\":true",
            properties: "{\"name\":\"localOnKey\",\"type\":\"int\",\"value\":1},{\"name\":\"coinPluss\",\"type\":\"int\",\"value\":4}")
        .Object(3, "PointCheckPlayer", 256, 160, extra: "\"point\":true",
            properties: "{\"name\":\"IDCheckPoint\",\"type\":\"int\",\"value\":1}")
        .Object(4, "CoinItems", 320, 160, extra: "\"point\":true")
        .Object(5, "CheckPointFinishGame", 544, 160, extra: "\"point\":true")
        .Build();

    [Fact]
    public void ALevelIsPlayedFromTheRowThroughADeathAndARescueToTheFinishAndOnToTheNextLevel()
    {
        var run = GameRun.Start(_home);
        var world = run.World;
        var folder = Path.Combine(_home.Root, "levels");
        Directory.CreateDirectory(folder);
        // Both levels share one layout, so a change to Map affects the level being played and the
        // one that follows.
        File.WriteAllText(Path.Combine(folder, "a.tmj"), Map());
        File.WriteAllText(Path.Combine(folder, "b.tmj"), Map());
        var list = new LevelList(Path.Combine(folder, "levels.json"), new[]
        {
            new LevelListEntry(1, "Level1", "First steps", "jungle", "a.tmj"),
            new LevelListEntry(2, "Level2", "Second steps", "jungle", "b.tmj"),
        });
        // An empty builder lets the menu scene exist by name without its real content.
        world.Scenes.Register("MainMenu", static _ => { });
        LevelPrefabs.Register(world);
        ItemPrefabs.Register(world);
        FakeHero? hero = null;
        // The callback runs when a level scene is built and puts a new hero into the captured
        // variable, so hero means the one in the latest scene.
        MapScenes.Register(world, list, built: scene =>
        {
            hero = FakeHero.Create(world);
            LevelSetup.Decorate(world, scene, list.ByNumber(1));
        });
        GameScreens.EnsureManagers(world, list, _ => new FakeAds());
        var runner = run.Runner;
        runner.Step();

        // The row: level 1 open, level 2 locked; pressing level 1 goes through the loading screen.
        var row = Display_Selection_Level.Instant!;
        row.OnDisplaySelectionLevel();
        Assert.False(row.totalLevel[1].isActivitedLevel);
        row.totalLevel[0].EventButtonLoadLevel();
        // Three things must hold together: the level state exists, the loading display is hidden
        // and no load is running. Checking the state alone could let the test go on behind the
        // loading screen.
        Assert.True(runner.StepUntil(() => GameLevelData.InstantIfAny is not null && !DisplayLoadLevel.Instant!.isShown
            && !LoadingScenes.Instant!.isLoading, 600));
        var level = GameLevelData.InstantIfAny!;
        // The start at x 1 and the PointCheckPlayer at x 8 (256 / 32).
        Assert.Equal(2, level.listCheckPoint.Count);
        Assert.True(DisplayPlayGame.Instant!.isShown);

        // World x is the pixel x of the map divided by 32, which puts the cage at 5, the
        // checkpoint at 8, the coin at 10 and the finish at 17. Two steps let the overlap be
        // noticed, and parking the hero at -50 makes the next touch a new one.
        void Touch(float x)
        {
            hero!.transform.position = new Vector3(x, 1.5f, 0);
            runner.Step(2);
            hero.transform.position = new Vector3(-50, 1.5f, 0);
            runner.Step(2);
        }

        // Past the checkpoint, a coin, then a death and the lost screen's continue.
        Touch(8);
        Touch(10);
        Assert.Equal(1, level.localCheckPoint);
        hero!.Die();
        var results = DisplayNotificationResult.Instant!;
        Assert.True(results.displayResultGameLost!.gameObject.activeSelf);
        results.ButtonResetCheckPointInGameLost();
        Assert.Equal(8f, hero.transform.position.X);
        Assert.True(runner.StepUntil(() => !DisplayLoadLevel.Instant!.isShown, 200));

        // The rescue gives key 1 a second later; the finish ends the level with one star.
        int coins = run.GameManager.GetCoin();
        // Read after the coin at x 10 was touched and before the rescue, so the sum checked later
        // covers only the cage's 4 coins and the finish reward.
        Touch(5);
        runner.StepSeconds(1.1);
        Assert.Equal(new[] { 1 }, level.listKeyUnlock);
        Touch(17);
        Assert.True(results.displayResultGameFinish!.gameObject.activeSelf);
        // The one key from the cage makes this a one-star finish.
        Assert.Equal(coins + 4 + level.coinRewardOneStar, run.GameManager.GetCoin());
        Assert.True(row.totalLevel[1].isActivitedLevel);
        // Read from the disk, which shows that the unlocked level was saved and not just held in
        // memory.
        Assert.Contains("<level>2</level>", File.ReadAllText(_home.SavePath));

        // Confirm on the finished screen is the next level.
        runner.Step();
        // The key is held for one step and then released, so the screen sees a single press.
        runner.Press("Enter").Step().Release("Enter");
        // The new state must differ from the old one, because the scene name alone does not show
        // that the previous level's state is gone.
        Assert.True(runner.StepUntil(() => world.Scenes.activeScene == "Level2" && GameLevelData.InstantIfAny is { } next && next != level, 600));
        Assert.Equal(2, run.GameManager.indexLevelLoadScene);
        Assert.False(results.isShown);
    }
}
