/*
 * Starts the built Brambleway.dll as a separate process and checks its exit code, its messages and
 * the files it writes. Refused replays must exit with 2, while a missing level or display must
 * exit with 1. Each test goes through Run, which gives the program a home inside the test's own
 * folder, captures output and errors separately and fails the test after 60 seconds.
 */
using System.Diagnostics;

namespace Brambleway.Desktop.Tests;

/// <summary>The program itself, started as the player would: what it says and the code it exits with.</summary>
public sealed class ProgramExitTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps homes and replay files apart when tests run at the
    /// same time.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brambleway-tests", Guid.NewGuid().ToString("N"));

    public ProgramExitTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each row holds the replay text, the expected line and a piece of the reason. Lines count
    /// from 1, and the test puts the file's path in front, so the second row expects the path
    /// followed by ":2: ".
    /// </summary>
    public static TheoryData<string, string, string> BadReplays => new()
    {
        // A comma list once parsed as the bit-or of two buttons, and crashed the run.
        { "press Pad.DPadDown,Start\nwait 5\n", ":1: ", "separated by spaces" },
        // The same for keys silently became a third key.
        { "wait 2\npress Right,Left\n", ":2: ", "separated by spaces" },
        // The game has four levels.
        { "level 99\nwait 5\n", ":1: ", "there is no level 99" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void ABadReplayIsRefusedWithFileAndLineAndExitCode2(string text, string line, string reason)
    {
        string replay = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(replay, text);

        var (code, _, error) = Run("--headless", "--replay", replay);

        Assert.Equal(2, code);
        Assert.Contains(replay + line, error);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// /dev/zero never ends, so a program that tried to read it whole would not come back. The exit
    /// code and message show that it was turned away first.
    /// </summary>
    [Fact]
    public void AReplayThatIsADeviceIsRefusedUnreadWithExitCode2()
    {
        var (code, _, error) = Run("--headless", "--replay", "/dev/zero");

        Assert.Equal(2, code);
        Assert.Contains("/dev/zero: cannot read the replay: it is not a regular file", error);
    }

    [Fact]
    public void AHeadlessRunOfALevelThatDoesNotStartExitsNonZeroAndSaysWhy()
    {
        var (code, output, error) = Run("--headless", "--level", "99", "--frames", "5");

        Assert.Equal(1, code);
        Assert.Contains("There is no level 99", error);
        // The scene report must be absent, so that a script reading the output cannot take the
        // failed start for a finished run.
        Assert.DoesNotContain("\"scene\"", output);
    }

    [Fact]
    public void AWindowRunWithNoDisplaySaysSoAndExits1()
    {
        // A null value makes Run remove the variable, so the child sees no display even when the
        // test machine has one.
        var (code, _, error) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null }, "--frames", "5");

        Assert.Equal(1, code);
        Assert.Contains("no display", error);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void TheArtBuilderWritesTheCacheAndReportsItsProgressToTheEnd()
    {
        var (code, output, error) = Run("--build-art-cache", "1");

        Assert.True(code == 0, error);
        Assert.True(File.Exists(Path.Combine(_folder, "home", "cache", "atlas", "atlas-x1000.bin")));
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith("@progress ", StringComparison.Ordinal)).Split(' ');
        Assert.True(int.Parse(last[2]) > 100 && last[1] == last[2], string.Join(' ', last));
    }

    private (int Code, string Output, string Error) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>
    /// Starts the program through dotnet from the test's own output folder. A null in environment
    /// removes a variable and other values replace it; they are applied last, so they also override
    /// the home and sound settings.
    /// </summary>
    private (int Code, string Output, string Error) Run(Dictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brambleway.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["BRAMBLEWAY_HOME"] = Path.Combine(_folder, "home");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Reading both streams before the wait keeps the child from blocking on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Brambleway {string.Join(' ', args)} still running after 60 s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
