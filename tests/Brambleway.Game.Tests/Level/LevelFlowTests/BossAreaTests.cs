/*
 * Drives the entry to a boss arena in a small test level: moving the hero in, banking the points,
 * starting the fight after a delay and asking early for the arena's music. Each test builds its
 * world on the temporary home, places checkpoints, boss and entry, and then calls Begin, so the
 * level finds them when it starts. Waiting for the curtain comes before the hero is moved. The
 * nested doubles record what the level does: WaitingBoss counts activations and PreparingAudio
 * lists the clips requested.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Audio;
using Brambleway.Game.Bosses;
using Brambleway.Game.Level;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Level.LevelFlowTests;

public sealed class BossAreaTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void EnteringTheBossAreaMovesTheHeroInBanksThePointsAndStartsTheFightAboutTwoSecondsLaterOnce()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        var boss = f.Add<WaitingBoss>(60);
        var point = new GameObject(f.World, "Arena point");
        point.transform.position = new Vector3(50, 1, 0);
        // The arena point lies ten units past the entry at x 40, so a hero found at x 50 can only
        // have been moved there by the entry.
        var entry = f.Place<CheckPointMapBoss>("CheckPointMapBoss", 40, 0, e => (e.mapBossLoad, e.tfPointPlayerInBossMap) = (boss, point.transform));
        f.Begin();
        f.WaitForCurtain();
        f.Level.AddPoint(6);

        f.Hero.transform.position = new Vector3(40, 1, 0);
        f.Runner.Step();
        Assert.Equal(new Vector3(50, 1, 0), f.Hero.transform.position);
        Assert.True(f.Level.isMapBoss);
        Assert.Same(entry, f.Level.checkPointMapBossCurrent);
        Assert.Equal(6, f.Level.pointGame);
        Assert.Contains("ResetEnvironment", f.Hero.calls);

        // The two waits bracket the delay: nothing after 1.8 seconds, one activation by 2.2.
        f.Runner.StepSeconds(1.8);
        Assert.Equal(0, boss.activations);
        f.Runner.StepSeconds(0.4);
        Assert.Equal(1, boss.activations);
        Assert.True(f.Log.Contains(" bat dau danh boss"));

        // The hero dies during the fight, and three more seconds outlast the start delay, so a
        // second activation would show in the count.
        f.Hero.Die();
        f.Runner.StepSeconds(3);
        Assert.Equal(1, boss.activations);
    }

    [Fact]
    public void AnEntryWithoutABossSaysNoBossAndDoesNothing()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Place<CheckPointMapBoss>("CheckPointMapBoss", 40, 0);
        f.Begin();
        f.WaitForCurtain();
        f.Touch(40, 1);
        Assert.True(f.Log.Contains("No Boss"));
        Assert.False(f.Level.isMapBoss);
    }

    [Fact]
    public void TheArenasTrackIsAskedForAheadWhenTheLevelStartsNotWhenTheHeroWalksIn()
    {
        var f = LevelFlowWorld.Start(_home);
        var audio = new PreparingAudio();
        // Registered before Begin, because the request under test is made while the level starts.
        f.World.Managers.Set<ILevelAudio>(audio);
        f.Checkpoint(0, id: 0);
        f.Place<CheckPointMapBoss>("CheckPointMapBoss", 40, 0, e => e.aCBackGround = "music/boss_scaar");
        f.Begin();
        f.WaitForCurtain();

        // The hero has not gone near x 40 yet, so this single entry comes from the start of the
        // level.
        Assert.Equal(["music/boss_scaar"], audio.prepared);
    }

    private sealed class PreparingAudio : ILevelAudio
    {
        public readonly List<string?> prepared = new();
        public void PrepareSoundBG(string? clip) => prepared.Add(clip);
        public void PlaySfx(string? clip, float volume) { }
        public void PlaySoundBG(string? clip, float volume) { }
        public void PlaySoundBG() { }
        public void StopPlaySoundBG() { }
        public bool isSound => true;
        public bool isSoundBG => true;
        public void BT_Sound() { }
        public void BT_Sound_Ground() { }
    }

    public sealed class WaitingBoss : BossManager
    {
        public int activations;
        public override void OnActivitedBoss()
        {
            base.OnActivitedBoss();
            activations++;
        }
    }
}
