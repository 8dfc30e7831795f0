using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>Draws a nine-slice sprite: corners at their size, edges and centre stretched.</summary>
public static class NineSlice
{
    /// <param name="srcBorder">Border in source pixels: left, bottom, right, top.</param>
    /// <param name="destBorder">Border in destination pixels: left, bottom, right, top.</param>
    public static void Draw(SpriteBatch batch, Texture2D texture, Rectangle src, Vector4 srcBorder, RectangleF dest, Vector4 destBorder, Color tint)
    {
        // Borders shrink together when the destination is smaller than both of them.
        float sx = destBorder.X + destBorder.Z > dest.Width && destBorder.X + destBorder.Z > 0 ? dest.Width / (destBorder.X + destBorder.Z) : 1f;
        float sy = destBorder.Y + destBorder.W > dest.Height && destBorder.Y + destBorder.W > 0 ? dest.Height / (destBorder.Y + destBorder.W) : 1f;
        float dl = destBorder.X * sx, dr = destBorder.Z * sx, dt = destBorder.W * sy, dbm = destBorder.Y * sy;
        int sl = (int)srcBorder.X, sr = (int)srcBorder.Z, st = (int)srcBorder.W, sb = (int)srcBorder.Y;

        Span<float> dxs = stackalloc float[] { dest.X, dest.X + dl, dest.Right - dr, dest.Right };
        Span<float> dys = stackalloc float[] { dest.Y, dest.Y + dt, dest.Bottom - dbm, dest.Bottom };
        Span<int> sxs = stackalloc int[] { src.X, src.X + sl, src.Right - sr, src.Right };
        Span<int> sys = stackalloc int[] { src.Y, src.Y + st, src.Bottom - sb, src.Bottom };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var s = new Rectangle(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
            float w = dxs[col + 1] - dxs[col], h = dys[row + 1] - dys[row];
            if (s.Width <= 0 || s.Height <= 0 || w <= 0 || h <= 0) continue;
            batch.Draw(texture, new Vector2(dxs[col], dys[row]), s, tint, 0f, Vector2.Zero, new Vector2(w / s.Width, h / s.Height), SpriteEffects.None, 0f);
        }
    }
}
