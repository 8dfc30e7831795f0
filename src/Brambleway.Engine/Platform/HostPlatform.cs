namespace Brambleway.Engine.Platform;

/// <summary>The desktop family the game runs on, as far as folders and launching programs differ.</summary>
public enum HostPlatform
{
    /// <summary>Linux and other freedesktop systems (XDG folders, xdg-open).</summary>
    Linux,
    Windows,
    MacOS,
}
