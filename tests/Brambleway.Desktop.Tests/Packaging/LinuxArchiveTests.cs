/*
 * Builds the Linux release archive with the packaging script, unpacks it with tar, checks its
 * contents and starts the unpacked program, first headless and then in a window for a screenshot.
 * The steps run in that order within one test because each uses the result of the one before.
 * Every process goes through Run, which sets the environment and returns the exit code with the
 * joined output. Whatever the test names for output lies under one temporary root, which Dispose
 * deletes.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Brambleway.Desktop.Tests.Packaging;

/// <summary>
/// Builds the Linux release archive with the packaging script, unpacks it into an empty folder far
/// from the checkout and plays it from there: the archive alone must be enough.
/// </summary>
[Trait("Category", "Slow")]
public sealed class LinuxArchiveTests : IDisposable
{
    /// <summary>
    /// Passed to the script, and expected back in both the archive's name and its top folder, so
    /// the paths in the test follow from it.
    /// </summary>
    private const string Version = "0.0.1-test";
    private readonly string _root = Directory.CreateTempSubdirectory("brambleway-archive-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SkippableFact]
    public void TheUnpackedArchiveStartsHeadlessAndInAWindowWithNothingElseAround()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The Linux archive is built and run on Linux only.");
        var script = FindScript();
        var dist = Path.Combine(_root, "dist");
        // BRAMBLEWAY_DIST sends the finished archive to the temporary root, where the tar step
        // looks for it.
        var package = Run(script, [Version, "linux-x64"], Path.GetDirectoryName(script)!, TimeSpan.FromMinutes(5), ("BRAMBLEWAY_DIST", dist));
        Assert.True(package.ExitCode == 0, "packaging failed:\n" + package.Output);

        var unpacked = Path.Combine(_root, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = Run("tar", ["-xzf", Path.Combine(dist, $"brambleway-{Version}-linux-x64.tar.gz"), "-C", unpacked], unpacked, TimeSpan.FromMinutes(1));
        Assert.True(tar.ExitCode == 0, tar.Output);
        var folder = Path.Combine(unpacked, $"Brambleway-{Version}");
        foreach (var file in new[] { "Brambleway", "brambleway.desktop", "icons/hicolor/256x256/apps/brambleway.png", "content/levels/levels.json", "libSkiaSharp.so" })
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from the archive");
        // Another platform's natives would mean the archive carries what it cannot use.
        Assert.DoesNotContain(Directory.GetFiles(folder, "*.dll"), f => Path.GetFileName(f).StartsWith("lib", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "*.dylib"));

        var exe = Path.Combine(folder, "Brambleway");
        var headless = Run(exe, ["--headless", "--frames", "120", "--level", "1"], folder, TimeSpan.FromMinutes(2));
        Assert.True(headless.ExitCode == 0, headless.Output);
        // Exit code 0 alone would not prove that the level was reached, so the printed report must
        // name the scene and count no exceptions.
        Assert.Contains("\"scene\":\"Level1\"", headless.Output);
        Assert.Contains("\"exceptions\":0", headless.Output);

        // The skip stands after the headless part, so a machine without a display has still
        // checked the package and the headless run by the time the test is reported as skipped.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run to include the windowed start.");
        var shot = Path.Combine(_root, "menu.png");
        var windowed = Run(exe, ["--screenshot", shot, "--frames", "90"], folder, TimeSpan.FromMinutes(2));
        Assert.True(windowed.ExitCode == 0, windowed.Output);
        Assert.DoesNotContain("could not be loaded", windowed.Output);
        using var picture = SKBitmap.Decode(shot);
        Assert.True(DistinctColours(picture) > 50, "the window shows next to nothing: the art is missing");
    }

    /// <summary>
    /// Samples every seventh pixel in both directions, about one in 49: a 1280x720 picture gives
    /// 183 x 103 = 18,849 samples. The count can be lower than the picture's true number of
    /// colours, never higher.
    /// </summary>
    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<SKColor>();
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                seen.Add(bitmap.GetPixel(x, y));
        return seen.Count;
    }

    /// <summary>
    /// Climbs from the test binaries' folder towards the root and takes the first folder that holds
    /// tools/package.sh. It throws once there is no parent left.
    /// </summary>
    private string FindScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "tools", "package.sh");
            if (File.Exists(script)) return script;
        }
        throw new FileNotFoundException("tools/package.sh not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Runs a program to its end. A timeout is reported as exit code -1 with a message as output,
    /// so the callers' checks for 0 fail and show the reason.
    /// </summary>
    private (int ExitCode, string Output) Run(string file, string[] args, string workingDirectory, TimeSpan timeout, params (string Name, string Value)[] env)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits the test's environment, so a content folder set there is removed: the
        // program must find its content in the archive. The caller's env values are applied last
        // and win over the ones set here.
        start.Environment.Remove("BRAMBLEWAY_CONTENT");
        start.Environment["BRAMBLEWAY_HOME"] = Path.Combine(_root, "home");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in env) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang, as a child stops
        // when a pipe it writes to is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Kills the children too, because the packaging script starts programs of its own.
            process.Kill(entireProcessTree: true);
            return (-1, $"{file} did not finish within {timeout}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
