using System.Diagnostics;

namespace Brambleway.Engine.Platform;

/// <summary>Starts programs through <see cref="Process.Start(ProcessStartInfo)"/>.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public static SystemProcessLauncher Instance { get; } = new();

    public void Start(ProcessStartInfo startInfo)
    {
        // The browser outlives the handle; nothing waits for it.
        using var process = Process.Start(startInfo);
    }
}
