using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;
using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

/// <summary>
/// A level finished from the level row is timed and kept as a best run that replays to the same
/// finish, frame for frame, in a fresh world, however the level was reached and whatever was
/// played before it.
/// </summary>
public sealed class BestRunTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData(0)] // the first level of the session, after the menu
    [InlineData(1)] // after a slower run of the same level: its bodies, contacts and random draws are gone
    public void TheBestRunReplaysHeadlessToTheSameFinishAndTrack(int slowerRunsBefore)
    {
        var w = new TrialWorld(_home);
        for (int i = 0; i < slowerRunsBefore; i++)
        {
            w.PlayLevel(TrialWorld.Level1Inputs(delayFrames: 40));
            w.GoHome();
        }
        var run = w.PlayLevel(TrialWorld.Level1Inputs());

        Assert.True(run.isNewBest, $"{run.frames} frames, the best was {run.previousBest}");
        Assert.Equal(run.frames, LevelTimes.Of(w.World).Best(TrialWorld.Level));
        var stored = BestRun.Load(w.World.Files, w.World.Paths, TrialWorld.Level, out var problem);
        Assert.True(stored is not null, problem);
        Assert.Equal(run.frames, stored.frames);
        Assert.Equal(run.frames, stored.track!.Count);

        var check = RunCheck.Play(w.World, stored);

        Assert.True(check.finished, check.why);
        Assert.Equal(stored.frames, check.frames);
        // Compared as stored: the file keeps clip times to the millisecond.
        Assert.Equal(stored.track.ToBytes(), check.track!.ToBytes());
        Assert.Equal(stored.frames, PlayedAsReplay(BestRun.ReplayPath(w.World.Paths, TrialWorld.Level)));
    }

    /// <summary>The kept file played as --headless --replay plays any replay: a new world booted from the file's own seed and level line.</summary>
    private long PlayedAsReplay(string file)
    {
        using var home = new TempHome();
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = home.Paths };
        world.Audio.ReportNoDevice("replay of a kept run");
        var script = ReplayScript.Load(file);
        var replay = new ReplayPlayer(script, world);
        Assert.Null(GameApp.Boot(world, new GameStartOptions { Level = script.Level, LevelScene = script.LevelScene }));
        replay.Run(new HeadlessRunner(world));
        Assert.True(replay.IsFinished);
        Assert.True((bool)RunSummary.Build(world)["finished"]!);
        return world.FindObjectOfType<LevelRun>()!.frames;
    }
}
