/*
 * Plays whole levels through TrialWorld and checks the timer, the ghost and the stored best run
 * they leave behind. A first run started from the level button saves a best time and its track;
 * after GoHome, StartTrial loads that track and the next run races it. The order matters, because
 * a trial needs a stored run to replay. Runs are compared frame for frame by giving both the same
 * seed and inputs, with a delay added where one has to be slower.
 */
using Brambleway.Engine.Animation;
using Brambleway.Engine.Physics;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;
using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

/// <summary>Time trials from the level row: the ghost replays the best run, and only a faster run takes its place.</summary>
public sealed class TimeTrialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own home and no best
    /// run carries over.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Read as raw bytes so that two calls can show whether a later run changed the file's
    /// contents.
    /// </summary>
    private static byte[] StoredTrack(TrialWorld w) => File.ReadAllBytes(BestRun.GhostPath(w.World.Paths, TrialWorld.Level));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHudTimerFollowsTheSettingAndCountsFromTheControls(bool shown)
    {
        var w = new TrialWorld(_home);
        LevelTimer.Set(w.World, shown);
        w.Button().EventButtonLoadLevel();
        w.Play("wait until control within 900\nwait 30\n");

        var timer = w.Run!.timer!;
        Assert.Equal(shown, timer.gameObject.activeSelf);
        // The frames spent waiting for control are not in the count; only the 30 after it are,
        // which at 60 a second read as 0:00 and .50.
        Assert.Equal(30, w.Run.frames);
        Assert.Equal("0:00", timer.textWhole!.text);
        Assert.Equal(".50", timer.textHundredths!.text);
        Assert.Null(w.Ghost);
    }

    [Fact]
    public void TheGhostFollowsTheStoredTrackFrameForFrameAndTouchesNothing()
    {
        var w = new TrialWorld(_home);
        w.PlayLevel(TrialWorld.Level1Inputs(), seed: 11);
        w.GoHome();
        // Loaded before the trial begins, so the expected poses come from the first run whatever
        // the trial's finish writes.
        var stored = BestRun.Load(w.World.Files, w.World.Paths, TrialWorld.Level, out _)!;

        w.StartTrial();
        long checkedFrames = 0;
        // The same inputs from the same seed: the hero runs where its ghost does, frame for frame.
        w.PlayLevel_InTrial(TrialWorld.Level1Inputs(), seed: 11, eachFrame: () =>
        {
            var run = w.Run;
            var ghost = w.Ghost;
            // The clock stands still while the level loads and before control, so those frames,
            // where frames still equals checkedFrames, are passed over.
            if (run is null || ghost is null || run.frames == checkedFrames) return;
            Assert.Equal(checkedFrames + 1, run.frames);
            // The clock counts from 1 and the track from 0: at frames 1 the ghost shows entry 0.
            int k = (int)run.frames - 1;
            var expected = stored.track![k];
            Assert.Equal(k, ghost.shownFrame);
            Assert.Equal(expected.x, ghost.transform.position.X);
            Assert.Equal(expected.y, ghost.transform.position.Y);
            Assert.Equal(expected.facingLeft, ghost.transform.localScale.X < 0);
            // The stored state is an index into the track's own StateNames, so it is compared with
            // the animator's state by name.
            Assert.Equal(stored.track.StateNames[expected.state], ghost.animator!.StateName(ghost.animator.currentStateIndex));
            var hero = w.World.Managers.Find<PlayerManager>()!.transform;
            Assert.Equal(hero.position.X, ghost.transform.position.X);
            Assert.Equal(hero.position.Y, ghost.transform.position.Y);
            checkedFrames = run.frames;
        });

        // Proves that the callback compared the whole track and did not just return early.
        Assert.Equal(stored.frames, checkedFrames);
        var ghostObject = w.Ghost!.gameObject;
        Assert.Empty(ghostObject.GetComponentsInChildren<Collider2D>(includeInactive: true));
        Assert.Null(ghostObject.GetComponent<Rigidbody2D>());
        Assert.Null(ghostObject.GetComponent<PlayerManager>());
        Assert.False(ghostObject.GetComponent<Animator>()!.enabled);
        // The trial shows its timer though the setting is off.
        Assert.False(LevelTimer.IsShown(w.World));
        Assert.True(w.Run!.timer!.gameObject.activeSelf);
    }

    [Fact]
    public void OnlyABeatenTimeReplacesTheGhostAndTheResultsSayBy()
    {
        var w = new TrialWorld(_home);
        var slow = w.PlayLevel(TrialWorld.Level1Inputs(delayFrames: 30), seed: 5);
        long slowFrames = slow.frames;
        Assert.False(w.Run!.timer!.gameObject.activeSelf);
        w.GoHome();

        w.StartTrial();
        Assert.Equal(slowFrames, TimeTrial.Of(w.World).run!.frames);
        var fast = w.PlayLevel_InTrial(TrialWorld.Level1Inputs(), seed: 5);
        // Same seed and inputs without the 30 idle frames, so the run is exactly 30 shorter; at 60
        // a second that is the 0.50 shown below.
        Assert.Equal(slowFrames - 30, fast.frames);
        Assert.True(fast.isNewBest);
        Assert.Equal(slowFrames, fast.previousBest);
        Assert.Equal(fast.frames, BestRun.Load(w.World.Files, w.World.Paths, TrialWorld.Level, out _)!.frames);
        Assert.Equal(fast.frames, TimeTrial.Of(w.World).run!.frames);
        var finish = DisplayNotificationResult.Instant!.displayResultGameFinish!;
        Assert.True(finish.textNewBest!.enabled);
        Assert.Equal("-0.50", finish.textTimeDiff!.text);
        Assert.Equal(finish.colorFaster, finish.textTimeDiff.color);
        byte[] fastTrack = StoredTrack(w);

        // The finished screen's replay button: the trial goes on, now racing the faster run.
        DisplayNotificationResult.Instant.ButtonResetLevelInGameFinish();
        // No StartTrial here: the replay button has to keep the trial going, which
        // PlayLevel_InTrial asserts through isTrial.
        var again = w.PlayLevel_InTrial(TrialWorld.Level1Inputs(delayFrames: 30), seed: 5);
        Assert.Equal(fast.frames, w.Ghost!.track!.Count);
        Assert.False(again.isNewBest);
        Assert.Equal(fast.frames, again.previousBest);
        Assert.Equal(fast.frames, LevelTimes.Of(w.World).Best(TrialWorld.Level));
        Assert.Equal(fastTrack, StoredTrack(w));
        Assert.False(finish.textNewBest.enabled);
        Assert.Equal("+0.50", finish.textTimeDiff.text);
        Assert.Equal(finish.colorSlower, finish.textTimeDiff.color);
        // The slow, the fast and the repeated run each count, though the last set no best time.
        Assert.Equal(3, LevelTimes.Of(w.World).Runs(TrialWorld.Level));
    }
}
