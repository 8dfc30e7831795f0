namespace Brambleway.Engine.Platform;

/// <summary>Finds the <see cref="HostPlatform"/> of the running process.</summary>
public static class HostPlatforms
{
    /// <summary>The platform of this process; unknown Unix systems count as Linux.</summary>
    public static HostPlatform Current =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;
}
