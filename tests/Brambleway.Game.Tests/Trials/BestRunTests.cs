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

/// <summary>What keeps a finished run from becoming the level's best run, or its time from counting.</summary>
public sealed class UnkeptRunTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    public enum Spoiler { InvulnerableAssist, ControlsNotDefault, MousePressed }

    [Theory]
    // What happened in the run, whether its time counts, and the log's reason
    [InlineData(Spoiler.InvulnerableAssist, false, "with the invulnerable assist; the time is not kept")]
    [InlineData(Spoiler.ControlsNotDefault, true, "not kept as a replay: the controls were not the default ones")]
    [InlineData(Spoiler.MousePressed, true, "not kept as a replay: the mouse or a touch was used")]
    public void ARunTheReplayCouldNotReproduceIsNotKept(Spoiler spoiler, bool timeCounts, string logged)
    {
        var w = new TrialWorld(_home);
        w.Button().EventButtonLoadLevel();
        long frames = 0;
        w.Play(TrialWorld.Level1Inputs(), () =>
        {
            if (w.Run is not { isRunning: true } run || run.frames != 100 || frames != 0) return;
            frames = run.frames;
            // Switched on for a moment: the level counts as assisted all the same.
            if (spoiler == Spoiler.InvulnerableAssist)
            {
                Brambleway.Game.Options.GameOptions.Set(w.World, Brambleway.Game.Options.GameOptions.Invulnerable, 1);
                Brambleway.Game.Options.GameOptions.Set(w.World, Brambleway.Game.Options.GameOptions.Invulnerable, 0);
            }
            // A second key for the club: the inputs still play, but a replay would not mean the same by them.
            if (spoiler == Spoiler.ControlsNotDefault) Brambleway.Game.Options.ControlBindings.Of(w.World).Set(Brambleway.Game.Core.GameControls.AttackNear, false, 1, Engine.Platform.InputBinding.Of(Engine.Platform.Key.X));
            // A click on nothing in the middle of the window.
            if (spoiler == Spoiler.MousePressed) w.World.Input.SetPointer(1, new System.Numerics.Vector2(640, 360), held: true);
        });
        var finished = w.Run!;

        Assert.True(finished.isOver);
        Assert.Equal(timeCounts, finished.isNewBest);
        Assert.Equal(timeCounts ? finished.frames : null, LevelTimes.Of(w.World).Best(TrialWorld.Level));
        Assert.False(File.Exists(BestRun.ReplayPath(w.World.Paths, TrialWorld.Level)));
        Assert.False(File.Exists(BestRun.GhostPath(w.World.Paths, TrialWorld.Level)));
        Assert.True(w.Log.Contains(logged), string.Join('\n', w.Log.Lines.Select(l => l.Line).Where(l => l.Contains("Level1"))));
    }
}
