namespace Brambleway.Engine.Platform.Testing;

/// <summary>The <see cref="IFileSystem"/> operations a <see cref="FaultyFileSystem"/> can fail or record.</summary>
public enum FileOperation
{
    Exists,
    GetKind,
    GetLength,
    Read,
    Delete,
    GetLastWriteTime,
    SetLastWriteTime,
    CreateDirectory,
    Move,
    Replace,
    OpenWrite,
    OpenAppend,
    Write,
    FlushToDisk,
}
