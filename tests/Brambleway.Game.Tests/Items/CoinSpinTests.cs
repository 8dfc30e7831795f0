/*
 * Runs two neighbouring coins for 60 frames and records which sprite each one shows, to check that
 * the animation uses its four frames and that the coins don't turn in step.
 */
using Brambleway.Engine.Rendering;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Items;

public sealed class CoinSpinTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void CoinsTurnThroughTheirFramesAndNeighboursAreOutOfStep()
    {
        CoinItems a = null!, b = null!;
        var f = LevelFlowWorld.Playing(_home, l =>
        {
            a = l.Place<CoinItems>("CoinItems", 20, 3);
            b = l.Place<CoinItems>("CoinItems", 21, 3);
        });
        var art = a.GetComponentInChildren<SpriteRenderer>()!;
        var seen = new HashSet<string>();
        int apart = 0;
        for (int i = 0; i < 60; i++)
        {
            f.Runner.Step();
            // Collected in a set, so repeats don't matter; the set is sorted before the comparison
            // because its order is not guaranteed.
            seen.Add(art.sprite!);
            if (art.sprite != b.GetComponentInChildren<SpriteRenderer>()!.sprite) apart++;
        }
        Assert.Equal(new[] { "items/coin_0", "items/coin_1", "items/coin_2", "items/coin_3" }, seen.OrderBy(s => s));
        // More than a third of the 60 frames must differ, so coins that match now and then still
        // pass while coins in step fail.
        Assert.True(apart > 20, $"the two coins showed the same frame in {60 - apart} of 60 frames");
    }
}
