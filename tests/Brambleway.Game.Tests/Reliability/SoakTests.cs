/*
 * Lets the input bot play for simulated minutes and checks for exceptions, object build-up and
 * memory growth. One run names no scene, then each listed scene gets its own run, and the
 * generated map comes last. All runs finish and print their figures before anything is asserted,
 * so a failure in one still leaves the numbers of the rest to compare.
 */
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Harness;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
// Measures the whole process's managed heap, so nothing else may run beside it.
[Collection(ProcessMemoryCollection.Name)]
public sealed class SoakTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _home.Dispose();

    [Fact]
    public void BotPlaysEveryLevelForMinutesWithoutExceptionsOrGrowth()
    {
        var game = ReliabilityWorlds.Game(_home.Root);
        // This run gets a session of its own, while the per-scene runs below share one.
        var results = new List<SoakResult> { Soak.Run(ReliabilityWorlds.Game(_home.Root), null, simulatedSeconds: 120, seed: 5) };
        results.AddRange(game.Scenes.Select(scene => Soak.Run(game, scene, simulatedSeconds: 180, seed: 5)));
        results.Add(Soak.Run(ReliabilityWorlds.Generated(Path.Combine(_home.Root, "generated")), LevelSession.GeneratedScene, simulatedSeconds: 180, seed: 5));

        foreach (var r in results)
        {
            _output.WriteLine($"{string.Join(" -> ", r.ScenesVisited)}: {r.SimulatedSeconds:0} s simulated in {r.WallSeconds:0.0} s, {r.Exceptions} exceptions, " +
                $"live objects {r.LiveObjectsMin}..{r.LiveObjectsMax} (bounded: {r.LiveObjectsBounded}), " +
                $"managed {r.MemoryAtStart / 1024} -> {r.MemoryAtEnd / 1024} KB, {r.BotPresses} presses");
        }
        Assert.All(results, r =>
        {
            Assert.Equal(0, r.Exceptions);
            Assert.True(r.LiveObjectsBounded, $"{r.Scene}: live objects grew: {string.Join(",", r.LiveObjectSamples)}");
            // The heap after a full collection: what a leak would grow.
            Assert.True(r.MemoryGrowth < 0.05, $"{r.Scene}: managed memory {r.MemoryAtStart} -> {r.MemoryAtEnd}");
            // Shows that the bot was really playing: a 180-second run needs more than 180 presses,
            // as an idle game would pass the other checks easily.
            Assert.True(r.BotPresses > r.SimulatedSeconds, $"{r.Scene}: the bot pressed {r.BotPresses} keys");
        });
    }
}
