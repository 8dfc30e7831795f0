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
    double? HeroHpAtEnd,
    IReadOnlyList<string> SampleScenes)
{
    public int LiveObjectsMin => LiveObjectSamples.Min();
    public int LiveObjectsMax => LiveObjectSamples.Max();

    /// <summary>
    /// No growth while a scene lasts: in each stretch of samples taken in one scene (the bot may
    /// play its way from the menu into a level), the busiest sample of the last quarter stays
    /// within 10 % (plus a few objects of slack for whatever is in flight) of the busiest of the first.
    /// </summary>
    public bool LiveObjectsBounded
    {
        get
        {
            int start = 0;
            for (int i = 1; i <= LiveObjectSamples.Count; i++)
            {
                if (i < LiveObjectSamples.Count && SampleScenes[i] == SampleScenes[start]) continue;
                var stretch = LiveObjectSamples.Skip(start).Take(i - start).ToArray();
                int quarter = Math.Max(1, stretch.Length / 4);
                if (stretch.Skip(stretch.Length - quarter).Max() > stretch.Take(quarter).Max() * 1.1 + 20) return false;
                start = i;
            }
            return true;
        }
    }

    /// <summary>The scenes the run went through, in order.</summary>
    public IReadOnlyList<string> ScenesVisited => SampleScenes.Where((s, i) => i == 0 || s != SampleScenes[i - 1]).ToArray();

    public double MemoryGrowth => MemoryAtStart == 0 ? 0 : (double)(MemoryAtEnd - MemoryAtStart) / MemoryAtStart;
}
