using System.Numerics;

namespace Brambleway.Engine.Rendering;

/// <summary>What a draw item asks the host to do with its sprite.</summary>
public enum DrawKind
{
    /// <summary>The sprite once, sized <see cref="DrawItem.size"/>.</summary>
    Sprite,
    /// <summary>Nine-slice: corners kept, edges and centre stretched to the size.</summary>
    Sliced,
    /// <summary>The sprite repeated over the size from its pivot corner, shifted by the texture offset.</summary>
    Tiled,
    /// <summary>A particle quad (same as Sprite; kept apart for counting).</summary>
    Particle,
}

/// <summary>
/// One entry of the frame's world draw list, in world units (y up). The host draws the sprite of
/// <see cref="size"/> around <see cref="pivot"/>, scaled by <see cref="scale"/> (a negative x
/// mirrors), rotated by <see cref="rotation"/> radians about the pivot, at <see cref="position"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public string sprite;
    public Vector2 position;
    public float depth;
    public float rotation;
    public Vector2 scale;
    /// <summary>Size in world units before <see cref="scale"/>.</summary>
    public Vector2 size;
    /// <summary>Pivot within the size, 0..1 from the bottom-left.</summary>
    public Vector2 pivot;
    public Color color;
    /// <summary>Nine-slice border in world units (left, bottom, right, top).</summary>
    public Vector4 border;
    /// <summary>Texture offset in repeats of the sprite (tiled items), for scrolling layers.</summary>
    public Vector2 textureOffset;
    /// <summary>Size of one repeat in world units (tiled items).</summary>
    public Vector2 tileSize;
    public int sortLayer;
    public int sortOrder;
    internal long tiebreak;
}
