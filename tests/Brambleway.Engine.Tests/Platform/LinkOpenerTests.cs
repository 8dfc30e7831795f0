/*
 * Checks which links LinkOpener passes to the operating system and in what form. RecordingLauncher
 * takes the place of real process starts: it keeps each ProcessStartInfo and can be told to throw.
 * Opener joins it to an in-memory log and a chosen platform, and the tests compare Open's result
 * with the recorded starts and the log lines. An accepted link gives one start, a refused one
 * gives false, no start and one warning, and a failed start gives false and one error.
 */
using System.Diagnostics;
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Platform;

public sealed class LinkOpenerTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();
        /// <summary>
        /// Thrown by Start when set; while null, starts succeed.
        /// </summary>
        public Exception? Failure { get; set; }

        public void Start(ProcessStartInfo startInfo)
        {
            // Recorded before the throw, so a failing attempt still leaves its start info behind.
            Started.Add(startInfo);
            if (Failure is not null) throw Failure;
        }
    }

    private readonly MemoryLogSink _logLines = new();
    private readonly RecordingLauncher _launcher = new();

    /// <summary>
    /// Linux is the default, so tests that name no platform expect the same opener whatever machine
    /// they run on. The log and launcher are shared with the test, which reads them after Open.
    /// </summary>
    private LinkOpener Opener(HostPlatform platform = HostPlatform.Linux) => new(new Log(_logLines), _launcher, platform);

    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]                          // plain https
    [InlineData("http://example.com", "http://example.com/")]                             // http, normalised
    [InlineData("HTTPS://Example.com/a?b=1&c='x'#top", "https://example.com/a?b=1&c='x'#top")] // case normalised, query kept
    [InlineData("https://example.com/a;$(reboot)`id`", "https://example.com/a;$(reboot)%60id%60")] // shell syntax stays inert text
    public void WebLinksAreOpenedAsOneArgumentWithNoShell(string link, string expectedArgument)
    {
        Assert.True(Opener().Open(link));

        var info = Assert.Single(_launcher.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { expectedArgument }, info.ArgumentList);
        Assert.Empty(_logLines.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "not file")]           // local file
    [InlineData("/etc/passwd", "not file")]                  // a bare path parses as file: on Unix
    [InlineData("javascript:alert(1)", "not javascript")]    // script
    [InlineData("ftp://example.com/x", "not ftp")]           // other network scheme
    [InlineData("mailto:a@example.com", "not mailto")]       // other handler
    [InlineData("example.com/page", "not an absolute")]      // relative
    [InlineData("//example.com/page", "not file")]           // scheme-relative: a network file share
    [InlineData("", "empty")]                                // empty
    [InlineData(null, "empty")]                              // missing
    [InlineData(" https://example.com", "whitespace")]       // leading space Uri would trim
    [InlineData("https://example.com/a b", "whitespace")]    // embedded space
    [InlineData("https://example.com/\n--x", "control")]     // newline, a second "argument"
    [InlineData("https://exa\u202Eelpmoc.com", "control")]   // right-to-left override disguising the host
    [InlineData("http:///path", "not an absolute")]          // http without a host does not parse
    public void OtherLinksAreRefusedAndLogged(string? link, string reason)
    {
        Assert.False(Opener().Open(link));

        Assert.Empty(_launcher.Started);
        var line = Assert.Single(_logLines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Refused to open link", line.Line);
        Assert.Contains(reason, line.Line);
        Assert.DoesNotContain("\n", line.Line);
    }

    [Theory]
    [InlineData(HostPlatform.MacOS, "open", false)]
    [InlineData(HostPlatform.Windows, "https://example.com/x", true)] // ShellExecute of the checked address itself
    public void EachPlatformUsesItsOwnOpener(HostPlatform platform, string fileName, bool shellExecute)
    {
        Opener(platform).Open("https://example.com/x");

        var info = Assert.Single(_launcher.Started);
        Assert.Equal(fileName, info.FileName);
        Assert.Equal(shellExecute, info.UseShellExecute);
        // Windows gets the address as the file name itself, so its argument list is empty. On
        // macOS the file name is "open" and the address is its one argument.
        Assert.Equal(shellExecute ? Array.Empty<string>() : new[] { "https://example.com/x" }, info.ArgumentList);
    }

    [Fact]
    public void MissingOpenerIsLoggedNotThrown()
    {
        // Process.Start throws this type when the program cannot be found, as on a Linux system
        // without xdg-open.
        _launcher.Failure = new System.ComponentModel.Win32Exception("No such file or directory");

        // The caller learns of the failure from the false result and not from an exception.
        Assert.False(Opener().Open("https://example.com/"));

        var line = Assert.Single(_logLines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("No such file or directory", line.Line);
    }
}
