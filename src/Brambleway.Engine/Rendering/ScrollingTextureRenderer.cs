using System.Numerics;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// A sprite repeated over an area with a texture offset that code moves (parallax layers,
/// clouds, water). The offset is in repeats: 0.5 shifts the pattern by half a sprite.
/// </summary>
public sealed class ScrollingTextureRenderer : Renderer
{
    public string? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    private Vector2 _size = new(12.8f, 7.2f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    /// <summary>Area covered, in world units, around <see cref="pivot"/>.</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateBounds();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            InvalidateBounds();
        }
    }
    /// <summary>Size of one repeat in world units; zero uses the sprite's own size.</summary>
    public Vector2 tileSize { get; set; }
    /// <summary>The material offset; only its fractional part matters.</summary>
    public Vector2 textureOffset { get; set; }

    public override (Vector2 Min, Vector2 Max) GetBounds() => BoxBounds(size, pivot);

    internal override void AddDrawItems(List<DrawItem> items, RenderSystem system)
    {
        if (sprite is null || color.a <= 0) return;
        var item = Placed(DrawKind.Tiled, sprite, color);
        item.size = size;
        item.pivot = pivot;
        var tile = tileSize;
        if (tile == Vector2.Zero) tile = system.TryGetSprite(sprite, out var info) ? info.Size : Vector2.One;
        item.tileSize = tile;
        var o = textureOffset;
        item.textureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
        items.Add(item);
    }
}
