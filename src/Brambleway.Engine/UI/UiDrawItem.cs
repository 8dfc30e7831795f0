using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.UI;

/// <summary>
/// One entry of the UI draw list, in screen pixels with y down, in draw order (back to front).
/// A quad's top-left corner is <see cref="position"/>; it spans <see cref="size"/> along its own axes,
/// turned by <see cref="rotation"/> radians (clockwise on screen) about that corner. When
/// <see cref="flipX"/> is set the picture is mirrored left-right inside the quad. Texture coordinates
/// (<see cref="uvMin"/>, <see cref="uvMax"/>) run 0..1 from the sprite's top-left.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind kind;
    public Vector2 position;
    public Vector2 size;
    public float rotation;
    public bool flipX;
    /// <summary>Final colour: graphic colour, selectable tint and the groups' alpha multiplied together.</summary>
    public Color color;
    /// <summary>The canvas's sorting order (items already come sorted).</summary>
    public int canvasOrder;

    /// <summary>Sprite name (images); null draws a plain quad of <see cref="color"/>.</summary>
    public string? sprite;
    public ImageType imageType;
    /// <summary>Nine-slice border in screen pixels (left, bottom, right, top) for sliced images.</summary>
    public Vector4 border;
    public Vector2 uvMin;
    public Vector2 uvMax;
    /// <summary>
    /// True for a radial fill the host still has to cut: a pie of <see cref="fillAmount"/> from
    /// <see cref="fillOrigin"/> (0 bottom, 1 right, 2 top, 3 left), clockwise when <see cref="fillClockwise"/>.
    /// Horizontal and vertical fills arrive already cut (smaller quad, matching uv).
    /// </summary>
    public bool radialFill;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;

    /// <summary>The string a text item draws a part of: characters <see cref="textStart"/> .. + <see cref="textLength"/>.</summary>
    public string? text;
    public int textStart;
    public int textLength;
    /// <summary>Font size in screen pixels (the line is <see cref="size"/>.Y tall, glyphs start at <see cref="position"/>).</summary>
    public float fontSize;
    public TextAnchor alignment;
    public Color outlineColor;
    /// <summary>Outline thickness in screen pixels; 0 means none.</summary>
    public float outlineWidth;
    public Color shadowColor;
    /// <summary>Shadow offset in screen pixels (y down); zero means no shadow.</summary>
    public Vector2 shadowOffset;

    /// <summary>The characters of a text item.</summary>
    public readonly ReadOnlySpan<char> textSpan => text is null ? default : text.AsSpan(textStart, textLength);
}
