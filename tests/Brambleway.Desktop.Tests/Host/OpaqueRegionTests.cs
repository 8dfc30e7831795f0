/*
 * Checks the alpha scan that decides whether an atlas region is opaque, using a tiny page with one
 * flawed pixel.
 */
using Brambleway.Desktop.Host;

namespace Brambleway.Desktop.Tests.Host;

public class OpaqueRegionTests
{
    // A 4x3 page: opaque everywhere but one pixel at (3, 2).
    private static byte[] Page()
    {
        var rgba = new byte[4 * 3 * 4];
        Array.Fill(rgba, (byte)255);
        // Index (2 * 4 + 3) * 4 + 3 = 47 is the alpha byte of the last pixel; 254 is the smallest
        // possible shortfall.
        rgba[(2 * 4 + 3) * 4 + 3] = 254;
        return rgba;
    }

    [Theory]
    [InlineData(0, 0, 4, 2, true)]
    [InlineData(0, 0, 3, 3, true)]
    [InlineData(1, 1, 3, 2, false)]
    [InlineData(3, 2, 1, 1, false)]
    public void OnlyARegionWithoutAnyPixelShortOfFullAlphaIsOpaque(int x, int y, int w, int h, bool opaque) =>
        Assert.Equal(opaque, AtlasSpriteSource.IsOpaque(Page(), 4, x, y, w, h));
}
