using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;

namespace Brambleway.TestSupport.Reliability;

/// <summary>
/// A file layer that numbers every operation (opening, flushing, moving, deleting, stat...) and
/// fails the one numbered <see cref="FailAt"/> or "crashes" the machine there: that operation
/// and every later one throw <see cref="SimulatedCrashException"/>. Put a
/// <see cref="FaultyFileSystem"/> under it for faults at byte positions inside a write.
/// </summary>
public sealed class OperationFaults : IFileSystem
{
    private readonly IFileSystem _inner;
    private int _target = -1;
    private bool _crashAtTarget;

    public OperationFaults(IFileSystem inner) => _inner = inner;

    /// <summary>Operations attempted so far.</summary>
    public int Count { get; private set; }

    public bool HasCrashed { get; private set; }

    /// <summary>Operation number <paramref name="index"/> (0-based, counting from now on) throws an <see cref="IOException"/>.</summary>
    public void FailAt(int index) { _target = Count + index; _crashAtTarget = false; }

    /// <summary>The machine dies at operation number <paramref name="index"/>, before it takes effect.</summary>
    public void CrashAt(int index) { _target = Count + index; _crashAtTarget = true; }

    public bool Exists(string path) { Enter(nameof(Exists), path); return _inner.Exists(path); }
    public FileKind GetKind(string path) { Enter(nameof(GetKind), path); return _inner.GetKind(path); }
    public long GetLength(string path) { Enter(nameof(GetLength), path); return _inner.GetLength(path); }
    public byte[] ReadAllBytes(string path) { Enter(nameof(ReadAllBytes), path); return _inner.ReadAllBytes(path); }
    public string ReadAllText(string path) { Enter(nameof(ReadAllText), path); return _inner.ReadAllText(path); }
    public void Delete(string path) { Enter(nameof(Delete), path); _inner.Delete(path); }
    public DateTime GetLastWriteTimeUtc(string path) { Enter(nameof(GetLastWriteTimeUtc), path); return _inner.GetLastWriteTimeUtc(path); }
    public void SetLastWriteTimeUtc(string path, DateTime timeUtc) { Enter(nameof(SetLastWriteTimeUtc), path); _inner.SetLastWriteTimeUtc(path, timeUtc); }
    public void CreateDirectory(string path) { Enter(nameof(CreateDirectory), path); _inner.CreateDirectory(path); }
    public void Move(string source, string destination, bool overwrite) { Enter(nameof(Move), source); _inner.Move(source, destination, overwrite); }
    public void Replace(string source, string destination, string? backup) { Enter(nameof(Replace), source); _inner.Replace(source, destination, backup); }
    public Stream OpenWrite(string path) { Enter(nameof(OpenWrite), path); return _inner.OpenWrite(path); }
    public Stream OpenAppend(string path) { Enter(nameof(OpenAppend), path); return _inner.OpenAppend(path); }
    public void FlushToDisk(Stream stream) { Enter(nameof(FlushToDisk), "stream"); _inner.FlushToDisk(stream); }

    private void Enter(string operation, string path)
    {
        if (HasCrashed) throw new SimulatedCrashException($"{operation} {path} after the simulated crash");
        int index = Count++;
        if (index != _target) return;
        if (!_crashAtTarget) throw new IOException($"Simulated failure of operation {index}: {operation} {path}");
        HasCrashed = true;
        throw new SimulatedCrashException($"Simulated crash at operation {index}: {operation} {path}");
    }
}
