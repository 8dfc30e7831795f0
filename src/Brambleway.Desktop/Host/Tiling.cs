using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Repeats an atlas region over a rectangle, shifted by a texture offset, clipping the edge tiles
/// by their source rectangles (atlas regions cannot use hardware wrapping).
/// </summary>
public static class Tiling
{
    public static void Draw(SpriteBatch batch, Texture2D texture, Rectangle src, RectangleF dest, Vector2 tile, System.Numerics.Vector2 offset, Color tint)
    {
        if (tile.X <= 0.5f || tile.Y <= 0.5f) return;
        // Offset moves the pattern left/down as it grows, like a material offset.
        float startX = dest.X - offset.X * tile.X;
        float startY = dest.Bottom + offset.Y * tile.Y;
        int maxTiles = 4096;
        for (float y = startY; y > dest.Y && maxTiles > 0; y -= tile.Y)
        {
            float top = y - tile.Y;
            for (float x = startX; x < dest.Right && maxTiles-- > 0; x += tile.X)
            {
                float left = MathF.Max(x, dest.X), right = MathF.Min(x + tile.X, dest.Right);
                float t = MathF.Max(top, dest.Y), b = MathF.Min(y, dest.Bottom);
                if (right <= left || b <= t) continue;
                // Matching part of the source, in source pixels.
                float u0 = (left - x) / tile.X, u1 = (right - x) / tile.X;
                float v0 = (t - top) / tile.Y, v1 = (b - top) / tile.Y;
                var s = new Rectangle(src.X + (int)(u0 * src.Width), src.Y + (int)(v0 * src.Height),
                    Math.Max(1, (int)MathF.Ceiling((u1 - u0) * src.Width)), Math.Max(1, (int)MathF.Ceiling((v1 - v0) * src.Height)));
                batch.Draw(texture, new Vector2(left, t), s, tint, 0f, Vector2.Zero, new Vector2((right - left) / s.Width, (b - t) / s.Height), SpriteEffects.None, 0f);
            }
        }
    }
}
