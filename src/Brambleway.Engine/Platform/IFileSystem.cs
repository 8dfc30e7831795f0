namespace Brambleway.Engine.Platform;

/// <summary>
/// The few file operations the engine and the game need for settings, the save file and the log.
/// Behind an interface so tests can inject faults (see <see cref="Testing.FaultyFileSystem"/>).
/// Paths are absolute; missing folders are not created unless a method says so.
/// </summary>
public interface IFileSystem
{
    /// <summary>True if a file (not a folder) exists at the path.</summary>
    bool Exists(string path);
    /// <summary>Whether the path holds nothing, a regular file, a folder or a pipe or device.</summary>
    FileKind GetKind(string path);
    /// <summary>Size of the file in bytes.</summary>
    long GetLength(string path);
    /// <summary>Reads a regular file whole; anything else (a pipe, a device, a folder) is refused with an <see cref="IOException"/>.</summary>
    byte[] ReadAllBytes(string path);
    /// <summary>Reads a regular file as UTF-8 text (a byte-order mark is skipped); others are refused as by <see cref="ReadAllBytes"/>.</summary>
    string ReadAllText(string path);
    /// <summary>Deletes the file; a missing file is not an error.</summary>
    void Delete(string path);
    DateTime GetLastWriteTimeUtc(string path);
    void SetLastWriteTimeUtc(string path, DateTime timeUtc);
    /// <summary>Creates the folder and its parents; an existing folder is not an error.</summary>
    void CreateDirectory(string path);
    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing target is replaced in one step.</summary>
    void Move(string source, string destination, bool overwrite);
    /// <summary>Replaces <paramref name="destination"/> with <paramref name="source"/>, keeping the old one as <paramref name="backup"/> if given.</summary>
    void Replace(string source, string destination, string? backup);
    /// <summary>
    /// Creates a new file and opens it for exclusive writing. Fails if anything already has the
    /// name, a symbolic link included, so a planted link is never written through.
    /// </summary>
    Stream OpenWrite(string path);
    /// <summary>Opens the file for appending, creating it if missing; others may read it meanwhile.</summary>
    Stream OpenAppend(string path);
    /// <summary>Flushes a stream opened here all the way to the disk, not just to the OS cache.</summary>
    void FlushToDisk(Stream stream);
}
