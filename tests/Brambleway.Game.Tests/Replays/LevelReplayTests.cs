using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Replays;

/// <summary>
/// The shipped replays of content/replays played headless, booted as the desktop's headless run
/// boots the game: a change to a map, the hero or the level flow that makes a level impossible
/// to finish with all its keys (or breaks the way back from the lost screen) fails here.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class LevelReplayTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    public static TheoryData<string, int, int, int> Replays() => new()
    {
        { "level01.txt", 1, 0, 3 },        // every key of level 1, no death
        { "level01_deaths.txt", 1, 2, 1 }, // two deaths, two continues from the lost screen, then the finish
        { "level02.txt", 2, 0, 3 },        // every key of level 2, the three wall-jump shafts
        { "level05.txt", 5, 0, 3 },        // the trap course: every platform ridden, every trap passed
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void ReplayFinishesItsLevelWithThreeStars(string file, int level, int deaths, int lives)
    {
        var log = new MemoryLogSink();
        var world = new World(0, new Log(log)) { Paths = _home.Paths };
        world.Audio.ReportNoDevice("replay tests");
        var runner = new HeadlessRunner(world);
        // Made before the boot, as the headless run does: the replay's seed comes first.
        var script = ReplayScript.Load(LevelFixtures.Content(Path.Combine("replays", file)));
        Assert.Equal(level, script.Level);
        var replay = new ReplayPlayer(script, world);
        GameApp.Boot(world, new GameStartOptions { Level = script.Level });

        replay.Run(runner);

        var summary = RunSummary.Build(world);
        Assert.True(replay.IsFinished, $"{file} stopped at line {replay.CurrentLine}");
        Assert.True((bool)summary["finished"]!, $"{file} did not finish the level: {Describe(summary)}");
        Assert.Equal(3L, summary["stars"]);
        Assert.Equal((long)deaths, summary["deaths"]);
        Assert.Equal((long)lives, summary["lives"]);
        Assert.Equal(0, world.ExceptionCount);
    }

    private static string Describe(Dictionary<string, object?> summary) =>
        string.Join(", ", summary.Select(p => $"{p.Key} {p.Value}"));
}
