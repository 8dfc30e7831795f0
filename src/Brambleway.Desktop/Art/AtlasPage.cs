namespace Brambleway.Desktop.Art;

/// <summary>
/// One texture atlas page: premultiplied RGBA8 pixels, rows top to bottom, ready to upload. Once on
/// the GPU the CPU copy is let go (<see cref="ReleasePixels"/>): four pages are tens of megabytes.
/// </summary>
public sealed class AtlasPage(int width, int height, byte[] rgba)
{
    private byte[]? _rgba = rgba;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The pixels; throws once they were released after the upload.</summary>
    public byte[] Rgba => _rgba ?? throw new InvalidOperationException($"The {Width}x{Height} atlas page's pixels were released after the upload.");

    public bool HasPixels => _rgba is not null;

    /// <summary>Drops the CPU copy; the texture made from it stays.</summary>
    public void ReleasePixels() => _rgba = null;
}
