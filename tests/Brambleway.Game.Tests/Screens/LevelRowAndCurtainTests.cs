/*
 * Checks the row of level buttons, with its scrolling, locks and stars, and the curtain that lifts
 * once a level has loaded. Progress goes in as LevelGame records made by Record; the curtain is
 * followed frame by frame with a set physics step.
 */
using System.Numerics;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Tests.Screens;

public sealed class LevelRowAndCurtainTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Level numbers follow from position, starting at 1: Record(3, 0) is level 1 with three stars
    /// and level 2 with none.
    /// </summary>
    private static List<GameData.LevelGame> Record(params int[] stars) =>
        stars.Select((s, i) => new GameData.LevelGame(i + 1, s)).ToList();

    [Theory]
    // Anchored x of the latest unlocked button, then the content's x afterwards.
    [InlineData(2300f, -1360f)]
    [InlineData(1500f, 0f)]
    public void TheRowScrollsToTheLatestLevelOnlyWhenItLiesBeyond1500(float latestX, float contentX)
    {
        var f = LevelFlowWorld.Start(_home, levels: 12);
        var row = f.Selection;
        ((RectTransform)row.totalLevel[11].transform).anchoredPosition = new Vector2(latestX, 0);
        row.tfDisplayAllLevel!.anchoredPosition = Vector2.Zero;
        // Twelve records make button 12 the latest. At 2300 the content moves to -1360, which
        // leaves the button at 940; 1500 is not beyond the limit, so nothing moves.
        row.UpdateAllLevelLoadGame(Record(3, 3, 3, 2, 2, 2, 1, 1, 1, 3, 3, 0));

        Assert.Equal(contentX, row.tfDisplayAllLevel.anchoredPosition.X);
    }

    [Fact]
    public void ButtonsShowLocksAndStarsAndKeepEarnedStarsUntilTheNextRedraw()
    {
        var f = LevelFlowWorld.Start(_home, levels: 3);
        var row = f.Selection;
        // Level 2 has a record without stars: open, with black stars. Level 3 has no record:
        // locked, with transparent stars.
        row.UpdateAllLevelLoadGame(Record(3, 0));
        var (one, two, three) = (row.totalLevel[0], row.totalLevel[1], row.totalLevel[2]);

        Assert.True(one.isActivitedLevel && two.isActivitedLevel && !three.isActivitedLevel);
        Assert.Equal(UiKit.White, one.Star_3!.color);
        Assert.Equal(new Brambleway.Engine.Rendering.Color(0, 0, 0, 1), two.Star_1!.color);
        Assert.Equal(new Brambleway.Engine.Rendering.Color(0, 0, 0, 0), three.Star_1!.color);

        // A worse result must not dim stars already shown, and a count of 4 must light nothing on
        // level 2.
        row.UpdateStar(1, 1);
        row.UpdateStar(2, 4);
        Assert.Equal(UiKit.White, one.Star_3.color);
        Assert.Equal(new Brambleway.Engine.Rendering.Color(0, 0, 0, 1), two.Star_1.color);

        three.EventButtonLoadLevel();
        f.Runner.Step();
        Assert.NotEqual("Level3", f.World.Scenes.activeScene);
    }

    [Fact]
    public void TheCurtainRisesBy2000TimesThePhysicsStepEachFrameAfterASecond()
    {
        var f = LevelFlowWorld.Start(_home);
        f.World.Time.fixedDeltaTime = 0.02f;
        var curtain = f.Curtain;
        curtain.LoadNewLevel();
        f.Runner.Step();
        Assert.True(curtain.isShown);
        Assert.Equal(0f, curtain.rTF!.anchoredPosition.Y);

        Assert.True(f.Runner.StepUntil(() => curtain.rTF.anchoredPosition.Y > 0, 120));
        float first = curtain.rTF.anchoredPosition.Y;
        f.Runner.Step();
        Assert.Equal(40f, curtain.rTF.anchoredPosition.Y - first, 0.01f);

        // Counting starts at 1 for the step just measured; the move that ended StepUntil is not
        // counted. The bound of 100 ends the loop if the curtain stays up.
        int frames = 1;
        while (curtain.isShown && frames < 100)
        {
            f.Runner.Step();
            frames++;
        }
        Assert.Equal(32, frames);
    }
}
