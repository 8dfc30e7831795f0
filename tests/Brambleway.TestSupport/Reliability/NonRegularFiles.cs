using System.Diagnostics;

namespace Brambleway.TestSupport.Reliability;

/// <summary>Things other than regular files, planted where the game expects one.</summary>
public static class NonRegularFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>: opening it for reading waits for a writer that never comes.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0 || !File.Exists(path)) throw new InvalidOperationException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}");
    }
}
