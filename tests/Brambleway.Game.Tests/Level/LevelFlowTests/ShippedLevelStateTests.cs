/*
 * Boots the game on its shipped levels without a display or sound device and checks the level
 * state that results. Boot starts a chosen level on the temporary home and returns once that level
 * is the active scene. One test compares the rewards and music volume with the values expected for
 * each map; the other finishes a level that the progress does not contain yet and reads the
 * entries this creates.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Level.LevelFlowTests;

/// <summary>The shipped levels as the game boots them headless: the level state is the map's, and the finish records where it should.</summary>
public sealed class ShippedLevelStateTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private (World World, HeadlessRunner Runner, MemoryLogSink Log) Boot(int level)
    {
        var log = new MemoryLogSink();
        var world = new World(0, new Log(log)) { Paths = _home.Paths };
        // Declares that there is no sound device, so the boot does not depend on the machine's
        // audio.
        world.Audio.ReportNoDevice("tests");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { Level = level });
        // The scene name is checked along with the state, so a state alone does not end the wait.
        // After 600 steps without both, the test fails with the message.
        Assert.True(runner.StepUntil(() => GameLevelData.Instant is { } l && world.Scenes.activeScene == $"Level{level}", 600), "the level never loaded");
        runner.Step(3);
        return (world, runner, log);
    }

    [Theory]
    [InlineData(1, 20, 40, 60, 0.8f)]
    [InlineData(2, 25, 50, 75, 0.8f)]  // used to pay level 1's rewards
    [InlineData(4, 40, 80, 120, 0.9f)]
    public void TheLevelStateIsTheOneTheMapPlacesWithItsRewardsAndMusicVolume(int level, int one, int two, int three, float volume)
    {
        var (world, _, _) = Boot(level);

        // Inactive objects are counted too, so a second level state fails the test even when it is
        // switched off.
        var state = Assert.Single(world.FindObjectsOfType<GameLevelData>(includeInactive: true));
        Assert.Same(state, GameLevelData.Instant);
        Assert.Equal((one, two, three), (state.coinRewardOneStar, state.coinRewardTwoStar, state.coinRewardThreeStar));
        Assert.Equal(volume, state.volumeACBackGound);
    }

    [Fact]
    public void FinishingALevelStartedBeforeItWasUnlockedRecordsItsOwnStarsInItsOwnPlace()
    {
        // A new save and --level 3: the progress holds only level 1.
        var (_, _, log) = Boot(3);
        var manager = GameManager.Instant!;
        int coins = manager.GetCoin();
        var state = GameLevelData.Instant!;
        state.AddKeyGame(1);
        state.AddKeyGame(2);
        state.EndGame();

        // Two keys give level 3 its two stars. Levels 1 and 2 appear with none, and level 4 is
        // there because the finish unlocked it.
        Assert.Equal(new[] { (1, 0), (2, 0), (3, 2), (4, 0) }, manager.gameData.data.Select(e => (e.level, e.star)));
        // The two-star reward of level 3.
        Assert.Equal(coins + 60, manager.GetCoin());
        Assert.False(log.Contains("is not unlocked"));
    }
}
