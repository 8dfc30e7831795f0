using Brambleway.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EColor = Brambleway.Engine.Rendering.Color;
using XColor = Microsoft.Xna.Framework.Color;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Draws the engine's world draw list with one SpriteBatch pass: items arrive sorted, so batches
/// break only where the atlas page changes. World units (y up) map to view pixels (y down) through
/// the main camera.
/// </summary>
public sealed class WorldRenderer
{
    private readonly SpriteBatch _batch;
    private readonly ISpriteSource _sprites;
    private readonly bool _flatColours;
    // The world is cut to the 16:9 view (the device's scissor rectangle): past the edge of a map
    // there is nothing drawn, and that must not show through the bars.
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public WorldRenderer(SpriteBatch batch, ISpriteSource sprites)
    {
        _batch = batch;
        _sprites = sprites;
        _flatColours = sprites is FlatSpriteSource;
    }

    public int ItemsDrawn { get; private set; }

    /// <summary>Items left out of the last frame because an opaque layer in front covered the whole view.</summary>
    public int ItemsHidden { get; private set; }

    /// <summary>Items of the last frame drawn without blending.</summary>
    public int ItemsOpaque { get; private set; }

    /// <summary>
    /// Draws the list over <paramref name="background"/> (the camera's colour). Under a software
    /// renderer every pixel written costs CPU time, so what cannot show is not drawn: the
    /// background and everything behind the front-most opaque sprite that covers the whole view,
    /// and the opaque sprites from there on are written without blending.
    /// </summary>
    public void Draw(List<DrawItem> items, Camera? camera, Rectangle view, XColor? background = null)
    {
        ItemsDrawn = 0;
        ItemsHidden = 0;
        ItemsOpaque = 0;
        if (camera is null) return;
        var (min, max) = camera.viewRect;
        float ppu = view.Height / (max.Y - min.Y);
        var origin = new Vector2(view.X - min.X * ppu, view.Y + max.Y * ppu);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        int first = 0;
        for (int i = span.Length - 1; i >= 0; i--)
        {
            if (IsOpaque(span[i], out var region) && Covers(span[i], region, origin, ppu, view))
            {
                first = i;
                break;
            }
        }
        ItemsHidden = first;
        bool covered = span.Length > 0 && (first > 0 || (IsOpaque(span[0], out var r0) && Covers(span[0], r0, origin, ppu, view)));
        if (!covered && background is { } bg)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _clipped);
            _batch.Draw(_sprites.White.Texture, view, _sprites.White.Source, bg);
            _batch.End();
        }
        // Runs of opaque items go in batches without blending, the rest blended, in the list's order.
        int at = first;
        while (at < span.Length)
        {
            bool opaque = IsOpaque(span[at], out _);
            _batch.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
            for (; at < span.Length; at++)
            {
                if (!_sprites.TryGet(span[at].sprite, out var region)) continue;
                if (IsOpaque(span[at], out _) != opaque) break;
                Draw(span[at], region, origin, ppu);
                if (opaque) ItemsOpaque++;
            }
            _batch.End();
        }
    }

    private void Draw(in DrawItem item, SpriteRegion region, Vector2 origin, float ppu)
    {
        var tint = ToXna(item.color, _flatColours ? FlatSpriteSource.ColorOf(item.sprite) : XColor.White);
        var screen = new Vector2(origin.X + item.position.X * ppu, origin.Y - item.position.Y * ppu);
        switch (item.kind)
        {
            case DrawKind.Sliced:
                DrawSliced(region, item, screen, ppu, tint);
                break;
            case DrawKind.Tiled:
                DrawTiled(region, item, screen, ppu, tint);
                break;
            default:
                DrawSimple(region, item, screen, ppu, tint);
                break;
        }
        ItemsDrawn++;
    }

    /// <summary>A plain, unrotated sprite of opaque pixels at full alpha: drawing it without blending looks the same.</summary>
    private bool IsOpaque(in DrawItem item, out SpriteRegion region) =>
        _sprites.TryGet(item.sprite, out region) && region.Opaque && item.kind != DrawKind.Sliced && item.rotation == 0f && item.color.a >= 1f;

    private static bool Covers(in DrawItem item, SpriteRegion region, Vector2 origin, float ppu, Rectangle view)
    {
        if (item.kind == DrawKind.Sliced || region.Source.Width <= 0 || region.Source.Height <= 0) return false;
        float w = MathF.Abs(item.scale.X) * item.size.X * ppu, h = MathF.Abs(item.scale.Y) * item.size.Y * ppu;
        // A tiled item fills its whole rectangle and is never flipped.
        bool flipX = item.kind == DrawKind.Sprite && item.scale.X < 0, flipY = item.kind == DrawKind.Sprite && item.scale.Y < 0;
        float px = flipX ? 1 - item.pivot.X : item.pivot.X;
        float py = flipY ? item.pivot.Y : 1 - item.pivot.Y;
        // Half a pixel of slack: a backdrop sized to the view lands on its edges give or take rounding.
        float left = origin.X + item.position.X * ppu - px * w - 0.5f, top = origin.Y - item.position.Y * ppu - py * h - 0.5f;
        w += 1f;
        h += 1f;
        return left <= view.Left && top <= view.Top && left + w >= view.Right && top + h >= view.Bottom;
    }

    private void DrawSimple(SpriteRegion region, in DrawItem item, Vector2 screen, float ppu, XColor tint)
    {
        var src = region.Source;
        var effects = SpriteEffects.None;
        if (item.scale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (item.scale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var scale = new Vector2(MathF.Abs(item.scale.X) * item.size.X * ppu / src.Width, MathF.Abs(item.scale.Y) * item.size.Y * ppu / src.Height);
        // SpriteBatch measures the origin from the top-left of the unflipped region.
        float px = (effects & SpriteEffects.FlipHorizontally) != 0 ? 1 - item.pivot.X : item.pivot.X;
        float py = (effects & SpriteEffects.FlipVertically) != 0 ? item.pivot.Y : 1 - item.pivot.Y;
        var originPx = new Vector2(px * src.Width, py * src.Height);
        _batch.Draw(region.Texture, screen, src, tint, -item.rotation, originPx, scale, effects, 0f);
    }

    private void DrawSliced(SpriteRegion region, in DrawItem item, Vector2 screen, float ppu, XColor tint)
    {
        var src = region.Source;
        var b = region.BorderPixels; // left, bottom, right, top in source pixels
        float w = MathF.Abs(item.scale.X) * item.size.X * ppu, h = MathF.Abs(item.scale.Y) * item.size.Y * ppu;
        var dest = new RectangleF(screen.X - item.pivot.X * w, screen.Y - (1 - item.pivot.Y) * h, w, h);
        // Destination border in pixels follows the world-unit border of the sprite.
        var db = item.border * ppu;
        NineSlice.Draw(_batch, region.Texture, src, b, dest, db, tint);
    }

    private void DrawTiled(SpriteRegion region, in DrawItem item, Vector2 screen, float ppu, XColor tint)
    {
        float w = MathF.Abs(item.scale.X) * item.size.X * ppu, h = MathF.Abs(item.scale.Y) * item.size.Y * ppu;
        var dest = new RectangleF(screen.X - item.pivot.X * w, screen.Y - (1 - item.pivot.Y) * h, w, h);
        var tile = new Vector2(item.tileSize.X * ppu * MathF.Abs(item.scale.X), item.tileSize.Y * ppu * MathF.Abs(item.scale.Y));
        Tiling.Draw(_batch, region.Texture, region.Source, dest, tile, item.textureOffset, tint);
    }

    private static XColor ToXna(EColor c, XColor baseColor)
    {
        // SpriteBatch expects premultiplied colours.
        float a = c.a;
        return new XColor(baseColor.R / 255f * c.r * a, baseColor.G / 255f * c.g * a, baseColor.B / 255f * c.b * a, a);
    }
}
