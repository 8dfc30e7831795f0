/*
 * Registers a few probes on a bare world and checks the summary RunSummary.Build makes of them,
 * including the order of its keys and the zeroes for values no probe supplies.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Replay;

public class RunSummaryTests
{
    [Fact]
    public void SummaryReadsTheGamesProbesAndZeroesTheRest()
    {
        var world = new World(1, new Log(new MemoryLogSink()));
        new HeadlessRunner(world).Step(12);
        var probes = ReplayProbes.For(world);
        probes.RegisterFlag("finished", () => true);
        probes.Register("stars", () => 3);
        probes.Register("lives", () => null);  // no hero yet
        probes.RegisterText("scene", () => "Level01");

        // The scene probe is registered, so its text must win over the fallback name.
        var summary = RunSummary.Build(world, fallbackScene: "Sandbox");
        Assert.Equal(new[] { "scene", "frames", "finished", "stars", "keys", "lives", "deaths", "coins", "bullets", "points", "exceptions" }, summary.Keys);
        Assert.Equal("Level01", summary["scene"]);
        Assert.Equal(12, summary["frames"]);
        Assert.Equal(true, summary["finished"]);
        // Probe values are compared as long: they are boxed in the summary, and a boxed int does
        // not equal a boxed long.
        Assert.Equal(3L, summary["stars"]);
        Assert.Equal(0L, summary["lives"]);
        Assert.Equal(0L, summary["coins"]);
    }
}
