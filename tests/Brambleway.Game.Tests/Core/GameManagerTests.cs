/*
 * Checks the game manager's progress record and wallet: unlocking levels, replacing stars, adding
 * and taking coins and bullets, saving, loading and resetting. Tests start a run through GameRun
 * on a temporary home, call the manager directly and read its getters or gameData. The rule behind
 * many of them is that level n sits at index n - 1 of the list, both while playing and after a
 * load. Starting amounts are passed to WithGameManager, which applies them before the manager
 * wakes.
 */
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
        // Stars can be set for an unlocked level only: level 3 is not in the record, so the call
        // throws and does not add it.
        Assert.Throws<ArgumentOutOfRangeException>(() => gm.UpdateStarInGameData(3, 1));
    }

    /// <summary>
    /// From 3 coins and 2 bullets: 3 - 5 = -2 and 2 + 7 - 1 = 8. A loss larger than the wallet is
    /// neither refused nor cut at zero.
    /// </summary>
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
        // Added before the manager, so it is there to be found on the first frame. Level 2 is
        // unlocked before that frame, which is why the first update already holds two levels.
        var selection = run.Add<RecordingLevelSelection>();
        var gm = run.WithGameManager().GameManager;
        gm.AddLevelInGameData(2);
        run.Runner.Step();

        // No frame is stepped afterwards: the reset itself must hand over the fresh record.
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

        // The stamp is still in the settings, so its presence alone must not count as saved data.
        Assert.False(gm.CheckGameContainData());
        Assert.Equal(stamp, run.Settings.GetString("DataGame"));
        Assert.Equal(10, gm.GetCoin());
        Assert.Equal(new[] { (1, 0) }, gm.gameData.data.Select(e => (e.level, e.star)));
        gm.SaveData();
        Assert.True(gm.CheckGameContainData());
    }

    /// <summary>
    /// Unlocking 3 with only level 1 present also adds level 2 with 0 stars. Without that filler,
    /// level 3 would sit at index 1 and the star update would reach the wrong entry or none.
    /// </summary>
    [Fact]
    public void UnlockingALevelPastTheEndKeepsEveryLevelAtItsOwnPlace()
    {
        // A new save, level 3 started directly: level n must stay at position n - 1.
        var gm = GameRun.Start(_home).WithGameManager().GameManager;

        gm.AddLevelInGameData(3);
        gm.UpdateStarInGameData(3, 2);
        gm.AddLevelInGameData(4);
        gm.UpdateStarInGameData(1, 1);

        Assert.Equal(new[] { (1, 1), (2, 0), (3, 2), (4, 0) }, gm.gameData.data.Select(e => (e.level, e.star)));
    }

    /// <summary>
    /// Each row holds the list as saved, then the list expected after loading. In the last row the
    /// huge level number must be dropped before gaps are filled, or the load would try to create
    /// every level below it.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)[]> OutOfOrderSaves => new()
    {
        // Level 3 appended before level 2 by an earlier version.
        { [(1, 3), (3, 2), (2, 1)], [(1, 3), (2, 1), (3, 2)] },
        // Level 4 started directly on a new save: the gap is filled, locked levels unlocked at 0 stars.
        { [(1, 0), (4, 2)], [(1, 0), (2, 0), (3, 0), (4, 2)] },
        // The same level twice keeps its best stars; a damaged level number is dropped.
        { [(2, 1), (1, 2), (2, 3), (2000000000, 3)], [(1, 2), (2, 3)] },
    };

    [Theory]
    [MemberData(nameof(OutOfOrderSaves))]
    public void ASaveWithLevelsOutOfPlaceIsPutBackInPlaceWhenLoaded((int, int)[] saved, (int, int)[] loaded)
    {
        var gm = GameRun.Start(_home).WithGameManager().GameManager;
        // The list is filled directly because AddLevelInGameData would put the levels in place by
        // itself and the disorder would never reach the file.
        gm.gameData.data.Clear();
        foreach (var (level, star) in saved) gm.gameData.data.Add(new Brambleway.Game.Core.GameData.LevelGame(level, star));
        gm.SaveData();

        Assert.True(gm.LoadData());

        Assert.Equal(loaded, gm.gameData.data.Select(e => (e.level, e.star)));
    }

    /// <summary>
    /// A plain int sum of int.MaxValue - 10 and 60 would wrap to a negative amount; the wallet must
    /// stop at int.MaxValue instead. Coins and bullets start from the same amount, so one expected
    /// value serves both.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 60, int.MaxValue)]  // a three-star reward onto a nearly full wallet
    [InlineData(int.MaxValue, 1, int.MaxValue)]        // already full
    [InlineData(int.MinValue + 5, -60, int.MinValue)]  // the other end, through a negative amount
    [InlineData(100, 25, 125)]                         // ordinary sums are untouched
    public void CoinsAndBulletsStopAtTheThirtyTwoBitLimitInsteadOfWrapping(int wallet, int add, int expected)
    {
        var gm = GameRun.Start(_home).WithGameManager(m => { m.numberCoinNewData = wallet; m.numberBulletNewData = wallet; }).GameManager;

        gm.PlussCoin(add);
        gm.PlussBullet(add);

        Assert.Equal(expected, gm.GetCoin());
        Assert.Equal(expected, gm.GetBullet());
        // The limit must also survive the trip through the file and be read back unchanged.
        gm.SaveData();
        Assert.True(gm.LoadData());
        Assert.Equal(expected, gm.GetCoin());
    }

    /// <summary>
    /// LossCoin is checked apart from PlussCoin: int.MinValue + 1 - 5 passes the limit by 4 and has
    /// to stop at it.
    /// </summary>
    [Fact]
    public void ACoinLossAtTheLowerLimitDoesNotWrap()
    {
        var gm = GameRun.Start(_home).WithGameManager(m => m.numberCoinNewData = int.MinValue + 1).GameManager;
        gm.LossCoin(5);
        Assert.Equal(int.MinValue, gm.GetCoin());
    }

    [Fact]
    public void ResetDataAlsoRemovesTheBackupOfTheSave()
    {
        var gm = GameRun.Start(_home).WithGameManager().GameManager;
        gm.SaveData();
        gm.PlussCoin(5);
        gm.SaveData(); // the first save is kept aside as the backup
        // The backup lies beside the save, under the same name with a suffix.
        string backup = gm.fileDatapath + Brambleway.Game.Core.SaveFile.BackupSuffix;
        Assert.True(File.Exists(backup));

        gm.ResetData();

        Assert.False(File.Exists(gm.fileDatapath));
        Assert.False(File.Exists(backup));
    }
}
