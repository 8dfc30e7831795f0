/*
 * Checks the screens a level raises when the hero dies or the level ends: what they show, when
 * they change, and how a watched video revives the hero. Each test starts a playing level, brings
 * a screen up through Hero.Die or Level.EndGame, and then steps the runner, because the screens
 * change over the following frames and not inside the call. Many assertions therefore sit just
 * before and just after the moment a change is due, and moving a step between them changes what is
 * proved.
 */
using Brambleway.Game.Ads;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Tests.Screens;

public sealed class ResultScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no two cases share a home,
    /// and Dispose runs after each one.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private LevelFlowWorld Level(int levels = 3) => LevelFlowWorld.Playing(_home, levels: levels);

    [Fact]
    public void TheLostScreenShowsTheLivesBeforeTheDeathThenARealSecondLaterTheLivesLeft()
    {
        var f = Level();
        f.Hero.Die();
        var lost = f.Results.displayResultGameLost!;
        Assert.Equal("X 3", lost.textLife!.text);

        // Real time: even a frozen game counts the second.
        f.World.Time.timeScale = 0f;
        // The two steps straddle the one-second mark: 0.95 s is still before it, 1.05 s is past
        // it. With timeScale at 0, a countdown on scaled time would stay at "X 3".
        f.Runner.StepSeconds(0.95);
        Assert.Equal("X 3", lost.textLife.text);
        f.Runner.StepSeconds(0.1);
        Assert.Equal("X 2", lost.textLife.text);
    }

    [Theory]
    [InlineData(false)] // lost: lives left
    [InlineData(true)]  // game over
    public void AfterADeathTheScreenWaitsABeatUnseenThenFadesIn(bool gameOver)
    {
        var f = Level();
        // One life left makes this death the last, which raises the game over screen instead of
        // the lost one. Both use the same canvas group, so one set of timings covers them: 0.5 s
        // falls in the wait, 1.1 s after the fade.
        if (gameOver) f.Level.lifePlayerCurrent = 1;
        f.Hero.Die();
        var group = f.Results.canvasGroup!;
        Assert.True(f.Results.isShown);
        f.Runner.StepSeconds(0.5);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable); // no choosing on a screen not yet seen
        Assert.True(group.blocksRaycasts); // nor pressing what is behind it
        f.Runner.StepSeconds(0.6);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
    }

    [Fact]
    public void TheFinishedScreenShowsTheRunsCoinsAndTimeAndEachStarPopsWithSparks()
    {
        var f = Level();
        f.Runner.StepSeconds(2);
        f.Level.PlusCoin(7);
        f.Level.PlusCoin(5);
        f.Level.AddKeyGame(1);
        f.Level.EndGame();
        var finish = f.Results.displayResultGameFinish!;
        Assert.Equal("+12", finish.textCoins!.text);
        Assert.Matches(@"^Time 0:0[2-9]$", finish.textTime!.text);

        Assert.True(f.Runner.StepUntil(() => finish.imageStar[0].color == UiKit.White, 30), "the first star never lit");
        Assert.True(finish.imageStar[0].rectTransform.localScale.X > 1.2f, "it pops in large");
        Assert.Contains(finish.imageSparks, s => s.enabled);
        f.Runner.StepSeconds(1);
        Assert.Equal(1f, finish.imageStar[0].rectTransform.localScale.X);
        Assert.DoesNotContain(finish.imageSparks, s => s.enabled);
    }

    [Fact]
    public void StarsLightOneByOneALittleOverTwoTenthsOfASecondApart()
    {
        var f = Level();
        f.Level.AddKeyGame(1);
        f.Level.AddKeyGame(3);
        f.Level.EndGame();
        var stars = f.Results.displayResultGameFinish!.imageStar;
        int Lit() => stars.Count(s => s.color == UiKit.White);

        Assert.Equal(0, Lit());
        // The first star lights on the 13th frame and the second 13 frames later, which at 60
        // frames a second is about 0.217 s for each.
        f.Runner.Step(12);
        Assert.Equal(0, Lit());
        f.Runner.Step(1);
        Assert.Equal(1, Lit());
        f.Runner.Step(12);
        Assert.Equal(1, Lit());
        f.Runner.Step(1);
        Assert.Equal(2, Lit());
        f.Runner.StepSeconds(1);
        Assert.Equal(2, Lit());
        var keys = f.Results.displayResultGameFinish;
        // Two keys light two stars from the left, but the key images follow the key numbers: 1 and
        // 3 are white and the missing 2 stays black.
        Assert.Equal(new[] { UiKit.White, UiKit.Black, UiKit.White }, new[] { keys.imageKeyOne!.color, keys.imageKeyTwo!.color, keys.imageKeyThree!.color });
    }

    [Fact]
    public void AWatchedVideoRevivesOncePerManagerLifetime()
    {
        var f = Level();
        f.Level.lifePlayerCurrent = 1;
        f.Hero.Die();
        Assert.True(f.Results.displayResultGameOver!.gameObject.activeSelf);

        f.Results.ButtonContinueGamingGameOver();
        Assert.Equal(0, f.Level.lifePlayerCurrent);
        // The call only starts the video; the life, the closing of the screen and the spent
        // revival show after the next frame.
        f.Runner.Step();
        Assert.Equal(1, f.Level.lifePlayerCurrent);
        Assert.False(f.Results.isShown);
        Assert.True(f.Log.Contains(DisplayNotificationResult.RevivalRequestLog));
        Assert.True(f.Log.Contains(AdsManager.RewardedLog));
        Assert.Equal(0, f.Results.numberRevival);

        f.WaitForCurtain();
        f.Hero.Die();
        Assert.False(f.Results.displayResultGameOver.buttonContinue!.interactable);
        // Calling the handler directly bypasses the disabled button, so the unchanged video count
        // shows that the handler itself refuses once numberRevival is 0.
        f.Results.ButtonContinueGamingGameOver();
        f.Runner.Step();
        Assert.Equal(1, f.Ads.videosShown);
        Assert.True(f.Results.displayResultGameOver.gameObject.activeSelf);
    }

    [Fact]
    public void AVideoClosedBeforeItsEndRevivesNobody()
    {
        var f = Level();
        f.Level.lifePlayerCurrent = 1;
        f.Hero.Die();
        f.Ads.watchToTheEnd = false;
        f.Results.ButtonContinueGamingGameOver();
        f.Runner.Step(3);
        Assert.Equal(0, f.Level.lifePlayerCurrent);
        // The revival is not spent by an unfinished video, so the count stays at 1.
        Assert.Equal(1, f.Results.numberRevival);
        Assert.True(f.Results.displayResultGameOver!.gameObject.activeSelf);
    }
}
