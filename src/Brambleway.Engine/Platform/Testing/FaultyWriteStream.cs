/*
 * Every write is first reported to the owning file system, which records it and may throw, and
 * only then reaches the inner stream, cut short where the byte limit falls. Going past the limit
 * either throws and leaves this stream open, or closes it and makes the owner crash, so the
 * owner's later operations throw until its restart.
 */
namespace Brambleway.Engine.Platform.Testing;

/// <summary>A write stream of a <see cref="FaultyFileSystem"/>: passes bytes through until its limit.</summary>
internal sealed class FaultyWriteStream : Stream
{
    private readonly FaultyFileSystem _owner;
    private readonly long? _limit;
    private readonly bool _crashAtLimit;
    private long _written;
    private bool _closed;

    public FaultyWriteStream(FaultyFileSystem owner, Stream inner, string path, long? limit, bool crashAtLimit)
    {
        _owner = owner;
        Inner = inner;
        Path = path;
        _limit = limit;
        _crashAtLimit = crashAtLimit;
    }

    public Stream Inner { get; }
    public string Path { get; }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => !_closed;
    /// <summary>
    /// Counts only the bytes passed through this stream, so for an append the file's earlier
    /// content is not included.
    /// </summary>
    public override long Length => _written;
    public override long Position { get => _written; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        _owner.Enter(FileOperation.Write, Path);
        // A null limit never matches, and a write ending exactly on the limit passes: with limit
        // 10 and 8 written, 2 bytes fit, while 5 put 2 through and then throw.
        if (_limit is long limit && _written + buffer.Length > limit)
        {
            int allowed = (int)Math.Max(0, limit - _written);
            Inner.Write(buffer[..allowed]);
            _written += allowed;
            if (_crashAtLimit)
            {
                // What reached the disk stays there; the process that would clean it up is gone.
                _closed = true;
                Inner.Dispose();
                // Crash always throws, so the disk-full exception below is reached only when no
                // crash was asked for.
                _owner.Crash(Path);
            }
            throw new IOException($"Simulated disk full after {limit} bytes: {Path}");
        }
        Inner.Write(buffer);
        _written += buffer.Length;
    }

    public override void Flush()
    {
        // Does nothing once closed, and is not recorded by the owner, unlike its FlushToDisk.
        if (!_closed) Inner.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_closed)
        {
            _closed = true;
            Inner.Dispose();
        }
        base.Dispose(disposing);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
