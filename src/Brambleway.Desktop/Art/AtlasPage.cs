namespace Brambleway.Desktop.Art;

/// <summary>One texture atlas page: premultiplied RGBA8 pixels, rows top to bottom, ready to upload.</summary>
public sealed class AtlasPage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
}
