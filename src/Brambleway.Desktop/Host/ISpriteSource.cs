using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>Where a sprite's pixels are: an atlas page and the region on it.</summary>
/// <param name="Opaque">Every pixel of the region is fully opaque: it may be drawn without blending, and hides what is behind it.</param>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source, Vector4 BorderPixels, bool Opaque = false);

/// <summary>Maps sprite names to atlas regions for drawing.</summary>
public interface ISpriteSource
{
    bool TryGet(string sprite, out SpriteRegion region);
    /// <summary>A 1x1 white region, for bars and flat fills.</summary>
    SpriteRegion White { get; }
}
