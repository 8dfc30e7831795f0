/*
 * Loads levels sixty times over and checks that neither managed memory nor live objects build up.
 * The same churn runs on the game's listed scenes and then on one generated map, and both reports
 * pass through the same printout and assertions. The figures are written before the checks, so a
 * failing run still shows them.
 */
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Harness;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
// Measures the whole process's managed heap, so nothing else may run beside it.
[Collection(ProcessMemoryCollection.Name)]
public sealed class SceneChurnTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly ITestOutputHelper _output;

    public SceneChurnTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _home.Dispose();

    [Fact]
    public void SixtyLevelLoadsKeepManagedMemoryWithinFivePercentOfTheFirstTen()
    {
        var game = ReliabilityWorlds.Game(_home.Root);
        var levels = SceneChurn.Run(game, game.Scenes, loads: 60);
        var generated = ReliabilityWorlds.Generated(Path.Combine(_home.Root, "generated"));
        var big = SceneChurn.Run(generated, new[] { LevelSession.GeneratedScene }, loads: 60);

        foreach (var (name, r) in new[] { ("levels.json", levels), ("generated map", big) })
        {
            _output.WriteLine($"{name}: {r.Loads} loads (median {r.MedianLoadMs:0.0} ms), {r.Exceptions} exceptions, {r.FailedLoads} failed, " +
                $"managed {r.MemoryAfterWarmUp / 1024} -> {r.MemoryAtEnd / 1024} KB ({(r.MemoryRatio - 1) * 100:+0.0;-0.0;0.0} %), " +
                $"live objects per scene, first -> last load: {string.Join(", ", r.LiveObjectsByScene.Select(p => $"{p.Key} {p.Value.First} -> {p.Value.Last}"))}");
            Assert.Equal(0, r.Exceptions);
            Assert.Equal(0, r.FailedLoads);
            // The ratio compares the heap at the end with the heap after warm-up: 1.03 prints as
            // +3.0 % and passes. Shrinking by more than 5 % fails too, as the baseline was then
            // not steady.
            Assert.InRange(r.MemoryRatio, 0.95, 1.05);
            Assert.True(r.LiveObjectsSteady, string.Join(", ", r.LiveObjectsByScene.Select(p => $"{p.Key} {p.Value.First} -> {p.Value.Last}")));
        }
    }
}
