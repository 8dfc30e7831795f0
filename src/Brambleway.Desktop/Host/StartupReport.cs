using System.Diagnostics;

namespace Brambleway.Desktop.Host;

/// <summary>The start-up benchmark's line: milliseconds from process start to the first frame, and peak memory.</summary>
public static class StartupReport
{
    public static string Line()
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        return $"startup first-frame-ms={ms:0} peak-rss-kb={PeakRssKb()}";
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
