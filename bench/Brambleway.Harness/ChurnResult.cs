namespace Brambleway.Harness;

/// <summary>What many consecutive scene loads did to the managed heap.</summary>
public sealed record ChurnResult(int Loads, int Exceptions, int FailedLoads, long MemoryAfterWarmUp, long MemoryAtEnd,
    int LiveObjectsAfterWarmUp, int LiveObjectsAtEnd, double MedianLoadMs)
{
    /// <summary>Managed memory at the end over that after the first loads (1.0: no growth).</summary>
    public double MemoryRatio => (double)MemoryAtEnd / MemoryAfterWarmUp;
}
