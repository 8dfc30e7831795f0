namespace Brambleway.Engine.Platform;

/// <summary>
/// Held for as long as one copy of the game uses a profile's save and settings, so a second copy
/// started on the same profile can tell and stay away from them: two writers would each save over
/// the other's progress. The lock is the operating system's on an open file, so it ends with the
/// process however that ends; the file left behind is harmless.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "brambleway.lock";

    private readonly FileStream _file;

    private ProfileLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock file at <paramref name="path"/>; null when another copy holds it, or when it
    /// cannot be created (<paramref name="problem"/> says which).
    /// </summary>
    public static ProfileLock? TryAcquire(string path, out string? problem)
    {
        problem = null;
        FileKind kind = FileKindProbe.Of(path);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            problem = $"the lock file {path} cannot be created (something other than a file stands there)";
            return null;
        }
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(pid);
            file.Flush();
            return new ProfileLock(file);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            // Sharing violations are plain IOExceptions; missing folders and the like are subclasses.
            problem = "another copy of the game is already running with this profile";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock file {path} cannot be created ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
