using System.Diagnostics;
using System.Globalization;

namespace Brambleway.Desktop.Host;

/// <summary>
/// For the frame benchmark (BRAMBLEWAY_REPORT_FRAMES=1 with --frames N): drawn frames a second, CPU
/// time of the whole process per drawn frame and game frames run, counted from the 60th picture so
/// the start-up stays out.
/// </summary>
internal sealed class FrameReport
{
    private const int Skip = 60;
    private long _start;
    private TimeSpan _cpu;
    private long _gameFramesAtStart;

    public void Frame(int drawn, long gameFrames)
    {
        if (drawn != Skip) return;
        _start = Stopwatch.GetTimestamp();
        _cpu = Process.GetCurrentProcess().TotalProcessorTime;
        _gameFramesAtStart = gameFrames;
    }

    public string Line(int drawn, long gameFrames)
    {
        int counted = drawn - Skip;
        if (counted <= 0) return "frames too-few (give --frames above 60)";
        double seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpu).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames drawn={counted} fps={counted / seconds:0.0} cpu-ms-per-frame={cpu / counted:0.00} cores={cpu / 1000 / seconds:0.00} game-frames={gameFrames - _gameFramesAtStart} rss-kb={Status("VmRSS:")} peak-rss-kb={Status("VmHWM:")} managed-kb={ManagedFigures()}");
    }

    /// <summary>What the managed heap holds and has taken from the system, after the last collection.</summary>
    private static string ManagedFigures()
    {
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture, $"{info.HeapSizeBytes / 1024} committed-kb={info.TotalCommittedBytes / 1024}");
    }

    private static long Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal) && long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), out long kb))
                    return kb;
        }
        catch (IOException) { }
        return -1;
    }
}
