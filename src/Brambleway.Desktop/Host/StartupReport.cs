using System.Diagnostics;

namespace Brambleway.Desktop.Host;

/// <summary>
/// The start-up benchmark's line: milliseconds from process start to the first frame presented (the
/// loading screen), to the first frame of the game itself (the menu), and peak memory.
/// </summary>
public static class StartupReport
{
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <param name="firstFrameMs">When the loading screen was first presented; negative when the game's frame came first.</param>
    public static string Line(double firstFrameMs)
    {
        var ms = SinceProcessStart();
        if (firstFrameMs < 0) firstFrameMs = ms;
        return $"startup first-frame-ms={firstFrameMs:0} menu-frame-ms={ms:0} peak-rss-kb={PeakRssKb()}";
    }

    private static long PeakRssKb()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return Environment.WorkingSet / 1024;
        foreach (var line in File.ReadLines(path))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal) && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kb))
                return kb;
        return -1;
    }
}
