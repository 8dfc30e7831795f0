using Brambleway.Desktop.Host;
using Microsoft.Xna.Framework;

namespace Brambleway.Desktop.Tests.Host;

public sealed class LetterboxTests
{
    [Theory]
    // Window, integer scaling, then the picture's place and size.
    [InlineData(1280, 720, false, 0, 0, 1280, 720)]    // exactly 16:9
    [InlineData(1366, 768, false, 0, 0, 1366, 768)]    // 16:9 to the pixel's rounding
    [InlineData(1366, 768, true, 43, 24, 1280, 720)]   // integer: twice the base, bars around
    [InlineData(1920, 1200, true, 0, 60, 1920, 1080)]  // integer: three times, bars above and below
    [InlineData(2000, 1080, true, 40, 0, 1920, 1080)]  // integer: three times, bars at the sides
    [InlineData(600, 400, true, 0, 31, 600, 338)]      // smaller than the base: the plain fit
    public void ThePictureFitsTheWindowAndIntegerScalingKeepsWholeMultiples(int w, int h, bool integer, int x, int y, int pw, int ph)
    {
        Assert.Equal(new Rectangle(x, y, pw, ph), Letterbox.Fit(w, h, integer));
    }
}
