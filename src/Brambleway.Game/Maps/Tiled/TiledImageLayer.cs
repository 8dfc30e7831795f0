using System.Numerics;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// One picture drawn at the layer's offset (its top-left corner), optionally repeated along
/// either axis. <see cref="Image"/> is the path as Tiled wrote it, relative to the map; empty
/// when the designer left the layer without a picture.
/// </summary>
public sealed class TiledImageLayer : TiledLayer
{
    public TiledImageLayer(int id, string name, bool visible, Vector2 offset, TiledProperties properties,
        string image, bool repeatX, bool repeatY)
        : base(id, name, visible, offset, properties)
    {
        Image = image;
        RepeatX = repeatX;
        RepeatY = repeatY;
    }

    public string Image { get; }
    public bool RepeatX { get; }
    public bool RepeatY { get; }
}
