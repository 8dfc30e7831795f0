using System.Numerics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>Every sprite a unit square pivoted at its bottom-left corner.</summary>
public sealed class BottomLeftPivotSprites : ISpriteLookup
{
    public bool TryGet(string name, out SpriteInfo info)
    {
        info = new SpriteInfo(name, Vector2.One, Vector2.Zero, Vector4.Zero);
        return true;
    }
}
