using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>How a sprite fills its drawn size.</summary>
public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite from the art manifest at its transform, tinted, flipped and sorted.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string? _sprite;
    private SpriteDrawMode _drawMode;
    private Vector2 _size = Vector2.One;

    /// <summary>Sprite name in the art manifest (null draws nothing).</summary>
    public string? sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            InvalidateBounds();
        }
    }

    public Color color { get; set; } = Color.white;
    /// <summary>A second tint under <see cref="color"/> (a world's palette), so code that flashes the colour keeps it.</summary>
    public Color paletteTint { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set
        {
            _drawMode = value;
            InvalidateBounds();
        }
    }

    /// <summary>Drawn size in world units for sliced and tiled modes (simple mode uses the sprite's size).</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateBounds();
        }
    }

    /// <summary>The sprite's size, pivot and border (a unit square when the sprite is unknown).</summary>
    private SpriteInfo Info()
    {
        var name = sprite;
        if (name is not null && world.Rendering.TryGetSprite(name, out var info)) return info;
        return new SpriteInfo(name ?? "", Vector2.One, new Vector2(0.5f), Vector4.Zero);
    }

    private Vector2 DrawnSize(in SpriteInfo info) => drawMode == SpriteDrawMode.Simple ? info.Size : size;

    public override (Vector2 Min, Vector2 Max) GetBounds()
    {
        var info = Info();
        return BoxBounds(DrawnSize(info), info.Pivot);
    }

    internal override void AddDrawItems(List<DrawItem> items, RenderSystem system)
    {
        if (sprite is null || color.a <= 0) return;
        var info = Info();
        var kind = drawMode switch { SpriteDrawMode.Sliced => DrawKind.Sliced, SpriteDrawMode.Tiled => DrawKind.Tiled, _ => DrawKind.Sprite };
        var item = Placed(kind, sprite, color * paletteTint);
        item.size = DrawnSize(info);
        item.pivot = info.Pivot;
        item.border = info.Border;
        item.tileSize = info.Size;
        if (flipX) { item.scale.X = -item.scale.X; }
        if (flipY) { item.scale.Y = -item.scale.Y; }
        items.Add(item);
    }
}
