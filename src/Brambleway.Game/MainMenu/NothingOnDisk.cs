using Brambleway.Engine.Platform;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// The title demo's file layer: a disk that holds nothing and keeps nothing. The demo's level
/// finds no save (a fresh game) and whatever it saves, settings or progress, goes nowhere, so the
/// player's files cannot change behind the menu.
/// </summary>
public sealed class NothingOnDisk : IFileSystem
{
    public static readonly NothingOnDisk Instance = new();

    private NothingOnDisk() { }

    public bool Exists(string path) => false;
    public FileKind GetKind(string path) => FileKind.Missing;
    public long GetLength(string path) => throw Missing(path);
    public byte[] ReadAllBytes(string path) => throw Missing(path);
    public string ReadAllText(string path) => throw Missing(path);
    public void Delete(string path) { }
    // What was "written" has no time of its own; one fixed time keeps the save's stamp quiet about it.
    public DateTime GetLastWriteTimeUtc(string path) => DateTime.UnixEpoch;
    public void SetLastWriteTimeUtc(string path, DateTime timeUtc) { }
    public void CreateDirectory(string path) { }
    public void Move(string source, string destination, bool overwrite) { }
    public void Replace(string source, string destination, string? backup) { }
    public Stream OpenWrite(string path) => new MemoryStream();
    public Stream OpenAppend(string path) => new MemoryStream();
    public void FlushToDisk(Stream stream) { }

    private static FileNotFoundException Missing(string path) => new($"The title demo keeps no files ({path}).", path);
}
