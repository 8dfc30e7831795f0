namespace Brambleway.Engine.Platform.Testing;

/// <summary>
/// Thrown by a <see cref="FaultyFileSystem"/> at the moment it "loses power", and by every
/// operation after that until <see cref="FaultyFileSystem.Restart"/>: the process is gone, so no
/// clean-up it attempts reaches the disk.
/// </summary>
public sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException(string message) : base(message) { }
}
