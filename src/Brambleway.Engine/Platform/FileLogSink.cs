using System.Globalization;
using System.Text;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Appends log lines ("2026-01-31T18:04:05.120Z WARN  message") to a file, flushed line by line
/// so a crash loses nothing already logged. Past <see cref="MaxBytes"/> the file becomes
/// <c>.old</c> (replacing the previous one) and a fresh file starts. Safe from any thread. A file
/// that cannot be written never disturbs the game: the sink notes it once on the console and
/// drops lines from then on (the console sink still has them).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "brambleway.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const string OldSuffix = ".old";

    private readonly IFileSystem _fileSystem;
    private readonly TextWriter _console;
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();
    private byte[] _buffer = new byte[512];
    private Stream? _stream;
    private long _size;
    private bool _failed;
    private bool _disposed;

    /// <summary>
    /// A sink writing to <paramref name="filePath"/>, opened at the first line. <paramref name="console"/>
    /// receives the one note if the file fails (standard error if null).
    /// </summary>
    public FileLogSink(string filePath, long maxBytes = DefaultMaxBytes, IFileSystem? fileSystem = null,
        TextWriter? console = null, Func<DateTime>? utcNow = null)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        FilePath = filePath;
        MaxBytes = maxBytes;
        _fileSystem = fileSystem ?? PhysicalFileSystem.Instance;
        _console = console ?? System.Console.Error;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>A sink on <see cref="DefaultFileName"/> in the data folder of <paramref name="paths"/>.</summary>
    public static FileLogSink InDataFolder(AppPaths paths) => new(paths.DataFolder + DefaultFileName);

    public string FilePath { get; }
    public long MaxBytes { get; }

    /// <summary>False once the file failed; lines are then dropped here.</summary>
    public bool IsWriting
    {
        get { lock (_gate) return !_failed && !_disposed; }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_failed || _disposed) return;
            try
            {
                int count = Encode(level, line);
                _stream ??= Open();
                if (_size > 0 && _size + count > MaxBytes) Rotate();
                _stream.Write(_buffer, 0, count);
                _stream.Flush();
                _size += count;
            }
            catch (Exception ex)
            {
                GiveUp(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseQuietly();
        }
    }

    private int Encode(LogLevel level, string line)
    {
        string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        string text = string.Create(CultureInfo.InvariantCulture, $"{_utcNow():yyyy-MM-ddTHH:mm:ss.fff}Z {tag} {line}\n");
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_buffer.Length < needed) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        return Encoding.UTF8.GetBytes(text, 0, text.Length, _buffer, 0);
    }

    private Stream Open()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) _fileSystem.CreateDirectory(folder);
        Stream stream = _fileSystem.OpenAppend(FilePath);
        _size = _fileSystem.GetLength(FilePath);
        return stream;
    }

    private void Rotate()
    {
        CloseQuietly();
        _fileSystem.Move(FilePath, FilePath + OldSuffix, overwrite: true);
        _stream = Open();
    }

    private void GiveUp(Exception ex)
    {
        _failed = true;
        CloseQuietly();
        try { _console.WriteLine($"Log file {FilePath} is not writable ({ex.Message}); logging to the console only."); }
        catch { /* nowhere left to say it */ }
    }

    private void CloseQuietly()
    {
        try { _stream?.Dispose(); }
        catch { /* a failed close must not hide the line that caused it */ }
        _stream = null;
    }
}
