/*
 * Copies raw RGBA bytes into a Skia bitmap and encodes it as PNG before the file is created.
 */
using SkiaSharp;

namespace Brambleway.Desktop.Host;

/// <summary>Writes RGBA pixels (as read back from the GPU) to a PNG file.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // At most width * height * 4 bytes are copied, so surplus input is ignored and short input
        // fills only the first rows.
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), Math.Min(rgba.Length, info.BytesSize));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
