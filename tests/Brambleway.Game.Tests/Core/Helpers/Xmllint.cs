using System.Diagnostics;

namespace Brambleway.Game.Tests.Core.Helpers;

/// <summary>The xmllint tool, if installed: an independent judge of whether a file is well-formed XML.</summary>
public static class Xmllint
{
    /// <summary>The xmllint executable on PATH, or null.</summary>
    public static readonly string? Path = Find();

    /// <summary>Runs <c>xmllint --noout</c> on the file; returns its exit code and error output.</summary>
    public static (int ExitCode, string Errors) Check(string file)
    {
        var start = new ProcessStartInfo(Path!, new[] { "--noout", file })
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    private static string? Find()
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            foreach (string name in new[] { "xmllint", "xmllint.exe" })
            {
                string candidate = System.IO.Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
