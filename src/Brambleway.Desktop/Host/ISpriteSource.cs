using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>Where a sprite's pixels are: an atlas page and the region on it.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source, Vector4 BorderPixels);

/// <summary>Maps sprite names to atlas regions for drawing.</summary>
public interface ISpriteSource
{
    bool TryGet(string sprite, out SpriteRegion region);
    /// <summary>A 1x1 white region, for bars and flat fills.</summary>
    SpriteRegion White { get; }
}
