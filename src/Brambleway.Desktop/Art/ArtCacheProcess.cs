using System.Diagnostics;
using System.Globalization;
using Brambleway.Engine.Platform;
using Brambleway.Game;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Rasterising the art on a first start runs in a second copy of the program that writes the
/// cache and exits; the game then reads the cache as on any later start. The vector renderer's
/// working memory (a few hundred megabytes at its peak, most of it native and never handed back
/// to the system) goes with that process, so a first start settles at the same memory as the rest.
/// </summary>
public static class ArtCacheProcess
{
    public const string Option = "--build-art-cache";
    private const string ProgressPrefix = "@progress ";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>
    /// How to start this program again, or null when it cannot be told (a test host, a program
    /// started through something other than its own executable or the dotnet host).
    /// </summary>
    public static ProcessStartInfo? StartInfoForThisProgram()
    {
        string? exe = Environment.ProcessPath;
        if (string.IsNullOrEmpty(exe)) return null;
        var start = new ProcessStartInfo(exe);
        string name = Path.GetFileNameWithoutExtension(exe);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            string dll = Path.Combine(AppContext.BaseDirectory, typeof(ArtCacheProcess).Assembly.GetName().Name + ".dll");
            if (!File.Exists(dll)) return null;
            start.ArgumentList.Add(dll);
        }
        else if (!name.Equals(typeof(ArtCacheProcess).Assembly.GetName().Name, StringComparison.OrdinalIgnoreCase)) return null;
        return start;
    }

    /// <summary>
    /// Runs the builder with <paramref name="start"/> for <paramref name="scale"/>, passing its
    /// progress on, and says whether it finished cleanly. Never throws: a builder that cannot start,
    /// fails or hangs is reported (with what it printed) and the caller rasterises in process.
    /// </summary>
    public static bool Build(ProcessStartInfo start, float scale, LoadProgress? progress, Log log)
    {
        start.ArgumentList.Add(Option);
        start.ArgumentList.Add(scale.ToString("R", CultureInfo.InvariantCulture));
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var said = new List<string>();
        int reportedTotal = 0, reportedDone = 0;
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                log.Warning("The art builder could not be started; rasterising in the game instead.");
                return false;
            }
            process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (said) said.Add(line); };
            process.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith(ProgressPrefix, StringComparison.Ordinal) && TryReadProgress(line, out int done, out int total))
                {
                    if (progress is not null)
                    {
                        if (total > reportedTotal) { progress.AddWork(total - reportedTotal); reportedTotal = total; }
                        for (; reportedDone < done; reportedDone++) progress.StepDone();
                    }
                }
                else lock (said) said.Add(line);
                if (clock.Elapsed > Limit) break;
            }
            if (!process.WaitForExit(Limit - clock.Elapsed < TimeSpan.Zero ? TimeSpan.Zero : Limit - clock.Elapsed))
            {
                process.Kill(entireProcessTree: true);
                log.Warning($"The art builder took longer than {Limit.TotalMinutes:0} minutes and was stopped; rasterising in the game instead.");
                return false;
            }
            process.WaitForExit();
            if (process.ExitCode == 0) return true;
            lock (said)
                log.Warning($"The art builder failed (exit code {process.ExitCode}); rasterising in the game instead. It said: {string.Join(" | ", said.TakeLast(8))}");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The art builder could not run ({e.Message}); rasterising in the game instead.");
            return false;
        }
    }

    /// <summary>The builder's side: rasterises the art for <paramref name="scale"/> into the user's cache. Exit code 0 when the cache was written.</summary>
    public static int RunChild(float scale, TextWriter output)
    {
        var log = Log.Console();
        var progress = new LoadProgress();
        using var ticker = new Timer(_ => ReportProgress(progress, output), null, 100, 100);
        try
        {
            var cacheFolder = Path.Combine(AppPaths.ForCurrentUser().CacheFolder, "atlas");
            ArtPipeline.Load(GameApp.FindContentRoot(), cacheFolder, scale, log, progress, buildElsewhere: null);
            ReportProgress(progress, output);
            return AtlasCache.TryRead(AtlasCache.FileFor(cacheFolder, scale), out _) is not null ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error(e.Message);
            return 1;
        }
    }

    private static void ReportProgress(LoadProgress progress, TextWriter output)
    {
        lock (output) output.WriteLine($"{ProgressPrefix}{progress.Done} {progress.Total}");
    }

    private static bool TryReadProgress(string line, out int done, out int total)
    {
        done = total = 0;
        var parts = line[ProgressPrefix.Length..].Split(' ');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out done)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out total)
            && done <= total;
    }
}
