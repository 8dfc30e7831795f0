using System.Runtime.InteropServices;

namespace Brambleway.Desktop.Art;

/// <summary>
/// Bytes outside the managed heap for a moment's use. Freeing gives the memory back to the system at
/// once, where a managed array of this size would keep the process's footprint up until a full
/// collection.
/// </summary>
internal sealed unsafe class NativeBuffer : IDisposable
{
    private nint _address;

    public NativeBuffer(int length)
    {
        Length = length;
        _address = (nint)NativeMemory.Alloc((nuint)Math.Max(1, length));
    }

    public int Length { get; }

    public Span<byte> Span
    {
        get
        {
            var address = Volatile.Read(ref _address);
            if (address == 0) throw new ObjectDisposedException(nameof(NativeBuffer));
            return new Span<byte>((void*)address, Length);
        }
    }

    /// <summary>Reads exactly <see cref="Length"/> bytes; false when the stream ends first.</summary>
    public bool FillFrom(Stream stream)
    {
        var span = Span;
        while (span.Length > 0)
        {
            int read = stream.Read(span);
            if (read == 0) return false;
            span = span[read..];
        }
        return true;
    }

    /// <summary>Safe to call twice and from two threads: the memory is freed once.</summary>
    public void Dispose()
    {
        var address = Interlocked.Exchange(ref _address, 0);
        if (address != 0) NativeMemory.Free((void*)address);
    }
}
