using Brambleway.Engine.Platform;

namespace Brambleway.Desktop.Host;

/// <summary>What the window host was asked to do.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int Seed { get; init; }
    public int? Level { get; init; }
    public string? LevelScene { get; init; }
    /// <summary>Save the window as PNG after <see cref="Frames"/> frames, then quit.</summary>
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// There is no display (SDL's offscreen driver): frames are drawn into a picture of the asked
    /// size, since that driver's surface keeps the size the window was first created with.
    /// </summary>
    public bool Offscreen { get; init; }
    /// <summary>Every frame advances the game by exactly 1/60 s, whatever the clock says (tests).</summary>
    public bool FixedFrameTime { get; init; }
    public bool Gallery { get; init; }
    /// <summary>The command line's frame-rate cap for this run; null follows the player's setting.</summary>
    public FrameRateCap? FrameRateCap { get; init; }
    public string? Replay { get; init; }
    public string? Record { get; init; }
    /// <summary>The user's folders and settings; null keeps the world's defaults (tests).</summary>
    /// <summary>How to start a separate art builder on a cache miss (null, or a null result: rasterise in process).</summary>
    public Func<System.Diagnostics.ProcessStartInfo?>? ArtBuilder { get; init; }
    /// <summary>Reload the open level when its map changes on disk.</summary>
    public bool WatchMaps { get; init; }
    public AppPaths? Paths { get; init; }
    public SettingsStore? Settings { get; init; }
}
