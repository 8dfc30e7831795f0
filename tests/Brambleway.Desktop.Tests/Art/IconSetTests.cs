/*
 * Writes the icon set from the game's content into a temporary folder and checks it by reading the
 * files back. The .ico and .icns containers are walked by hand, so the sizes, offsets and lengths
 * in their headers are tested against the pictures they point to. A second test checks that
 * undrawable art throws and names its file.
 */
using System.Buffers.Binary;
using Brambleway.Desktop.Art;
using Brambleway.Game;
using SkiaSharp;

namespace Brambleway.Desktop.Tests.Art;

public sealed class IconSetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brambleway-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryIconFileHoldsSquarePicturesOfTheSizesItNames()
    {
        IconSet.WriteAll(GameApp.FindContentRoot(), _folder);

        foreach (var size in IconSet.PngSizes)
        {
            using var png = SKBitmap.Decode(Path.Combine(_folder, $"brambleway-{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.True(png.GetPixel(size / 2, size / 2).Alpha > 0, $"the {size} px icon is empty in the middle");
        }

        var ico = File.ReadAllBytes(Path.Combine(_folder, "brambleway.ico"));
        // The image count sits at byte 4, and the 16-byte entries follow the 6-byte header.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // A width of 256 does not fit in one byte, so the ICO format stores it as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            using var image = SKBitmap.Decode(ico.AsSpan(offset, length));
            Assert.Equal(size, image.Width);
        }

        var icns = File.ReadAllBytes(Path.Combine(_folder, "brambleway.icns"));
        // ICNS numbers are big-endian, and the total includes the 8-byte file header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length counts its own 8 bytes of type and length, so the picture is 8
            // shorter, while the step to the next chunk uses the full length.
            using var image = SKBitmap.Decode(icns.AsSpan(at + 8, length - 8));
            Assert.NotNull(image);
            at += length;
        }
    }

    [Fact]
    public void ArtThatDoesNotDrawIsRefusedWithTheFileNamed()
    {
        var broken = Path.Combine(_folder, "broken.svg");
        File.WriteAllText(broken, "<svg");

        var e = Assert.Throws<InvalidDataException>(() => IconSet.RenderPng(broken, 32));
        Assert.Contains("broken.svg", e.Message);
    }
}
