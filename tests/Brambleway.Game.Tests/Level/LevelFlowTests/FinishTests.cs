/*
 * Covers what EndGame does with the keys collected in a level: which result screen opens, which
 * reward is paid, and what is recorded in the progress. Without a key the level ends in game over;
 * one key earns the one-star reward and two keys the two-star reward. A normal finish also unlocks
 * the next level if there is one, while a practice map only shows the result. Each test reads the
 * coin balance just before the finish and compares it afterwards, so only the finish itself is
 * measured.
 */
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Level.LevelFlowTests;

public sealed class FinishTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Starts a level with three different rewards, so the amount paid tells which star tier was
    /// chosen. By default the first of three levels is played.
    /// </summary>
    private LevelFlowWorld Level(int levels = 3, int playing = 1) =>
        LevelFlowWorld.Playing(_home, levels: levels, playing: playing,
            configure: l => (l.coinRewardOneStar, l.coinRewardTwoStar, l.coinRewardThreeStar) = (10, 25, 50));

    [Fact]
    public void FinishingWithoutAKeyOpensGameOverAndPaysAndRecordsNothing()
    {
        var f = Level();
        // Added before the balance is read, so an equal balance afterwards means that EndGame paid
        // nothing.
        f.Level.PlusCoin(4);
        int coins = f.Manager.GetCoin();
        f.Level.EndGame();

        Assert.True(f.Results.displayResultGameOver!.gameObject.activeSelf);
        Assert.False(f.Results.displayResultGameFinish!.gameObject.activeSelf);
        Assert.Equal(coins, f.Manager.GetCoin());
        Assert.Single(f.Manager.gameData.data);
        Assert.Equal(0, f.Manager.gameData.data[0].star);
    }

    [Fact]
    public void FinishingWithTwoKeysPaysTheTwoStarRewardRecordsTwoStarsUnlocksTheNextLevelAndSaves()
    {
        var f = Level();
        // The earlier result is better than the coming one. The 2 expected below shows that the
        // latest finish replaces it.
        f.Manager.gameData.data[0].star = 3;
        int coins = f.Manager.GetCoin();
        f.Level.AddKeyGame(1);
        f.Level.AddKeyGame(3);
        f.Level.EndGame();

        Assert.Equal(coins + 25, f.Manager.GetCoin());
        Assert.Equal(2, f.Manager.gameData.data[0].star);
        // A new save holds one entry, so this second one was added by the finish when it unlocked
        // level 2.
        Assert.Equal(2, f.Manager.gameData.data[1].level);
        Assert.True(f.Selection.totalLevel[1].isActivitedLevel);
        Assert.True(f.Manager.CheckGameContainData());
        Assert.True(f.Results.displayResultGameFinish!.gameObject.activeSelf);
        Assert.True(f.Results.displayResultGameFinish.buttonNextLevel!.activeSelf);
        Assert.Equal((coins + 25).ToString(), f.Hud.showResourcePlayer!.textCoin!.text);

        var probes = Brambleway.Game.Replay.ReplayProbes.For(f.World);
        // The same outcome must be readable through the replay probes, where numbers and text are
        // read by separate calls.
        Assert.True(probes.TryRead("finished", out var finished) && finished == 1);
        Assert.True(probes.TryRead("stars", out var stars) && stars == 2);
        Assert.Equal("finished", probes.ReadText("result"));

        // The finish is reached again in the same level (a second gate, a second touch): nothing more.
        f.Level.EndGame();
        Assert.Equal(coins + 25, f.Manager.GetCoin());
    }

    [Fact]
    public void FinishingAPracticeMapShowsTheResultButPaysAndRecordsNothing()
    {
        // A course or a world sample has no level number; the fallback to level 1 must not take its stars.
        var f = Level();
        // Two keys would otherwise pay 25 coins and record two stars, so the unchanged values
        // below come from this flag.
        f.Level.isPractice = true;
        int coins = f.Manager.GetCoin();
        f.Level.AddKeyGame(1);
        f.Level.AddKeyGame(2);
        f.Level.EndGame();

        Assert.True(f.Results.displayResultGameFinish!.gameObject.activeSelf);
        Assert.Equal(coins, f.Manager.GetCoin());
        Assert.Single(f.Manager.gameData.data);
        Assert.Equal(0, f.Manager.gameData.data[0].star);
        Assert.False(f.Selection.totalLevel[1].isActivitedLevel);
    }

    [Fact]
    public void TheLastLevelHasNoNextLevelButtonAndUnlocksNothing()
    {
        var f = Level(levels: 2, playing: 2);
        // Puts level 2 into the progress before it is finished. The count of 2 at the end then
        // shows that no entry for a third level was added.
        f.Manager.AddLevelInGameData(2);
        f.Level.AddKeyGame(1);
        f.Level.EndGame();

        Assert.False(f.Results.displayResultGameFinish!.buttonNextLevel!.activeSelf);
        Assert.Equal(2, f.Manager.gameData.data.Count);
    }

    [Fact]
    public void TheFinishGateEndsTheLevelOnceWhenTheHeroRunsThrough()
    {
        var f = Level();
        f.Place<Brambleway.Game.Level.CheckPointFinishGame>("CheckPointFinishGame", 20, 0);
        f.Level.AddKeyGame(1);
        int coins = f.Manager.GetCoin();
        // Moving away between the touches makes the second one a fresh entry into the gate. Only
        // one reward of 10 may be paid for the two.
        f.Touch(20, 1);
        f.MoveAway();
        f.Touch(20, 1);

        Assert.Equal(coins + 10, f.Manager.GetCoin());
        Assert.Contains("isFunGameFinish=True", f.Hero.calls);
        Assert.True(f.Log.Contains("finishgame"));
    }
}
