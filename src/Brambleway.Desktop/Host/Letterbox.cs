using Microsoft.Xna.Framework;

namespace Brambleway.Desktop.Host;

/// <summary>The largest 16:9 rectangle centred in the window; bars fill the rest.</summary>
public static class Letterbox
{
    public const float Aspect = 16f / 9f;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rectangle(0, 0, 1, 1);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * Aspect);
        }
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }
}
