namespace Brambleway.Harness;

/// <summary>What a long bot run of one level showed.</summary>
public sealed record SoakResult(
    string Scene,
    int Frames,
    double SimulatedSeconds,
    double WallSeconds,
    int Exceptions,
    IReadOnlyList<int> LiveObjectSamples,
    long MemoryAtStart,
    long MemoryAtEnd,
    int BotPresses,
    double? HeroXMin,
    double? HeroXMax,
    int HeroReturns,
    double? HeroHpAtEnd)
{
    public int LiveObjectsMin => LiveObjectSamples.Min();
    public int LiveObjectsMax => LiveObjectSamples.Max();

    /// <summary>
    /// No growth over the run: the busiest sample of the last quarter stays within 10 % (plus a
    /// few objects of slack for whatever is in flight) of the busiest of the first quarter.
    /// </summary>
    public bool LiveObjectsBounded
    {
        get
        {
            int quarter = Math.Max(1, LiveObjectSamples.Count / 4);
            int early = LiveObjectSamples.Take(quarter).Max();
            int late = LiveObjectSamples.Skip(LiveObjectSamples.Count - quarter).Max();
            return late <= early * 1.1 + 20;
        }
    }

    public double MemoryGrowth => MemoryAtStart == 0 ? 0 : (double)(MemoryAtEnd - MemoryAtStart) / MemoryAtStart;
}
