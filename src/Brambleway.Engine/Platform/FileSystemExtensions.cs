namespace Brambleway.Engine.Platform;

/// <summary>Writes built from the <see cref="IFileSystem"/> primitives, so every file system gets them.</summary>
public static class FileSystemExtensions
{
    /// <summary>Start of the suffix of the scratch file an atomic write fills before it takes the target's place.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> so that a reader,
    /// or the next start after a crash, sees either the whole old file or the whole new one.
    /// On failure the old file is untouched, the scratch file is removed and the error is rethrown.
    /// </summary>
    public static void WriteAtomic(this IFileSystem fileSystem, string path, ReadOnlySpan<byte> bytes)
    {
        // The scratch file lives beside the target: a rename is only atomic within one volume.
        // Its name is new for every write and it is created exclusively, so a second copy of the
        // game writing the same file, or a link planted under a guessable name, is never touched.
        string temp = ScratchName(path);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) fileSystem.CreateDirectory(folder);
        bool created = false;
        try
        {
            using (Stream stream = fileSystem.OpenWrite(temp))
            {
                created = true;
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does, and a power
                // cut then leaves an empty or partial file under the target's name.
                fileSystem.FlushToDisk(stream);
            }
            fileSystem.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(fileSystem, temp);
            throw;
        }
    }

    /// <summary>A scratch name beside <paramref name="path"/> that no other write, in this process or another, uses.</summary>
    public static string ScratchName(string path) =>
        $"{path}{TempSuffix}-{Environment.ProcessId}-{Guid.NewGuid():N}";

    private static void TryDelete(IFileSystem fileSystem, string path)
    {
        try { fileSystem.Delete(path); }
        catch { /* the original failure is the one worth reporting */ }
    }
}
