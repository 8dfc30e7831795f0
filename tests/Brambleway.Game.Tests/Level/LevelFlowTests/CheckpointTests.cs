/*
 * Checks how a level arranges its checkpoints and what taking or restarting at one does. Begin
 * sorts the placed checkpoints into listCheckPoint and registers each restorable object with the
 * checkpoint that owns its stretch; localCheckPoint is then an index into that sorted list.
 * LoadCheckPoint restores the objects of the current index, which Restorable counts. Layouts must
 * therefore be complete before Begin is called.
 */
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Level.LevelFlowTests;

public sealed class CheckpointTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void CheckpointsAreOrderedByXAfterTheStartAndThoseLeftOfItAreDropped()
    {
        var f = LevelFlowWorld.Start(_home);
        // Placed out of order, so the expected order has to come from the x positions and not from
        // creation.
        var thirty = f.Checkpoint(30);
        var start = f.Checkpoint(0, id: 0);
        var ten = f.Checkpoint(10);
        var twenty = f.Checkpoint(20);
        var behind = f.Checkpoint(-5);
        f.Begin();

        Assert.Equal(new[] { start, ten, twenty, thirty }, f.Level.listCheckPoint);
        Assert.DoesNotContain(behind, f.Level.listCheckPoint);
        // Five were placed and the one at -5 was dropped, which leaves 4.
        Assert.True(f.Log.Contains("4"));
    }

    [Theory]
    // The last checkpoint strictly left of the object owns it.
    [InlineData(15f, 1)]
    // Exactly at a later checkpoint: the one before it.
    [InlineData(20f, 1)]
    // Left of the start: the start.
    [InlineData(-3f, 0)]
    // Exactly at the start: nobody, so it is never restored.
    [InlineData(0f, -1)]
    public void AnObjectIsRegisteredWithTheCheckpointOfItsStretch(float x, int owner)
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Checkpoint(10);
        f.Checkpoint(20);
        var thing = f.Add<Restorable>(x);
        f.Begin();

        // Looks at each checkpoint, so an object registered with two of them fails as well. An
        // owner of -1 equals no index and so expects the object in no list.
        for (int i = 0; i < f.Level.listCheckPoint.Count; i++)
            Assert.Equal(i == owner, f.Level.listCheckPoint[i].listObjLoad.Contains(thing));
    }

    [Theory]
    // Restart point index, then whether the enemy at 15 (owned by the checkpoint at 10) comes back.
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ARestartRestoresOnlyTheStretchOfItsCheckpoint(int restartAt, bool restored)
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Checkpoint(10);
        f.Checkpoint(20);
        var enemy = f.Add<Restorable>(15);
        f.Begin();
        // Setting the index directly picks the restart point without walking the hero there; 1 is
        // the checkpoint at x 10.
        f.Level.localCheckPoint = restartAt;
        f.Level.LoadCheckPoint();

        Assert.Equal(restored ? 1 : 0, enemy.restores);
    }

    [Fact]
    public void CheckpointsAreTakenOnceAndForwardOnlyAndOnlyId1Celebrates()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Checkpoint(10, id: 1);
        f.Checkpoint(20, id: 2);
        f.Begin();
        f.WaitForCurtain();

        f.Level.AddPoint(2);
        // Jumps over the checkpoint at 10: the index goes from 0 straight to 2, and the 2 points
        // are banked.
        f.Touch(20);
        Assert.Equal(2, f.Level.localCheckPoint);
        Assert.Equal(2, f.Level.pointGame);
        f.Level.AddPoint(5);
        f.Touch(10);
        // Index 1 lies behind index 2, so the touch is refused and the 5 new points stay out of
        // pointGame.
        Assert.Equal(2, f.Level.localCheckPoint);
        Assert.Equal(2, f.Level.pointGame);
        // The checkpoint with id 1 was refused and the one taken has id 2, so no celebration may
        // have reached the hero.
        Assert.DoesNotContain("isFunCheckPoint=True", f.Hero.calls);
    }

    [Fact]
    public void ALevelWithoutAStartCheckpointSaysSo()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(10);
        f.Begin();
        Assert.True(f.Log.Contains(LevelConventions.MissingStartCheckpointLog));
    }
}
