/*
 * Follows the hero's death through its three outcomes: the lost screen while lives remain, game
 * over when they run out, and an immediate restart inside a boss area. Die acts at once, so the
 * tests read the screens without stepping the world in between. After an ordinary death the level
 * goes on only when ButtonResetCheckPointInGameLost is called, which restarts behind the curtain.
 * The point totals show which score each kind of restart keeps.
 */
using System.Numerics;
using Brambleway.Game.Level;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Level.LevelFlowTests;

public sealed class DeathFlowTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void ThreeDeathsWithThreeLivesOpenLostLostThenGameOver()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Begin();
        f.WaitForCurtain();
        Assert.Equal("X 3", f.LivesOnHud);

        f.Hero.Die();
        // The first death takes the lives from 3 to 2, and the lost screen and the HUD must agree
        // on the number.
        Assert.True(f.Results.displayResultGameLost!.gameObject.activeSelf);
        Assert.Equal(2, f.Results.displayResultGameLost.lifeCurrent);
        Assert.Equal("X 2", f.LivesOnHud);
        Assert.Equal(1, f.Ads.interstitialsShown);

        f.Results.ButtonResetCheckPointInGameLost();
        f.WaitForCurtain();
        f.Hero.Die();
        Assert.True(f.Results.displayResultGameLost.gameObject.activeSelf);
        Assert.Equal(1, f.Results.displayResultGameLost.lifeCurrent);
        Assert.Equal("X 1", f.LivesOnHud);

        f.Results.ButtonResetCheckPointInGameLost();
        f.WaitForCurtain();
        f.Hero.Die();
        // The third death uses up the last life, so game over opens in place of the lost screen
        // and the HUD is hidden.
        Assert.False(f.Results.displayResultGameLost.gameObject.activeSelf);
        Assert.True(f.Results.displayResultGameOver!.gameObject.activeSelf);
        Assert.True(f.Results.isShown);
        Assert.False(f.Hud.isShown);
    }

    [Fact]
    public void ADeathInTheBossAreaRestartsAtTheBossPointAtOnceWithoutRestoringObjects()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        var enemy = f.Add<Restorable>(5);
        var point = new Brambleway.Engine.Core.GameObject(f.World, "Arena point");
        point.transform.position = new Vector3(40, 2, 0);
        var entry = f.Place<Brambleway.Game.Level.CheckPointMapBoss>("CheckPointMapBoss", 30, 0, e => e.tfPointPlayerInBossMap = point.transform);
        f.Begin();
        f.WaitForCurtain();

        f.Level.AddPoint(7);
        // Called directly in place of walking through the entry: it banks the 7 points and makes
        // this entry the place to restart.
        f.Level.UpdateResourceCheckPointMapBoss(entry);
        f.Level.AddPoint(5);
        var shot = f.Add<FlyingShot>(35);
        // Emptied so that the property load found below must come from the death and not from the
        // setup.
        f.Hero.calls.Clear();
        f.Hero.Die();

        Assert.False(f.Results.isShown);
        Assert.Equal(new Vector3(40, 2, 0), f.Hero.transform.position);
        Assert.Contains("LoadPropertyPlayerCheckPointMapBoss", f.Hero.calls);
        Assert.Equal(0, enemy.restores);
        // 7 banked plus 5 scored since: a restart in the boss area keeps both, while one at an
        // ordinary checkpoint drops the later points.
        Assert.Equal(12, f.Level.pointGameCurrent);
        Assert.False(f.Curtain.isShown);
        Assert.True(f.Hud.isShown);
        // Gives a pending destruction one frame to take effect, so the surviving shot really was
        // left alone.
        f.Runner.Step();
        Assert.False(shot.destroyed);
    }

    [Fact]
    public void ARestartAtACheckpointLosesThePointsScoredSinceButKeepsTheKeysAndClearsProjectiles()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        var second = f.Checkpoint(10);
        f.Begin();
        f.WaitForCurtain();

        f.Level.AddPoint(3);
        // True means the checkpoint was accepted, which banks the 3 points scored so far.
        Assert.True(f.Level.UpdateResourceCheckPoint(second));
        f.Level.AddPoint(4);
        f.Level.AddKeyGame(2);
        var shot = f.Add<FlyingShot>(12);
        f.Hero.Die();
        f.Results.ButtonResetCheckPointInGameLost();

        // The score had reached 7 and falls back to the banked 3, while key 2, also collected
        // after the checkpoint, stays.
        Assert.Equal(3, f.Level.pointGameCurrent);
        Assert.Equal(new[] { 2 }, f.Level.listKeyUnlock);
        Assert.Equal(10f, f.Hero.transform.position.X);
        Assert.True(f.Curtain.isShown);
        f.Runner.Step();
        Assert.True(shot.destroyed);
        Assert.Equal("3", f.Hud.showResourcePlayer!.textPoint!.text);
    }
}
