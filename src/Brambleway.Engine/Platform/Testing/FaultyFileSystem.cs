namespace Brambleway.Engine.Platform.Testing;

/// <summary>
/// A file system over another one (usually the real disk in a temporary folder) that fails on
/// request: an operation throws <see cref="IOException"/>, a write stream stops after a number of
/// bytes as if the disk were full, or the machine "crashes" mid-write, leaving on disk exactly what
/// was written so far. Records every operation so a test can check what was done.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;
    private readonly HashSet<FileOperation> _failing = new();
    private readonly HashSet<FileOperation> _denied = new();
    private readonly List<(FileOperation Operation, string Path)> _operations = new();
    private readonly object _gate = new();
    private string? _pathFilter;
    private long? _writeLimit;
    private bool _crashAtLimit;

    public FaultyFileSystem(IFileSystem? inner = null) => _inner = inner ?? PhysicalFileSystem.Instance;

    /// <summary>True once a simulated crash happened; every operation throws until <see cref="Restart"/>.</summary>
    public bool HasCrashed { get; private set; }

    /// <summary>Every operation attempted, in order, with its path (faulted ones included).</summary>
    public IReadOnlyList<(FileOperation Operation, string Path)> Operations
    {
        get { lock (_gate) return _operations.ToArray(); }
    }

    /// <summary>How many times <paramref name="operation"/> was attempted.</summary>
    public int Count(FileOperation operation)
    {
        lock (_gate) return _operations.Count(o => o.Operation == operation);
    }

    /// <summary>Makes <paramref name="operation"/> throw an <see cref="IOException"/> until the faults are cleared.</summary>
    public void FailOn(FileOperation operation)
    {
        lock (_gate) _failing.Add(operation);
    }

    /// <summary>Makes <paramref name="operation"/> throw an <see cref="UnauthorizedAccessException"/>, as a file the user may not read or write does.</summary>
    public void DenyOn(FileOperation operation)
    {
        lock (_gate) _denied.Add(operation);
    }

    /// <summary>Each stream opened for writing takes <paramref name="bytes"/> bytes, then its writes throw <see cref="IOException"/>.</summary>
    public void FailWritesAfter(long bytes)
    {
        lock (_gate) { _writeLimit = bytes; _crashAtLimit = false; }
    }

    /// <summary>The next stream opened for writing takes <paramref name="bytes"/> bytes, then the machine crashes.</summary>
    public void CrashAfter(long bytes)
    {
        lock (_gate) { _writeLimit = bytes; _crashAtLimit = true; }
    }

    /// <summary>Limits the faults to paths containing <paramref name="fragment"/> (null: every path).</summary>
    public void OnlyForPaths(string? fragment)
    {
        lock (_gate) _pathFilter = fragment;
    }

    /// <summary>Removes every fault; the operation record is kept.</summary>
    public void ClearFaults()
    {
        lock (_gate) { _failing.Clear(); _denied.Clear(); _writeLimit = null; _crashAtLimit = false; _pathFilter = null; }
    }

    /// <summary>Comes back from a simulated crash with no faults, like the next start of the game.</summary>
    public void Restart()
    {
        lock (_gate) HasCrashed = false;
        ClearFaults();
    }

    public bool Exists(string path) { Enter(FileOperation.Exists, path); return _inner.Exists(path); }
    public FileKind GetKind(string path) { Enter(FileOperation.GetKind, path); return _inner.GetKind(path); }
    public long GetLength(string path) { Enter(FileOperation.GetLength, path); return _inner.GetLength(path); }
    public byte[] ReadAllBytes(string path) { Enter(FileOperation.Read, path); return _inner.ReadAllBytes(path); }
    public string ReadAllText(string path) { Enter(FileOperation.Read, path); return _inner.ReadAllText(path); }
    public void Delete(string path) { Enter(FileOperation.Delete, path); _inner.Delete(path); }
    public DateTime GetLastWriteTimeUtc(string path) { Enter(FileOperation.GetLastWriteTime, path); return _inner.GetLastWriteTimeUtc(path); }
    public void SetLastWriteTimeUtc(string path, DateTime timeUtc) { Enter(FileOperation.SetLastWriteTime, path); _inner.SetLastWriteTimeUtc(path, timeUtc); }
    public void CreateDirectory(string path) { Enter(FileOperation.CreateDirectory, path); _inner.CreateDirectory(path); }
    public void Move(string source, string destination, bool overwrite) { Enter(FileOperation.Move, source); _inner.Move(source, destination, overwrite); }
    public void Replace(string source, string destination, string? backup) { Enter(FileOperation.Replace, source); _inner.Replace(source, destination, backup); }

    public Stream OpenWrite(string path)
    {
        Enter(FileOperation.OpenWrite, path);
        return Wrap(_inner.OpenWrite(path), path);
    }

    public Stream OpenAppend(string path)
    {
        Enter(FileOperation.OpenAppend, path);
        return Wrap(_inner.OpenAppend(path), path);
    }

    public void FlushToDisk(Stream stream)
    {
        if (stream is not FaultyWriteStream faulty)
        {
            _inner.FlushToDisk(stream);
            return;
        }
        Enter(FileOperation.FlushToDisk, faulty.Path);
        _inner.FlushToDisk(faulty.Inner);
    }

    private Stream Wrap(Stream inner, string path)
    {
        lock (_gate)
        {
            long? limit = Applies(path) ? _writeLimit : null;
            bool crash = limit.HasValue && _crashAtLimit;
            // A crash happens once; the streams after it belong to the next run.
            if (crash) _writeLimit = null;
            return new FaultyWriteStream(this, inner, path, limit, crash);
        }
    }

    /// <summary>Records an operation and throws if it is set to fail or the machine is down.</summary>
    internal void Enter(FileOperation operation, string path)
    {
        lock (_gate)
        {
            _operations.Add((operation, path));
            if (HasCrashed) throw new SimulatedCrashException($"{operation} {path} after the simulated crash");
            if (_failing.Contains(operation) && Applies(path))
                throw new IOException($"Simulated failure: {operation} {path}");
            if (_denied.Contains(operation) && Applies(path))
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
    }

    internal void Crash(string path)
    {
        lock (_gate) HasCrashed = true;
        throw new SimulatedCrashException($"Simulated crash while writing {path}");
    }

    private bool Applies(string path) => _pathFilter is null || path.Contains(_pathFilter, StringComparison.Ordinal);
}
