/*
 * Walks the draw list in order, so later items cover earlier ones, and sends each to a text,
 * sprite or radial path. Text and sprites share one SpriteBatch run, opened on first use by Begin
 * and tracked in _begun. Radial fills need their own triangles, so they close that run first and
 * the next sprite or text opens a new one. Item positions are relative to the view and are shifted
 * by its corner before drawing.
 */
using Brambleway.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EColor = Brambleway.Engine.Rendering.Color;
using XColor = Microsoft.Xna.Framework.Color;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Draws the UI draw list over the world, in the letterboxed view: images (simple, sliced, cut
/// fills, radial fills), text in the project's font with outline and shadow, and the focus ring.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Triangles in a full circle; smaller fills use a proportional share.
    /// </summary>
    private const int RadialSegments = 48;

    private readonly SpriteBatch _batch;
    private readonly ISpriteSource _sprites;
    private readonly TextRenderer? _text;
    private readonly BasicEffect _effect;
    /// <summary>
    /// Reused by each radial fill, with three vertices per triangle; the clamped fill amount keeps
    /// the count within this size.
    /// </summary>
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[RadialSegments * 3];
    private bool _begun;
    // Kept inside the view like the world, so nothing the canvas lays out past its edge lands on the bars.
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public UiRenderer(GraphicsDevice device, SpriteBatch batch, ISpriteSource sprites, TextRenderer? text)
    {
        _batch = batch;
        _sprites = sprites;
        _text = text;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>
    /// The shared batch must not be open on entry, because Begin opens it here; it is closed again
    /// on return. Clipping follows the scissor rectangle already set on the device.
    /// </summary>
    public void Draw(List<UiDrawItem> items, Rectangle view)
    {
        var offset = new Vector2(view.X, view.Y);
        // The span reads the list's own storage without copying items, so the list must not grow
        // or shrink during the loop.
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            switch (item.kind)
            {
                case UiDrawKind.Text:
                    DrawText(item, offset);
                    break;
                case UiDrawKind.FocusRing:
                    DrawSprite(item.sprite ?? "ui/focus_ring", item, offset, sliced: true);
                    break;
                default:
                    if (item.radialFill) DrawRadial(item, offset, view);
                    else DrawSprite(item.sprite, item, offset, item.imageType == ImageType.Sliced);
                    break;
            }
        }
        End();
    }

    private void Begin()
    {
        if (_begun) return;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        _begun = true;
    }

    private void End()
    {
        if (!_begun) return;
        _batch.End();
        _begun = false;
    }

    private void DrawSprite(string? sprite, in UiDrawItem item, Vector2 offset, bool sliced)
    {
        if (item.size.X <= 0 || item.size.Y <= 0) return;
        // A missing or unknown sprite falls back to the white region, which shows as a plain block
        // in the item's colour.
        var region = sprite is null ? _sprites.White : _sprites.TryGet(sprite, out var r) ? r : _sprites.White;
        var tint = Premultiply(item.color);
        var pos = new Vector2(item.position.X, item.position.Y) + offset;
        Begin();
        // Nine-slice drawing takes no rotation, so a rotated sliced item, or one whose region has
        // no border, is stretched as a single quad below.
        if (sliced && region.BorderPixels != Vector4.Zero && item.rotation == 0)
        {
            var b = item.border;
            NineSlice.Draw(_batch, region.Texture, region.Source, region.BorderPixels, new RectangleF(pos.X, pos.Y, item.size.X, item.size.Y), new Vector4(b.X, b.Y, b.Z, b.W), tint);
            return;
        }
        var src = region.Source;
        // Cut fills arrive as a smaller quad with the matching part of the texture.
        var uv0 = item.uvMin;
        // An unset uvMax of (0, 0) means the whole sprite.
        var uv1 = item.uvMax == default ? System.Numerics.Vector2.One : item.uvMax;
        // UVs become whole source pixels: 0 to 0.5 of a 64-pixel region gives 32. The minimum of
        // one pixel keeps the scale below from dividing by zero.
        var s = new Rectangle(src.X + (int)MathF.Round(uv0.X * src.Width), src.Y + (int)MathF.Round(uv0.Y * src.Height),
            Math.Max(1, (int)MathF.Round((uv1.X - uv0.X) * src.Width)), Math.Max(1, (int)MathF.Round((uv1.Y - uv0.Y) * src.Height)));
        var scale = new Vector2(item.size.X / s.Width, item.size.Y / s.Height);
        _batch.Draw(region.Texture, pos, s, tint, item.rotation, Vector2.Zero, scale, item.flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
    }

    /// <summary>A pie of the sprite: a triangle fan from the centre, as cool-down covers need.</summary>
    private void DrawRadial(in UiDrawItem item, Vector2 offset, Rectangle view)
    {
        float amount = Math.Clamp(item.fillAmount, 0f, 1f);
        if (amount <= 0 || item.size.X <= 0) return;
        var region = item.sprite is not null && _sprites.TryGet(item.sprite, out var r) ? r : _sprites.White;
        // Deferred sprites reach the device only when the batch ends; without this, earlier items
        // would be drawn over the pie.
        End();
        var device = _effect.GraphicsDevice;
        var vp = device.Viewport;
        // One unit is one viewport pixel with y down, so the pie uses the same coordinates as the
        // sprites.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = region.Texture;
        var tint = Premultiply(item.color);
        var src = region.Source;
        float tw = region.Texture.Width, th = region.Texture.Height;
        var centre = new Vector2(item.position.X + item.size.X / 2, item.position.Y + item.size.Y / 2) + offset;
        // Start angle by origin (0 bottom, 1 right, 2 top, 3 left), measured on screen (y down).
        float start = item.fillOrigin switch { 0 => MathF.PI / 2, 1 => 0f, 2 => -MathF.PI / 2, _ => MathF.PI };
        // With y down, growing angles turn clockwise on screen: a quarter fill from the top (-90
        // degrees) ends at the right (0).
        float dir = item.fillClockwise ? 1f : -1f;
        // A fill of 0.25 takes 12 triangles, and a tiny one still gets 1.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        float sweep = MathF.Tau * amount;
        int v = 0;
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + dir * sweep * i / segments, a1 = start + dir * sweep * (i + 1) / segments;
            _fan[v++] = Vertex(centre, 0, 0, item, src, tw, th, tint, centreVertex: true);
            _fan[v++] = Vertex(centre, a0, 1, item, src, tw, th, tint, centreVertex: false);
            _fan[v++] = Vertex(centre, a1, 1, item, src, tw, th, tint, centreVertex: false);
        }
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = _clipped;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // Only this pie's triangles are drawn; the rest of the array may hold vertices from an
            // earlier, larger one.
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, segments);
        }
    }

    private static VertexPositionColorTexture Vertex(Vector2 centre, float angle, float radius, in UiDrawItem item, Rectangle src, float tw, float th, XColor tint, bool centreVertex)
    {
        // A square's edge, not a circle's, so the pie covers the whole sprite at its corners.
        float cx = MathF.Cos(angle), cy = MathF.Sin(angle);
        // Dividing by the larger component pushes the point out to the square: at 45 degrees both
        // are about 0.707, so k is about 1.414 and the point lands on the corner (1, 1).
        float k = centreVertex ? 0 : 1f / MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
        float ux = 0.5f + 0.5f * cx * k * radius, uy = 0.5f + 0.5f * cy * k * radius;
        var p = new Vector3(centre.X + (ux - 0.5f) * item.size.X, centre.Y + (uy - 0.5f) * item.size.Y, 0);
        // The same fraction picks position and texture point, so the pie uncovers the sprite
        // without distorting it.
        var uv = new Vector2((src.X + ux * src.Width) / tw, (src.Y + uy * src.Height) / th);
        return new VertexPositionColorTexture(p, tint, uv);
    }

    private void DrawText(in UiDrawItem item, Vector2 offset)
    {
        if (_text is null || item.textLength == 0) return;
        Begin();
        var pos = new Vector2(item.position.X, item.position.Y) + offset;
        // A null outline makes the text renderer skip that layer and cast the shadow from the fill
        // glyphs.
        XColor? outline = item.outlineWidth > 0 ? Premultiply(item.outlineColor) : null;
        var shadow = new Vector2(item.shadowOffset.X, item.shadowOffset.Y);
        _text.Draw(_batch, item.textSpan, pos, item.fontSize, Premultiply(item.color), outline, shadow, Premultiply(item.shadowColor));
    }

    /// <summary>
    /// BlendState.AlphaBlend expects colour already multiplied by alpha: white at alpha 0.5 becomes
    /// 0.5 in all four channels.
    /// </summary>
    private static XColor Premultiply(EColor c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    /// <summary>
    /// Releases only what this class created; the batch, sprites and text renderer were passed in
    /// and stay with their owner.
    /// </summary>
    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
    }
}
