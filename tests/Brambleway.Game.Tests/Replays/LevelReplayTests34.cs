using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Replays;

/// <summary>
/// The shipped replays of levels 3 and 4, played headless the way <c>--headless --replay FILE --level N</c>
/// plays them: each must still reach the finish gate with all three keys. A map or tuning change that
/// makes a key, a slide or a climb unreachable fails here with the replay line that stopped waiting.
/// </summary>
public sealed class LevelReplayTests34 : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData("level03.txt", 3)] // slides, the tunnel shot, the cave key
    [InlineData("level04.txt", 4)] // plank climb, wall jumps, columns, the hanging-rock key
    public void ShippedReplayFinishesItsLevelWithAllThreeKeys(string file, int level)
    {
        var log = new MemoryLogSink();
        var world = new World(0, new Log(log)) { Paths = _home.Paths };
        world.Audio.ReportNoDevice("tests");
        var runner = new HeadlessRunner(world);
        var replay = new ReplayPlayer(ReplayScript.Load(Path.Combine(GameApp.FindContentRoot(), "replays", file)), world);
        GameApp.Boot(world, new GameStartOptions { Level = level });

        replay.Run(runner);

        var summary = RunSummary.Build(world);
        string outcome = string.Join(", ", summary.Select(p => $"{p.Key}={p.Value}"));
        Assert.True(replay.IsFinished, outcome);
        Assert.Equal($"Level{level}", summary["scene"]);
        Assert.True((bool)summary["finished"]!, outcome);
        Assert.Equal(3L, summary["stars"]);
        Assert.Equal(0, summary["exceptions"]);
    }
}
