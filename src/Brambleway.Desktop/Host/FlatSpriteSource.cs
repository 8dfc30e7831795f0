using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>
/// Draws every sprite as a flat colour picked from its name. Used only when the art atlas could not
/// be built, so the game stays playable and the problem is visible.
/// </summary>
public sealed class FlatSpriteSource : ISpriteSource, IDisposable
{
    private readonly Texture2D _white;

    public FlatSpriteSource(GraphicsDevice device)
    {
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        White = new SpriteRegion(_white, new Rectangle(0, 0, 1, 1), Vector4.Zero);
    }

    public SpriteRegion White { get; }

    public bool TryGet(string sprite, out SpriteRegion region)
    {
        region = White;
        return true;
    }

    /// <summary>A stable colour for a sprite name.</summary>
    public static Color ColorOf(string sprite)
    {
        uint h = 2166136261;
        foreach (char c in sprite) h = (h ^ c) * 16777619;
        return new Color((int)(h & 0xff) | 0x40, (int)(h >> 8 & 0xff) | 0x40, (int)(h >> 16 & 0xff) | 0x40);
    }

    public void Dispose() => _white.Dispose();
}
