using System.Diagnostics;

namespace Brambleway.Engine.Platform;

/// <summary>Starts an external program; tests substitute one that only records the request.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program without waiting for it; throws if it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
