using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>A sprite (or a plain coloured quad when it has none) drawn in its rectangle: simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite name in the art manifest; null draws a plain quad of <see cref="Graphic.color"/>.</summary>
    public string? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public ImageFillMethod fillMethod { get; set; } = ImageFillMethod.Radial360;
    /// <summary>Where the fill starts: see <see cref="ImageFillMethod"/> for each method's values.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>Visible part of a filled image, clamped to 0..1 (1 shows it whole).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Slice border in canvas units (left, bottom, right, top); zero takes the sprite's own border.</summary>
    public Vector4 sliceBorder { get; set; }

    /// <summary>Scales a sprite's own slice border (thinner or thicker rims from one drawing).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite a selectable's sprite swap shows instead of <see cref="sprite"/> (null: none).</summary>
    internal string? overrideSprite;

    /// <summary>The sprite actually drawn this frame.</summary>
    public string? activeSprite => overrideSprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units (when the sprite is known).</summary>
    public void SetNativeSize()
    {
        if (sprite is null || !world.UI.TryGetSprite(sprite, out var info)) return;
        rectTransform.sizeDelta = info.Size * world.UI.canvasUnitsPerWorldUnit;
    }

    internal override void Populate(ref UiDrawContext context, List<UiDrawItem> items)
    {
        var r = context.rect;
        var name = activeSprite;
        SpriteInfo info = default;
        bool known = name is not null && context.ui.TryGetSprite(name, out info);

        if (preserveAspect && type != ImageType.Sliced && known && info.Size.X > 0 && info.Size.Y > 0)
        {
            float aspect = info.Size.X / info.Size.Y;
            if (r.width / MathF.Max(r.height, 1e-6f) > aspect)
            {
                float w = r.height * aspect;
                r = new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
            }
            else
            {
                float h = r.width / aspect;
                r = new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
            }
        }

        var item = new UiDrawItem
        {
            kind = UiDrawKind.Image,
            sprite = name,
            imageType = type,
            color = context.Tint(color * transitionTint),
            uvMin = Vector2.Zero,
            uvMax = Vector2.One,
            fillAmount = 1f,
        };
        // Clear images still catch presses but give the host nothing to draw.
        if (item.color.a <= 0f) return;

        if (type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f) return;
            switch (fillMethod)
            {
                case ImageFillMethod.Horizontal:
                    if (fillOrigin == 1)
                    {
                        r = new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height);
                        item.uvMin.X = 1f - f;
                    }
                    else
                    {
                        r = new Rect(r.x, r.y, r.width * f, r.height);
                        item.uvMax.X = f;
                    }
                    break;
                case ImageFillMethod.Vertical:
                    // uv runs from the sprite's top, so the bottom part of the sprite is the end of the v range.
                    if (fillOrigin == 1)
                    {
                        r = new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f);
                        item.uvMax.Y = f;
                    }
                    else
                    {
                        r = new Rect(r.x, r.y, r.width, r.height * f);
                        item.uvMin.Y = 1f - f;
                    }
                    break;
                default:
                    item.radialFill = f < 1f;
                    item.fillAmount = f;
                    item.fillOrigin = fillOrigin;
                    item.fillClockwise = fillClockwise;
                    break;
            }
        }
        else if (type == ImageType.Sliced)
        {
            var border = sliceBorder;
            if (border == Vector4.Zero && known) border = info.Border * (context.ui.canvasUnitsPerWorldUnit * pixelsPerUnitMultiplier);
            item.border = border * context.PixelScale;
        }

        context.Place(r, ref item);
        items.Add(item);
    }
}
