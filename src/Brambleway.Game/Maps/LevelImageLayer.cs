using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Maps;

/// <summary>
/// An image layer ready to draw: one of the game's sprites with its top-left corner at
/// <see cref="TopLeft"/> (world units), repeated along an axis when Tiled repeats it there.
/// </summary>
public sealed class LevelImageLayer
{
    public LevelImageLayer(string name, int order, string sprite, Vector2 topLeft, bool repeatX, bool repeatY, string sortingLayer)
    {
        Name = name;
        Order = order;
        Sprite = sprite;
        TopLeft = topLeft;
        RepeatX = repeatX;
        RepeatY = repeatY;
        SortingLayer = sortingLayer;
    }

    public string Name { get; }

    /// <summary>Drawing order among the map's layers, bottom first (shared with tile layers and objects).</summary>
    public int Order { get; }

    /// <summary>An art name such as "bg/jungle/far".</summary>
    public string Sprite { get; }

    public Vector2 TopLeft { get; }
    public bool RepeatX { get; }
    public bool RepeatY { get; }
    public string SortingLayer { get; }

    /// <summary>The layer's tint, its alpha times the layer's opacity.</summary>
    public Color Color { get; init; } = Color.white;

    public Vector2 Parallax { get; init; } = Vector2.One;

    /// <summary>World point the camera's centre must be on for the layer to sit at <see cref="TopLeft"/>.</summary>
    public Vector2 ParallaxOrigin { get; init; }

    public bool HasParallax => Parallax != Vector2.One;
}
