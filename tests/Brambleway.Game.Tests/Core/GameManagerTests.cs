using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void UnlockingIsIdempotentAndStarsAreReplacedEvenByFewer()
    {
        var gm = GameRun.Start(_home).WithGameManager().GameManager;

        gm.AddLevelInGameData(2);
        gm.AddLevelInGameData(2);
        gm.UpdateStarInGameData(2, 3);
        gm.UpdateStarInGameData(2, 1);

        Assert.Equal(new[] { (1, 0), (2, 1) }, gm.gameData.data.Select(e => (e.level, e.star)));
        Assert.Throws<ArgumentOutOfRangeException>(() => gm.UpdateStarInGameData(3, 1));
    }

    [Fact]
    public void WalletTakesAnyAmountAndMayGoNegative()
    {
        var gm = GameRun.Start(_home).WithGameManager(m => { m.numberCoinNewData = 3; m.numberBulletNewData = 2; }).GameManager;

        gm.LossCoin(5);
        gm.PlussBullet(7);
        gm.LossBullet(1);

        Assert.Equal(-2, gm.GetCoin());
        Assert.Equal(8, gm.GetBullet());
    }

    [Fact]
    public void LevelSelectionGetsTheProgressOnTheFirstFrameAndAfterAReset()
    {
        var run = GameRun.Start(_home);
        var selection = run.Add<RecordingLevelSelection>();
        var gm = run.WithGameManager().GameManager;
        gm.AddLevelInGameData(2);
        run.Runner.Step();

        gm.ResetData();

        Assert.Equal(new[] { new[] { (1, 0), (2, 0) }, new[] { (1, 0) } }, selection.updates);
    }

    [Fact]
    public void ResetDataDeletesTheSaveButNotItsStampUntilTheNextSave()
    {
        var run = GameRun.Start(_home).WithGameManager();
        var gm = run.GameManager;
        gm.PlussCoin(50);
        gm.AddLevelInGameData(2);
        gm.SaveData();
        string stamp = run.Settings.GetString("DataGame");

        gm.ResetData();

        Assert.False(gm.CheckGameContainData());
        Assert.Equal(stamp, run.Settings.GetString("DataGame"));
        Assert.Equal(10, gm.GetCoin());
        Assert.Equal(new[] { (1, 0) }, gm.gameData.data.Select(e => (e.level, e.star)));
        gm.SaveData();
        Assert.True(gm.CheckGameContainData());
    }
}
