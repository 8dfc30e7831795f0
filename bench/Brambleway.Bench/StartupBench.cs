/*
 * Launches the built game and the bare window as separate processes and compares their medians for
 * start-up time and peak memory. Run checks that both builds exist, discards one warm-up launch of
 * each, then alternates measured launches. Measure starts one process, reads its output to the end
 * and parses the "startup" line it printed. The launches never overlap, so the two programs do not
 * compete with each other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brambleway.Harness;

namespace Brambleway.Bench;

/// <summary>
/// Starts the game and a bare MonoGame window alternately, each reporting the time from its
/// process start to its first presented frame and its peak memory, and prints the medians side by side.
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length >= 2 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var repo = FindRepo();
        // Both paths name the Release configuration and the target framework folder, so they must
        // change along with the projects' target framework.
        var game = Path.Combine(repo, "src/Brambleway.Desktop/bin/Release/net10.0/Brambleway.dll");
        var bare = Path.Combine(repo, "bench/Brambleway.BareWindow/bin/Release/net10.0/Brambleway.BareWindow.dll");
        foreach (var dll in new[] { game, bare })
            if (!File.Exists(dll))
            {
                Console.Error.WriteLine($"Missing {dll}: build it first with dotnet build -c Release.");
                return 2;
            }

        var gameMs = new List<double>();
        var gameKb = new List<double>();
        var bareMs = new List<double>();
        var bareKb = new List<double>();
        // One warm-up of each, so the file cache and the art cache are as on a second start.
        Measure(game);
        Measure(bare);
        // Alternating spreads any drift in the machine's load over both programs instead of
        // charging it to one.
        for (int i = 0; i < runs; i++)
        {
            var (gm, gk) = Measure(game);
            gameMs.Add(gm);
            gameKb.Add(gk);
            var (bm, bk) = Measure(bare);
            bareMs.Add(bm);
            bareKb.Add(bk);
        }
        // A ratio of 2 means the game took twice as long as the bare window. Peaks arrive in KB
        // and are divided by 1024, so 204800 is shown as 200.
        var result = new
        {
            mode = "startup",
            runs,
            game_first_frame_ms = FrameMeter.Percentile(gameMs, 50),
            bare_first_frame_ms = FrameMeter.Percentile(bareMs, 50),
            ratio = FrameMeter.Percentile(gameMs, 50) / FrameMeter.Percentile(bareMs, 50),
            game_peak_rss_mb = FrameMeter.Percentile(gameKb, 50) / 1024,
            bare_peak_rss_mb = FrameMeter.Percentile(bareKb, 50) / 1024,
        };
        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

    private static (double Ms, double Kb) Measure(string dll)
    {
        // Redirecting output and setting environment variables both require UseShellExecute to be
        // false.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.Environment["BRAMBLEWAY_REPORT_STARTUP"] = "1";
        // Selects OpenAL Soft's null output unless the caller chose a driver, so no sound device
        // is needed.
        psi.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
        using var p = Process.Start(psi)!;
        // Drains standard error in the background; otherwise a child that filled that pipe would
        // block while this side waits on standard output.
        _ = p.StandardError.ReadToEndAsync();
        string? report = null;
        // ReadLine gives null once the child's output closes, and the last matching line wins.
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("startup ", StringComparison.Ordinal)) report = line;
        p.WaitForExit();
        if (report is null) throw new InvalidOperationException($"{dll} printed no start-up line (exit {p.ExitCode}); is there a display?");
        double ms = 0, kb = 0;
        // "startup first-frame-ms=300 menu-frame-ms=900 peak-rss-kb=204800" gives (900, 204800).
        // The menu figure overwrites unconditionally and the first-frame figure is taken only
        // while ms is 0, so the order of the parts does not matter.
        foreach (var part in report.Split(' '))
        {
            // The game's menu frame against the bare window's first: the loading screen before it is not the game yet.
            if (part.StartsWith("first-frame-ms=", StringComparison.Ordinal) && ms == 0) ms = double.Parse(part[15..], CultureInfo.InvariantCulture);
            if (part.StartsWith("menu-frame-ms=", StringComparison.Ordinal)) ms = double.Parse(part[14..], CultureInfo.InvariantCulture);
            if (part.StartsWith("peak-rss-kb=", StringComparison.Ordinal)) kb = double.Parse(part[12..], CultureInfo.InvariantCulture);
        }
        return (ms, kb);
    }

    /// <summary>
    /// Climbs from the benchmark's own binary folder, not the working directory, so the command can
    /// be run from anywhere.
    /// </summary>
    internal static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brambleway.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Brambleway.sln not found above the benchmark.");
    }
}
