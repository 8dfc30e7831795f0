using System.Text;

namespace Brambleway.Engine.Platform;

/// <summary>The real disk.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    /// <summary>One shared instance; the class holds no state.</summary>
    public static PhysicalFileSystem Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);
    public FileKind GetKind(string path) => FileKindProbe.Of(path);
    public long GetLength(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path)
    {
        RequireRegular(path);
        return File.ReadAllBytes(path);
    }

    public string ReadAllText(string path)
    {
        RequireRegular(path);
        return File.ReadAllText(path, Encoding.UTF8);
    }

    /// <summary>Throws if a folder, pipe or device stands at <paramref name="path"/> (nothing there is for the caller to find): a FIFO would block the read, a device never end it.</summary>
    public static void RequireRegular(string path)
    {
        switch (FileKindProbe.Of(path))
        {
            case FileKind.Directory: throw new IOException($"{path} is a folder, not a file.");
            case FileKind.Special: throw new IOException($"{path} is not a regular file (a pipe, socket or device); it is not opened.");
        }
    }
    public void Delete(string path) => File.Delete(path);
    public DateTime GetLastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);
    public void SetLastWriteTimeUtc(string path, DateTime timeUtc) => File.SetLastWriteTimeUtc(path, timeUtc);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Replace(string source, string destination, string? backup)
    {
        // File.Replace refuses a missing destination; a first write is a plain rename.
        if (File.Exists(destination)) File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        else File.Move(source, destination);
    }

    public Stream OpenWrite(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    public Stream OpenAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete, 4096, FileOptions.None);

    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }
}
