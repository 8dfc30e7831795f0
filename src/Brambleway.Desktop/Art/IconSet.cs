using System.Buffers.Binary;
using System.Numerics;
using SkiaSharp;

namespace Brambleway.Desktop.Art;

/// <summary>
/// The game's icon drawn from its own SVG art at the sizes the desktops ask for: PNGs for Linux
/// icon themes, an .ico for Windows and an .icns for macOS (both simply wrap the PNGs).
/// </summary>
internal static class IconSet
{
    /// <summary>The hero's head: it reads as the game even at 16 px, where the whole figure would not.</summary>
    public const string SourceArt = "art/hero/head.svg";

    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private static readonly (string Type, int Size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Renders the square icon of <paramref name="size"/> px as PNG bytes; throws InvalidDataException when the SVG does not draw.</summary>
    public static byte[] RenderPng(string svgPath, int size)
    {
        using var bitmap = Render(svgPath, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The square icon as premultiplied RGBA8 rows, ready for a texture.</summary>
    public static byte[] RenderRgba(string svgPath, int size)
    {
        using var bitmap = Render(svgPath, size);
        return bitmap.Bytes;
    }

    private static SKBitmap Render(string svgPath, int size)
    {
        var svgSize = ReadSize(svgPath);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Fit the art inside a small margin, keeping its proportions, centred.
            float scale = size * 0.94f / Math.Max(svgSize.X, svgSize.Y);
            int w = Math.Max(1, (int)MathF.Round(svgSize.X * scale)), h = Math.Max(1, (int)MathF.Round(svgSize.Y * scale));
            canvas.Translate((size - w) / 2f, (size - h) / 2f);
            var problem = SvgRasteriser.Draw(canvas, svgPath, svgSize, w, h);
            if (problem is not null)
            {
                bitmap.Dispose();
                throw new InvalidDataException($"{svgPath}: {problem}");
            }
        }
        return bitmap;
    }

    /// <summary>Writes brambleway-N.png for every size, brambleway.ico and brambleway.icns into <paramref name="folder"/>.</summary>
    public static void WriteAll(string contentRoot, string folder)
    {
        var svg = Path.Combine(contentRoot, SourceArt);
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in PngSizes.Union(IcoSizes).Union(IcnsEntries.Select(e => e.Size)))
            pngs[size] = RenderPng(svg, size);
        foreach (var size in PngSizes) File.WriteAllBytes(Path.Combine(folder, $"brambleway-{size}.png"), pngs[size]);
        File.WriteAllBytes(Path.Combine(folder, "brambleway.ico"), Ico(IcoSizes.Select(s => (s, pngs[s]))));
        File.WriteAllBytes(Path.Combine(folder, "brambleway.icns"), Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size]))));
    }

    /// <summary>An .ico whose images are PNGs (read by Windows Vista and later).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            // 0 in the width and height bytes means 256.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>An .icns: big-endian, a type and length per image, PNG payloads.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var list = images.ToList();
        int total = 8 + list.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static Vector2 ReadSize(string svgPath)
    {
        using var svg = new Svg.Skia.SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(svgPath);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"{svgPath}: the SVG does not parse ({e.Message}).", e);
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            throw new InvalidDataException($"{svgPath}: the SVG does not parse or has no size.");
        return new Vector2(picture.CullRect.Width, picture.CullRect.Height);
    }
}
