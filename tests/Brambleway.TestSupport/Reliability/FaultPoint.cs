using Brambleway.Engine.Platform.Testing;

namespace Brambleway.TestSupport.Reliability;

/// <summary>
/// One place a write can go wrong: an operation that fails or where the machine dies, or a byte
/// position in a file being written after which the disk is full or the machine dies.
/// </summary>
public sealed record FaultPoint(bool Crash, int? Operation, string? File, long Byte)
{
    /// <summary>
    /// Every operation of a write that performs <paramref name="operations"/> operations and every
    /// byte position of the files it writes, each as a failure and as a crash.
    /// </summary>
    public static IEnumerable<FaultPoint> All(int operations, IReadOnlyList<(string File, long Length)> files)
    {
        foreach (bool crash in new[] { false, true })
        {
            for (int op = 0; op < operations; op++) yield return new FaultPoint(crash, op, null, 0);
            foreach (var (file, length) in files)
                for (long b = 0; b < length; b++) yield return new FaultPoint(crash, null, file, b);
        }
    }

    /// <summary>Arms the fault on the two layers; the next write goes wrong here.</summary>
    public void Arm(OperationFaults operations, FaultyFileSystem bytes)
    {
        if (Operation is { } op)
        {
            if (Crash) operations.CrashAt(op);
            else operations.FailAt(op);
            return;
        }
        bytes.OnlyForPaths(File);
        if (Crash) bytes.CrashAfter(Byte);
        else bytes.FailWritesAfter(Byte);
    }

    public override string ToString() =>
        (Crash ? "crash" : "failure") + (Operation is { } op ? $" at operation {op}" : $" after byte {Byte} of {File}");
}
