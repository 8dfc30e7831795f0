using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>How a sprite fills its drawn size.</summary>
public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite from the art manifest at its transform, tinted, flipped and sorted.</summary>
public sealed class SpriteRenderer : Behaviour
{
    /// <summary>Sprite name in the art manifest (null draws nothing).</summary>
    public string? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    /// <summary>Sorting layer by name; layers draw in the order of <see cref="SortingLayers.Names"/>.</summary>
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }
    public SpriteDrawMode drawMode { get; set; }
    /// <summary>Drawn size in world units for sliced and tiled modes (simple mode uses the sprite's size).</summary>
    public Vector2 size { get; set; } = Vector2.One;
}
