namespace Brambleway.Desktop.Art;

/// <summary>
/// One texture atlas page: premultiplied RGBA8 pixels, rows top to bottom, ready to upload. Once on
/// the GPU the CPU copy is let go (<see cref="ReleasePixels"/>): the pages are tens of megabytes.
/// Pages read from the cache keep their pixels outside the managed heap, so letting go of them
/// gives the memory back at once instead of at the next full collection.
/// </summary>
public sealed class AtlasPage
{
    private byte[]? _rgba;
    private NativeBuffer? _native;

    public AtlasPage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    internal AtlasPage(int width, int height, NativeBuffer rgba)
    {
        Width = width;
        Height = height;
        _native = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The art group the page holds (<see cref="ArtGroups"/>); the font and shared art are <see cref="ArtGroups.Shared"/>.</summary>
    public string Group { get; init; } = ArtGroups.Shared;

    /// <summary>Where the page's encoded pixels sit in the cache file, for a page left on disk until a scene needs it.</summary>
    internal (long Offset, int Length, ulong Checksum)? Stored { get; set; }

    /// <summary>Gives a page left on disk its pixels once they are read (or rasterised again).</summary>
    internal void TakePixels(NativeBuffer rgba)
    {
        ReleasePixels();
        _native = rgba;
    }

    internal void TakePixels(byte[] rgba)
    {
        ReleasePixels();
        _rgba = rgba;
    }

    /// <summary>The pixels as an array (a page from the cache is copied into one the first time); throws once released.</summary>
    public byte[] Rgba
    {
        get
        {
            if (_rgba is null && _native is not null)
            {
                _rgba = _native.Span.ToArray();
                _native.Dispose();
                _native = null;
            }
            return _rgba ?? throw new InvalidOperationException($"The {Width}x{Height} atlas page's pixels were released after the upload.");
        }
    }

    /// <summary>The pixels wherever they are kept; throws once released.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba ?? (_native is not null ? _native.Span : throw new InvalidOperationException($"The {Width}x{Height} atlas page's pixels were released after the upload."));

    public bool HasPixels => _rgba is not null || _native is not null;

    /// <summary>True while the pixels are a managed array (a page just rasterised), which can be uploaded as it is.</summary>
    internal bool IsManaged => _rgba is not null;

    /// <summary>Drops the CPU copy; the texture made from it stays.</summary>
    public void ReleasePixels()
    {
        _rgba = null;
        _native?.Dispose();
        _native = null;
    }
}
