namespace Brambleway.Harness;

/// <summary>What many consecutive scene loads did to the managed heap.</summary>
public sealed record ChurnResult(int Loads, int Exceptions, int FailedLoads, long MemoryAfterWarmUp, long MemoryAtEnd,
    int LiveObjectsAfterWarmUp, int LiveObjectsAtEnd, double MedianLoadMs,
    IReadOnlyDictionary<string, (int First, int Last)> LiveObjectsByScene)
{
    /// <summary>Every scene has as many live objects after its last load as after its first one past the warm-up.</summary>
    public bool LiveObjectsSteady => LiveObjectsByScene.Values.All(v => v.First == v.Last);

    /// <summary>Managed memory at the end over that after the first loads (1.0: no growth).</summary>
    public double MemoryRatio => (double)MemoryAtEnd / MemoryAfterWarmUp;
}
