/*
 * Checks the bounds and the repeatability of RandomSource, whose sequence depends on its seed.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void IntegerDrawExcludesTheUpperBoundAndFloatDrawIncludesBoth()
    {
        var r = new RandomSource(42);
        var seen = new HashSet<int>();
        // With three possible values, 10,000 draws make it practically certain that each turns up.
        for (int i = 0; i < 10_000; i++) seen.Add(r.Range(2, 5));
        Assert.Equal(new[] { 2, 3, 4 }, seen.OrderBy(x => x));
        // An empty integer range gives back the lower bound instead of failing.
        Assert.Equal(7, r.Range(7, 7));
        for (int i = 0; i < 10_000; i++) Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(3f, r.Range(3f, 3f));
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        // Neighbouring seeds must already differ in their first draw.
        Assert.NotEqual(new RandomSource(8).NextUInt(), new RandomSource(7).NextUInt());
    }
}
