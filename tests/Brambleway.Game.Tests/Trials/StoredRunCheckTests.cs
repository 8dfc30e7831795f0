using System.Text;
using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

/// <summary>
/// A stored best run is checked when its trial starts: one made by this build on this map is
/// trusted; one made by another build, or on another map, is played through headless first and
/// kept only if it still reaches the finish; one whose files are damaged is dropped. A dropped
/// run is never shown: the trial runs its timer alone and the log says why.
/// </summary>
public sealed class StoredRunCheckTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    public enum Damage { None, OtherBuild, OtherBuildAndStuck, OtherMap, GhostFileGarbled, GhostNamesGarbled, NoRunLine }

    /// <summary>Level 1's shipped inputs stored as its best run, as an older build would have left them.</summary>
    private static BestRun Stored(TrialWorld w, Damage damage)
    {
        var run = new BestRun
        {
            scene = TrialWorld.Level,
            frames = 4000,
            seed = 3,
            coins = 10,
            bullets = 10,
            mapHash = GameBuild.MapHash(w.BestTime().mapFile),
            inputs = damage == Damage.OtherBuildAndStuck ? "wait 200\n" : TrialWorld.Level1Inputs(),
            // A track that is not the run's: a check that trusts it shows it, one that plays the run replaces it.
            track = new GhostTrack(new[] { "Idle" }),
        };
        for (int i = 0; i < 10; i++) run.track.Add(new GhostFrame(1, 1, false, 0, 0));
        if (damage is Damage.OtherBuild or Damage.OtherBuildAndStuck) run.build = "0123456789abcdef";
        if (damage == Damage.OtherMap) run.mapHash = "000000000000000000000000";
        return run;
    }

    [Theory]
    // What is wrong with the stored run, whether the trial races it, and whether it was played through.
    [InlineData(Damage.None, true, false)]               // this build, this map: trusted as stored
    [InlineData(Damage.OtherBuild, true, true)]          // still finishes: kept, with the track it plays now
    [InlineData(Damage.OtherMap, true, true)]            // the map changed but the run still finishes
    [InlineData(Damage.OtherBuildAndStuck, false, true)] // no longer reaches the finish: dropped
    [InlineData(Damage.GhostFileGarbled, false, false)]  // the track is not one the game wrote
    [InlineData(Damage.GhostNamesGarbled, false, false)] // its header promises more than it holds
    [InlineData(Damage.NoRunLine, false, false)]         // the replay does not say what it was made with
    public void AStoredRunIsRacedOnlyWhileItStillPlaysToTheFinish(Damage damage, bool raced, bool playedThrough)
    {
        var w = new TrialWorld(_home);
        var paths = w.World.Paths;
        var stored = Stored(w, damage);
        stored.Save(w.World.Files, paths);
        LevelTimes.Of(w.World).Record(TrialWorld.Level, stored.frames);
        if (damage == Damage.GhostFileGarbled) File.WriteAllBytes(BestRun.GhostPath(paths, TrialWorld.Level), Encoding.ASCII.GetBytes("BWGHOST1 and then nonsense"));
        if (damage == Damage.GhostNamesGarbled)
        {
            var path = BestRun.GhostPath(paths, TrialWorld.Level);
            var bytes = File.ReadAllBytes(path);
            // A state count of 1, then a name whose length prefix never ends.
            Array.Fill(bytes, (byte)0xff, 12, Math.Min(16, bytes.Length - 12));
            File.WriteAllBytes(path, bytes);
        }
        if (damage == Damage.NoRunLine)
        {
            var path = BestRun.ReplayPath(paths, TrialWorld.Level);
            File.WriteAllLines(path, File.ReadAllLines(path).Where(l => !l.StartsWith("# run ", StringComparison.Ordinal)));
        }

        // The check plays with the run's own wallet (10 coins) in a world of its own.
        var wallet = Brambleway.Game.Core.GameManager.Instant!;
        wallet.gameData.coin = 55;
        wallet.SaveData();
        byte[] save = File.ReadAllBytes(_home.SavePath);

        w.StartTrial();

        Assert.Equal(55, wallet.GetCoin());
        Assert.Equal(save, File.ReadAllBytes(_home.SavePath));
        Assert.Equal(1, LevelTimes.Of(w.World).Runs(TrialWorld.Level));
        var trial = TimeTrial.Of(w.World);
        Assert.Equal(raced, trial.run is not null);
        Assert.Equal(raced, File.Exists(BestRun.ReplayPath(paths, TrialWorld.Level)));
        Assert.Equal(raced, File.Exists(BestRun.GhostPath(paths, TrialWorld.Level)));
        if (!raced) Assert.True(w.Log.Contains("The best run of Level1 is dropped"), string.Join('\n', w.Log.Lines));
        if (raced)
        {
            // Played through, the run's own track and time replace what was stored; trusted, they stay.
            Assert.Equal(playedThrough, trial.run!.track!.Count != 10);
            Assert.Equal(playedThrough, trial.run.frames != 4000);
            var reread = BestRun.Load(w.World.Files, paths, TrialWorld.Level, out _)!;
            Assert.True(reread.IsCurrent(GameBuild.MapHash(w.BestTime().mapFile)));
            Assert.Equal(trial.run.frames, reread.frames);
            Assert.Equal(trial.run.frames, LevelTimes.Of(w.World).Best(TrialWorld.Level));
        }
        else Assert.Equal(stored.frames, LevelTimes.Of(w.World).Best(TrialWorld.Level));

        // The level starts either way, with its timer; a ghost only for a run still raced.
        w.Play("wait until control within 900\nwait 5\n");
        Assert.True(w.Run!.isTrial);
        Assert.True(w.Run.timer!.gameObject.activeSelf);
        Assert.Equal(raced, w.Ghost is not null);
    }
}
