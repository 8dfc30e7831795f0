using Microsoft.Xna.Framework;

namespace Brambleway.Desktop.Host;

/// <summary>
/// The largest 16:9 rectangle centred in the window; bars fill the rest. With integer scaling the
/// picture is a whole multiple of <see cref="IntegerBase"/>, so every art pixel covers the same
/// number of screen pixels (a window smaller than the base gets the plain fit).
/// </summary>
public static class Letterbox
{
    public const float Aspect = 16f / 9f;
    public static readonly Point IntegerBase = new(640, 360);

    public static Rectangle Fit(int windowWidth, int windowHeight, bool integerScaling = false)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rectangle(0, 0, 1, 1);
        if (integerScaling)
        {
            int n = Math.Min(windowWidth / IntegerBase.X, windowHeight / IntegerBase.Y);
            if (n >= 1)
            {
                int iw = IntegerBase.X * n, ih = IntegerBase.Y * n;
                return new Rectangle((windowWidth - iw) / 2, (windowHeight - ih) / 2, iw, ih);
            }
        }
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * Aspect);
        }
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }
}
