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

    public void Draw(List<DrawItem> items, Camera? camera, Rectangle view)
    {
        ItemsDrawn = 0;
        if (camera is null) return;
        var (min, max) = camera.viewRect;
        float ppu = view.Height / (max.Y - min.Y);
        var origin = new Vector2(view.X - min.X * ppu, view.Y + max.Y * ppu);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            if (!_sprites.TryGet(item.sprite, out var region)) continue;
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
        _batch.End();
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
