/*
 * Creates a uniquely named folder in the constructor and deletes it in Dispose, so a test should
 * hold the object in a using; the static lookup of the shipped content is independent of that
 * folder.
 */
namespace Brambleway.Engine.Tests.Audio.Synthesis;

/// <summary>A scratch folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brambleway-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string relativePath, string text)
    {
        string full = System.IO.Path.Combine(Path, relativePath);
        // WriteAllText does not create missing folders, and relativePath may name some, as in
        // sfx/jump.sfx.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    /// <summary>The repository's shipped audio content, found by walking up from the test binaries.</summary>
    public static string ShippedAudio()
    {
        // The nearest ancestor wins; Parent is null above the root, which ends the loop and leads
        // to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "content", "audio");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/audio not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
